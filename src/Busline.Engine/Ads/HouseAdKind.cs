namespace Busline.Engine.Ads;

/// <summary>Which house advert is on screen.</summary>
public enum HouseAdKind
{
    /// <summary>Nothing is shown.</summary>
    None,

    /// <summary>A promo card that closes with a click.</summary>
    Interstitial,

    /// <summary>A promo card with a countdown that pays when it runs out.</summary>
    RewardedVideo,
}
