namespace Busline.Engine.Rewards;

/// <summary>Where one day of the daily calendar stands.</summary>
public enum RewardDayState
{
    /// <summary>Claimed in the current run of days.</summary>
    Claimed,

    /// <summary>The day that can be claimed now.</summary>
    Today,

    /// <summary>Claimed already today: the day that opens tomorrow.</summary>
    Tomorrow,

    /// <summary>Still ahead.</summary>
    Later,
}
