using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Settings;

namespace Busline.Game.Aids;

/// <summary>
/// "Show me": on the way to a stop, its key (T) or pad button, or the on-screen button, lets
/// the autopilot park the bus there through the same controls a player uses, while the player
/// watches; when the stop fires it lets go, and the controls are the player's again when the stop
/// releases the bus. That stop scores nothing. Pressed again before the stop, it hands back at once.
/// The button names the key or pad button bound to it, whichever the player used last.
/// </summary>
public sealed class ShowMeParking : Behaviour
{
    /// <summary>The on-screen button, shown while there is a stop to show.</summary>
    public SceneObject? button;

    /// <summary>The button's label.</summary>
    public UiText? label;

    private const string ShowLabel = "SHOW ME";
    private const string TakeOverLabel = "TAKE OVER";
    private const float LabelSize = 24f;

    // Of the bold face, per point of size, for capitals and names: a little generous, so it fits.
    private const float AverageGlyphWidth = 0.62f;

    [NotCloned]
    private KeptSearch<LevelRoute> _routes;
    private SceneObject? _bus;
    private (bool TakesOver, Key Key, GamepadButton? Button, string PadName) _labelShows;
    private RouteAutoplay? _autoplay;
    private Autopilot? _pilot;
    private bool _addedPilot;
    private bool _on;

    // With --autoplay the autopilot drives the whole level already.
    private bool _autoplayed;

    /// <summary>The stop the autopilot is parking at, 0 when the player drives.</summary>
    public int ParkingAt { get; private set; }

    /// <summary>The button's call: starts showing, or hands back while showing.</summary>
    public void ShowMe()
    {
        if (ParkingAt > 0)
        {
            HandBack();
            ParkingScores.ShowingStop = 0;
        }
        else if (CanShow(out var bus))
        {
            Begin(bus);
        }
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.ShowMeOff);
        _autoplayed = Runtime.FindComponent<RouteAutoplay>() is not null;
        button?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_on)
        {
            return;
        }

        if (ParkingAt > 0 && (JControlledCar.StopsReached >= ParkingAt || !Component.Exists(_pilot)))
        {
            // Served (or the bus is gone): the stop holds the bus now, and releases it to the player.
            HandBack();
        }

        // Settings over the level may be waiting for this very key to bind.
        if (Runtime.Input.WasActionPressed(InputAction.ShowMe) && !SettingsLink.IsOpenOver(Runtime))
        {
            ShowMe();
        }

        bool shown = ParkingAt > 0 || CanShow(out _);
        if (button is not null && button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }

        if (label is not null && shown)
        {
            ShowLabelFor(Runtime.Input);
        }
    }

    /// <summary>The label and the control to press, written only when one of them changes: names are built then, never frame by frame.</summary>
    private void ShowLabelFor(InputState input)
    {
        var bindings = input.Bindings;
        var key = bindings.GetKey(InputAction.ShowMe, 0);
        if (key == Key.None)
        {
            key = bindings.GetKey(InputAction.ShowMe, 1);
        }

        var padButton = bindings.GetButton(InputAction.ShowMe);
        bool pad = padButton is not null && (input.LastDevice == InputDevice.Gamepad || key == Key.None);
        bool takesOver = ParkingAt > 0;
        var shown = (takesOver, pad ? Key.None : key, pad ? padButton : null, pad ? input.GamepadName : string.Empty);
        if (_labelShows == shown)
        {
            return;
        }

        _labelShows = shown;
        string text = takesOver ? TakeOverLabel : ShowLabel;
        string control = pad ? InputNames.Of(padButton, input.GamepadName) : key != Key.None ? InputNames.Of(key) : string.Empty;
        label!.Text = control.Length == 0 ? text : $"{text} ({control})";

        // A long name ("D-pad Right", "Right Ctrl") takes a smaller size rather than spill off the button.
        float room = (button?.GetComponent<UiElement>()?.Size.X ?? 260f) - 12f;
        label.FontSize = MathF.Min(LabelSize, room / (AverageGlyphWidth * label.Text.Length));
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (ParkingAt > 0)
        {
            HandBack();
        }
    }

    /// <summary>A stop lies ahead, the player has the controls, and nothing else drives the bus.</summary>
    private bool CanShow(out SceneObject bus)
    {
        bus = null!;
        var route = _routes.Find(Runtime);
        if (_autoplayed || route is null || route.StopCount == 0 || JControlledCar.StopsReached >= route.StopCount
            || route.SceneObject.GetComponent<CourseLegs>() is not null)
        {
            return false;
        }

        var controls = Component.Exists(ControlsActivate.instance) ? ControlsActivate.instance.busControls : null;
        if (PlayerVehicle.Find(Runtime, ref _bus) is not { } found || (controls is not null && !controls.ActiveSelf))
        {
            return false;
        }

        bus = found;
        return true;
    }

    private void Begin(SceneObject bus)
    {
        _pilot = bus.GetComponent<Autopilot>();
        _addedPilot = _pilot is null;
        _pilot ??= bus.AddComponent<Autopilot>();
        _autoplay = new SceneObject(Runtime, "ShowMe").AddComponent<RouteAutoplay>();
        ParkingAt = JControlledCar.StopsReached + 1;
        ParkingScores.ShowingStop = ParkingAt;
    }

    /// <summary>Lets go of every control the autopilot held; what it added goes with it.</summary>
    private void HandBack()
    {
        if (Component.Exists(_autoplay))
        {
            Runtime.Destroy(_autoplay.SceneObject);
        }

        if (Component.Exists(_pilot))
        {
            _pilot.Stop();
            if (_addedPilot)
            {
                Runtime.Destroy(_pilot);
            }
        }

        _autoplay = null;
        _pilot = null;
        ParkingAt = 0;
    }
}
