using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Aids;

/// <summary>One of the docking guide's bars: its fill, its distance text and the tick shown once the marker is inside.</summary>
public sealed class DockingBar : Component
{
    /// <summary>Fills as the marker closes in; full when inside.</summary>
    public UiImage? fill;

    /// <summary>The metres still to go.</summary>
    public UiText? distance;

    /// <summary>Shown once the marker is inside.</summary>
    public SceneObject? tick;
}
