using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// Gives the level's engine sounds the player bus's voice: the engine note follows the revs of an
/// automatic gearbox (climbing through each gear, dropping at each change up) and swells with the
/// throttle, the idle fades out as the bus gets going. It only tunes the sounds; starting and
/// stopping them is the level's.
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

    // Where each gear tops out, as shares of top speed; reverse runs in the first.
    private static readonly float[] GearTops = [0.12f, 0.3f, 0.55f, 1f];

    /// <summary>The revs at a standstill, as a share of the most.</summary>
    public const float IdleRevs = 0.2f;

    /// <summary>The revs just after a change up.</summary>
    public const float ShiftRevs = 0.45f;

    private VehicleController? _vehicle;

    /// <summary>The engine's revs, 0 to 1, at <paramref name="pace"/> (speed as a share of top speed, 0 to 1).</summary>
    public static float Revs(float pace)
    {
        pace = Math.Clamp(pace, 0f, 1f);
        float bottom = 0f;
        for (int gear = 0; gear < GearTops.Length; gear++)
        {
            float top = GearTops[gear];
            if (pace <= top || gear == GearTops.Length - 1)
            {
                float within = (pace - bottom) / (top - bottom);
                float from = gear == 0 ? IdleRevs : ShiftRevs;
                return from + ((1f - from) * within);
            }

            bottom = top;
        }

        return 1f;
    }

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
            engine.Pitch = 0.6f + (0.9f * Revs(pace));
        }

        if (idle is not null)
        {
            idle.Volume = idleVolume * (1f - pace);
        }
    }
}
