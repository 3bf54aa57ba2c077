using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;

namespace Busline.Game.Content.Buses;

/// <summary>
/// One bus as the garage sheet gives it. Every bus is laid out from its front door: the door's
/// middle is the bus's origin, the front bumper is <see cref="BusLayout.FrontBumper"/> ahead of it,
/// and the rest of its length runs back from there.
/// </summary>
public sealed record BusSheet
{
    /// <summary>The name shown when choosing a bus.</summary>
    public required string Name { get; init; }

    /// <summary>Bumper to bumper, metres.</summary>
    public required float Length { get; init; }

    /// <summary>Side to side, metres.</summary>
    public float Width { get; init; } = 2.5f;

    /// <summary>Ground to roof, metres.</summary>
    public float Height { get; init; } = 3.1f;

    /// <summary>Front axle to the rearmost axle, metres.</summary>
    public required float Wheelbase { get; init; }

    /// <summary>Whether a second, trailing axle runs just ahead of the rear one.</summary>
    public bool TagAxle { get; init; }

    /// <summary>Two decks of windows.</summary>
    public bool DoubleDecker { get; init; }

    /// <summary>Height of the window sills above the ground, metres.</summary>
    public float SillHeight { get; init; } = 1.25f;

    /// <summary>Wheel radius, metres.</summary>
    public float WheelRadius { get; init; } = 0.5f;

    /// <summary>The paint.</summary>
    public required Color Paint { get; init; }

    /// <summary>The stripe along the sides.</summary>
    public required Color Stripe { get; init; }

    /// <summary>The roof.</summary>
    public required Color Roof { get; init; }

    /// <summary>How many riders sit inside when passengers are shown.</summary>
    public int Riders { get; init; } = 6;

    /// <summary>How it drives.</summary>
    public required VehicleTuning Tuning { get; init; }

    /// <summary>Where the rear bumper is, behind the origin.</summary>
    public float RearBumper => BusLayout.FrontBumper - Length;

    /// <summary>Where the rearmost axle is, behind the origin.</summary>
    public float RearAxle => BusLayout.FrontAxle - Wheelbase;
}
