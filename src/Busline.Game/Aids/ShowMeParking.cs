using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Aids;

/// <summary>
/// "Show me": on the way to a stop, the T key or the on-screen button lets
/// the autopilot park the bus there through the same controls a player uses, while the player
/// watches; when the stop fires it lets go, and the controls are the player's again when the stop
/// releases the bus. That stop scores nothing. Pressed again before the stop, it hands back at once.
/// </summary>
public sealed class ShowMeParking : Behaviour
{
    /// <summary>The keyboard key for it: one no preset of the driving keys binds.</summary>
    public const Key ShowKey = Key.T;

    /// <summary>The on-screen button, shown while there is a stop to show.</summary>
    public SceneObject? button;

    /// <summary>The button's label.</summary>
    public UiText? label;

    private const string ShowLabel = "SHOW ME (T)";
    private const string TakeOverLabel = "TAKE OVER (T)";

    private LevelRoute? _route;
    private SceneObject? _bus;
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

        if (Runtime.Input.WasKeyPressed(ShowKey))
        {
            ShowMe();
        }

        bool shown = ParkingAt > 0 || CanShow(out _);
        if (button is not null && button.ActiveSelf != shown)
        {
            button.SetActive(shown);
        }

        if (label is not null)
        {
            label.Text = ParkingAt > 0 ? TakeOverLabel : ShowLabel;
        }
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
        if (!Component.Exists(_route) || !_route.IsActive)
        {
            _route = Runtime.FindComponent<LevelRoute>();
        }

        var route = _route;
        if (_autoplayed || route is null || route.StopCount == 0 || JControlledCar.StopsReached >= route.StopCount
            || route.SceneObject.GetComponent<CourseLegs>() is not null)
        {
            return false;
        }

        var controls = Component.Exists(ControlsActivate.instance) ? ControlsActivate.instance.busControls : null;
        if (!SceneObject.Exists(_bus) || !_bus.ActiveInHierarchy)
        {
            _bus = Runtime.FindWithTag(Handbrakebtn.PlayerTag);
        }

        if (_bus is null || (controls is not null && !controls.ActiveSelf))
        {
            return false;
        }

        bus = _bus;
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
