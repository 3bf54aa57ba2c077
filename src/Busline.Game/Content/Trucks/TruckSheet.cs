using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;

namespace Busline.Game.Content.Trucks;

/// <summary>
/// One truck as the yard's sheet gives it. Lengths run along +z from the origin on the ground:
/// the front bumper at <see cref="Front"/>, the rear at <see cref="Rear"/> (negative).
/// </summary>
public sealed record TruckSheet
{
    /// <summary>The resource name the run spawns it by.</summary>
    public required string Name { get; init; }

    /// <summary>The name shown in the truck menu.</summary>
    public required string Title { get; init; }

    /// <summary>Its body.</summary>
    public required TruckKind Kind { get; init; }

    /// <summary>Front bumper ahead of the origin, metres.</summary>
    public required float Front { get; init; }

    /// <summary>Rear end behind the origin, metres (negative).</summary>
    public required float Rear { get; init; }

    /// <summary>Side to side, metres.</summary>
    public float Width { get; init; } = 2.45f;

    /// <summary>Ground to the highest part, metres.</summary>
    public float Height { get; init; } = 3.2f;

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; init; } = 0.52f;

    /// <summary>The axles on the ground, z of each, front first; the controller steers those in front of the middle.</summary>
    public required float[] Axles { get; init; }

    /// <summary>Axles drawn but not on the ground (a trailer's), each rolling with the last real axle.</summary>
    public float[] TrailerAxles { get; init; } = [];

    /// <summary>The cab's paint.</summary>
    public required Color Paint { get; init; }

    /// <summary>The load's or body's second colour.</summary>
    public required Color Load { get; init; }

    /// <summary>How it drives.</summary>
    public required VehicleTuning Tuning { get; init; }
}
