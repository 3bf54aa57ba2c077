namespace Busline.Tests.Desktop;

/// <summary>A test that opens the real window; skipped, saying why, where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        if (VirtualDisplay.Unavailable(tools) is { } reason)
        {
            Skip = reason;
        }
    }
}
