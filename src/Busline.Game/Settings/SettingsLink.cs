using Busline.Engine.Core;
using Busline.Game.Core;

namespace Busline.Game.Settings;

/// <summary>
/// A screen's way to the settings: a menu's button calls <see cref="Open"/>; a level's pause panel
/// calls <see cref="OpenHere"/>, which lays the settings over the level without leaving it.
/// </summary>
public sealed class SettingsLink : Behaviour
{
    /// <summary>Where the overlay saves changes, or null for none.</summary>
    [NotCloned]
    public SettingsFile? file;

    /// <summary>The camera and feedback settings the overlay shows, or null for the defaults of a run.</summary>
    public Driving.ViewSettingsStore? views;

    /// <summary>Whether settings lie over the scene now, so the level's own keys keep still.</summary>
    public static bool IsOpenOver(Runtime runtime) => runtime.Find(Scenes.SettingsScene.OverlayName) is not null;

    /// <summary>Leaves for the "Settings" scene through the loading screen.</summary>
    public void Open() => Loading.Open(Runtime, SceneNames.Settings);

    /// <summary>Opens the settings over the scene that is open.</summary>
    public void OpenHere() => Scenes.SettingsScene.OpenOver(Runtime, file, views);
}
