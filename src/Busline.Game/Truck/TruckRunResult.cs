namespace Busline.Game.Truck;

/// <summary>How a truck run stands.</summary>
public enum TruckRunResult
{
    /// <summary>Still driving.</summary>
    Running,

    /// <summary>The truck reached the finish in time.</summary>
    Finished,

    /// <summary>The clock ran out first.</summary>
    TimeUp,
}
