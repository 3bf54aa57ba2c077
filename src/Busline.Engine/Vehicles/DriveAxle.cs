namespace Busline.Engine.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum DriveAxle
{
    /// <summary>The front wheels (steered ones).</summary>
    Front,

    /// <summary>The rear wheels.</summary>
    Rear,

    /// <summary>Every wheel.</summary>
    All,
}
