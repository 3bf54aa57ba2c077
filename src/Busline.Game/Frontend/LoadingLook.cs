/*
 * Captions the loading screen once at start, from the scene name in Loading.levelName and the
 * stored level numbers, so both must be set before then. Each frame it then turns the wheel and
 * fills the bar from the unscaled time since start, not from measured loading progress. Caption,
 * wheel and bar are each optional.
 */
using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>The loading screen's face: what is being loaded, a turning wheel and a bar that fills over the screen's second.</summary>
public sealed class LoadingLook : Behaviour
{
#pragma warning disable CS1591 // Set in the scene.
    public UiText? caption;
    public SceneObject? wheel;
    public UiImage? bar;
#pragma warning restore CS1591

    /// <summary>
    /// Held as a double so OnUpdate subtracts first and narrows only the small difference to float.
    /// </summary>
    private double _startedAt;

    /// <summary>What the player is about to see, in words.</summary>
    public static string Describe(string scene, Engine.Preferences.IPreferences prefs) => scene switch
    {
        SceneNames.Menu => "Loading the main menu",
        SceneNames.ThemSelection => "Loading the themes",
        SceneNames.LevelSelection => "Loading the desert levels",
        SceneNames.LevelSelection1 => "Loading the snow levels",
        SceneNames.BusSelection => "Loading the bus garage",
        SceneNames.Store => "Loading the store",
        SceneNames.Racing => "Loading the destruction arena",
        SceneNames.Thems => "Loading the truck run",
        SceneNames.Desert => string.Create(CultureInfo.InvariantCulture, $"Loading desert level {prefs.GetInt(PrefKeys.DesertLevels)}"),
        SceneNames.Snow => string.Create(CultureInfo.InvariantCulture, $"Loading snow level {prefs.GetInt(PrefKeys.SnowLevels)}"),
        _ => $"Loading {scene}",
    };

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _startedAt = Time.UnscaledTime;
        if (caption is not null)
        {
            caption.Text = Describe(Loading.levelName, Runtime.Preferences) + "...";
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float t = (float)(Time.UnscaledTime - _startedAt);
        if (wheel is not null)
        {
            // A full turn takes 1.5 seconds; the remainder keeps the minus sign, so t = 2 gives
            // -480 % 360 = -120.
            wheel.Transform.LocalEulerAngles = new Vector3(0f, 0f, -t * 240f % 360f);
        }

        if (bar is not null)
        {
            // Half full at t = 0.5, full at 1 and held there, while the wheel keeps turning.
            bar.FillAmount = Math.Min(1f, t);
        }
    }
}
