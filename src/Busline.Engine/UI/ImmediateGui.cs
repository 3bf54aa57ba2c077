namespace Busline.Engine.UI;

/// <summary>Which of the two immediate-mode GUI passes is running.</summary>
public enum GuiPass
{
    /// <summary>Outside the GUI passes.</summary>
    None,

    /// <summary>Behaviours lay out; nothing is drawn.</summary>
    Layout,

    /// <summary>Behaviours paint; only this pass records drawing.</summary>
    Paint,
}

/// <summary>Immediate-mode GUI: behaviours call it from their GUI hook, the host draws what the paint pass recorded.</summary>
public sealed class ImmediateGui
{
    /// <summary>The pass running now.</summary>
    public GuiPass Pass { get; internal set; }

    internal void BeginFrame()
    {
    }
}
