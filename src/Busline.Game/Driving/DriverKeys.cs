using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Vehicles;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Settings;

namespace Busline.Game.Driving;

/// <summary>
/// The level's own keys (bound in the player's bindings): retry starts the level again at once,
/// reset puts a stuck bus back on its lane, the horn sounds while held. While the game stands
/// still (paused, a revive offer) only retry works; while a stop holds the bus it is not moved.
/// </summary>
public sealed class DriverKeys : Behaviour
{
    /// <summary>The horn, a looping source on this object.</summary>
    public AudioSource? horn;

    private VehicleController? _vehicle;
    private LevelRoute? _route;

    /// <summary>Starts the level again now, as the pause panel's retry does, with time running again.</summary>
    public void Retry()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Scenes.Load(Runtime.Scenes.ActiveName);
    }

    /// <summary>Puts the bus back on the road facing along it; nothing while a stop holds it or before the level has a route.</summary>
    public void ResetVehicle()
    {
        var vehicle = PlayerVehicle.Find(Runtime, ref _vehicle);
        if (vehicle is null || StopHolds())
        {
            return;
        }

        if (!Component.Exists(_route) || !_route.IsActive)
        {
            _route = Runtime.FindComponent<LevelRoute>();
        }

        if (_route is not null && RoadReset.Apply(vehicle.SceneObject, _route, JControlledCar.StopsReached))
        {
            Runtime.Log.Info("bus put back on the road");
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;

        // Keys pressed while the settings lie over the level are meant for them (a new binding).
        if (input.WasActionPressed(InputAction.Retry) && !SettingsLink.IsOpenOver(Runtime))
        {
            Retry();
            return;
        }

        bool running = Runtime.Time.TimeScale > 0f;
        if (running && input.WasActionPressed(InputAction.ResetVehicle) && !SettingsLink.IsOpenOver(Runtime))
        {
            ResetVehicle();
        }

        if (horn is not null)
        {
            bool sounding = running && input.IsActionDown(InputAction.Horn) && (horn.IsPlaying || !SettingsLink.IsOpenOver(Runtime));
            if (sounding && !horn.IsPlaying)
            {
                horn.Play();
            }
            else if (!sounding && horn.IsPlaying)
            {
                horn.Stop();
            }
        }
    }

    // A stop takes the driving controls away while it holds the bus.
    private static bool StopHolds() =>
        Component.Exists(ControlsActivate.instance) && ControlsActivate.instance.busControls is { } controls && !controls.ActiveSelf;
}
