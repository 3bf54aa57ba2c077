namespace Busline.Engine.Vehicles;

/// <summary>
/// Keys are all-or-nothing, so their steering is eased: held, it ramps out towards the lock at a
/// rate set by the sensitivity; let go or turned the other way, it comes back to the centre at a
/// quicker rate of its own, and only then ramps out the other way. The faster the vehicle goes the
/// less of the lock a key asks for, so a second's key held at speed turns the vehicle, not round.
/// </summary>
public static class KeyboardSteering
{
    /// <summary>Steering gained per second while a key is held, at sensitivity 1 (full lock in 0.8 s).</summary>
    public const float RampPerSecond = 1.25f;

    /// <summary>The speed, m/s, at which a key asks for half the steering it asks for at a standstill.</summary>
    public const float HalvingSpeed = 6f;

    /// <summary>Steering given back per second on the way to the centre, whatever the sensitivity.</summary>
    public const float ReturnPerSecond = 3f;

    /// <summary>How far the keys steer at a sensitivity and a speed (m/s): at a standstill full lock from sensitivity 1 up, less below.</summary>
    public static float Limit(float sensitivity, float speed) =>
        MathF.Min(1f, 0.4f + (0.6f * sensitivity)) / (1f + (MathF.Abs(speed) / HalvingSpeed));

    /// <summary>
    /// The steering after <paramref name="dt"/> seconds, from <paramref name="current"/>, with
    /// <paramref name="direction"/> −1 (left held), 0 (none, or both) or 1 (right held), at
    /// <paramref name="speed"/> m/s.
    /// </summary>
    public static float Next(float current, int direction, float sensitivity, float speed, float dt)
    {
        direction = Math.Sign(direction);
        float back = ReturnPerSecond * dt;
        if (direction == 0 || MathF.Sign(current) == -direction)
        {
            return MoveTowards(current, 0f, back);
        }

        float limit = Limit(sensitivity, speed);
        return MathF.Abs(current) > limit
            ? MoveTowards(current, direction * limit, back)
            : MoveTowards(current, direction * limit, RampPerSecond * sensitivity * dt);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + (MathF.Sign(to - from) * step);
}
