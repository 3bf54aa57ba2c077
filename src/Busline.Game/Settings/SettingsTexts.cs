using Busline.Engine.Input;
using Busline.Engine.Rendering;

namespace Busline.Game.Settings;

/// <summary>What the settings screen calls things.</summary>
public static class SettingsTexts
{
    /// <summary>The tabs, in order.</summary>
    public static readonly string[] Tabs = ["Audio", "Display", "Controls", "Keys", "Camera", "Aids"];

    /// <summary>The player aids a row switches on and off: each row's name and the preference that holds 1 while it is off.</summary>
    public static readonly (string Name, string OffKey)[] AidSwitches =
    [
        ("Docking guide and sonar", Aids.AidKeys.GuideOff),
        ("Parking score at each stop", Aids.AidKeys.ScoreOff),
        ("Show me parking", Aids.AidKeys.ShowMeOff),
        ("Comfort meter", Aids.AidKeys.ComfortOff),
        ("Small map", Aids.AidKeys.MapOff),
        ("Marker at the edge toward the goal", Aids.AidKeys.EdgeMarkerOff),
        ("Arrow to the nearest car (arenas)", Aids.AidKeys.RamArrowOff),
        ("Approach replay after a level", Aids.AidKeys.ReplayOff),

        // Seen through or skipped, the hints are off; switched on here they come again.
        ("Hints on the first level", Hints.FirstLevelHints.DoneKey),
    ];

    /// <summary>Keys a player may bind: all but Esc (back), Backspace (empties a slot) and F11/F12 (the window's).</summary>
    public static readonly Key[] BindableKeys = [.. Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape or Key.Backspace or Key.F11 or Key.F12))];

    /// <summary>Every gamepad button.</summary>
    public static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    /// <summary>A camera view's name on the screen.</summary>
    public static string Of(Driving.CameraView view) => view switch
    {
        Driving.CameraView.NearChase => "Chase, near",
        Driving.CameraView.FarChase => "Chase, far",
        Driving.CameraView.TopDown => "Top-down (parking)",
        _ => "Cab",
    };

    /// <summary>An action's name on the screen.</summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.Throttle => "Accelerate",
        InputAction.Brake => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Handbrake",
        InputAction.Boost => "Boost",
        InputAction.Horn => "Horn",
        InputAction.IndicatorLeft => "Left indicator",
        InputAction.IndicatorRight => "Right indicator",
        InputAction.ResetVehicle => "Back on road",
        InputAction.Retry => "Retry level",
        InputAction.CycleCamera => "Change camera",
        InputAction.LookBack => "Look back",
        _ => "Show me",
    };

    /// <summary>A display mode's name.</summary>
    public static string Of(DisplayMode mode) => mode switch
    {
        DisplayMode.Borderless => "Borderless",
        DisplayMode.Fullscreen => "Fullscreen",
        _ => "Windowed",
    };

    /// <summary>A preset's name.</summary>
    public static string Of(BindingPreset preset) => preset switch
    {
        BindingPreset.LeftHanded => "Left-handed",
        BindingPreset.OneHanded => "One-handed",
        _ => "Default",
    };

    /// <summary>A frame cap's name.</summary>
    public static string FrameCap(int cap) => cap == 0 ? "Display rate" : $"{cap} fps";

    /// <summary>A share as a percentage.</summary>
    public static string Percent(float share) => $"{MathF.Round(share * 100f):0} %";

    /// <summary>On or off.</summary>
    public static string OnOff(bool on) => on ? "On" : "Off";
}
