namespace Busline.Engine.Vehicles;

/// <summary>What a driver asks of a vehicle in one step: pedals 0 to 1, steering −1 (left) to 1 (right).</summary>
public readonly record struct VehicleInput(float Throttle, float Brake, float Steer, bool Handbrake, bool Boost)
{
    /// <summary>Two drivers at once: the stronger pedal wins, steering adds up (within −1 to 1), switches are or-ed.</summary>
    public VehicleInput CombinedWith(VehicleInput other) => new(
        MathF.Max(Throttle, other.Throttle),
        MathF.Max(Brake, other.Brake),
        Math.Clamp(Steer + other.Steer, -1f, 1f),
        Handbrake || other.Handbrake,
        Boost || other.Boost);
}
