using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// Gives the level's engine sounds the player bus's voice: the engine note climbs with speed and
/// swells with the throttle, the idle fades out as the bus gets going. It only tunes the sounds;
/// starting and stopping them is the level's.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>The engine under load.</summary>
    public AudioSource? engine;

    /// <summary>The engine idling.</summary>
    public AudioSource? idle;

    /// <summary>The engine's loudness at full throttle.</summary>
    public float engineVolume = 0.35f;

    /// <summary>The idle's loudness at a standstill.</summary>
    public float idleVolume = 0.3f;

    private VehicleController? _vehicle;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var vehicle = PlayerVehicle.Find(Runtime, ref _vehicle);
        if (vehicle is null)
        {
            return;
        }

        float pace = Math.Clamp(vehicle.SpeedKmh / MathF.Max(1f, vehicle.Tuning.TopSpeedKmh), 0f, 1f);
        float load = MathF.Max(vehicle.LastInput.Throttle, pace);
        if (engine is not null)
        {
            engine.Volume = engineVolume * (0.2f + (0.8f * load));
            engine.Pitch = 0.75f + (0.75f * pace);
        }

        if (idle is not null)
        {
            idle.Volume = idleVolume * (1f - pace);
        }
    }
}
