using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Settings;

/// <summary>A screen's way to the settings: its button calls <see cref="Open"/>.</summary>
public sealed class SettingsLink : Behaviour
{
    /// <summary>Leaves for the "Settings" scene through the loading screen.</summary>
    public void Open() => Loading.Open(Runtime, SceneNames.Settings);
}
