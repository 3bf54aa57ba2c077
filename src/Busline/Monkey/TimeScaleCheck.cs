using Busline.Engine.Core;

namespace Busline.Monkey;

/// <summary>The game runs at full speed unless a pause panel, help panel or revive popup shows.</summary>
internal sealed class TimeScaleCheck(Runtime runtime) : IRunCheck
{
    private readonly FreezingPanels _panels = new(runtime);

    /// <inheritdoc/>
    public string? AfterFrame()
    {
        float scale = runtime.Time.TimeScale;
        return scale == 1f || _panels.AnyShowing() ? null : $"time scale is {scale} with no pause panel, help panel or revive popup showing";
    }
}
