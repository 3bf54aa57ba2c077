namespace Busline.Engine.Ads;

/// <summary>Timings and cards of <see cref="LocalHouseAds"/>. All times are real seconds.</summary>
public sealed record LocalHouseAdsOptions
{
    // Declared first: static properties initialise in order and the presets below read this one.
    /// <summary>Promos for our other games.</summary>
    public static IReadOnlyList<HouseAdCard> OwnGames { get; } =
    [
        new("Tidewater Tugs", "Nudge freighters into tight berths before the tide turns."),
        new("Plowline Pass", "Clear the mountain road before the morning buses roll."),
        new("Crane Yard Rush", "Stack containers against the clock in a busy port."),
    ];

    /// <summary>The desktop default: adverts take a few seconds to become ready, as real ones load.</summary>
    public static LocalHouseAdsOptions Local { get; } = new();

    /// <summary>Both kinds ready at once and again right after every show: every advert path plays at once.</summary>
    public static LocalHouseAdsOptions AlwaysReady { get; } = new() { InterstitialDelaySeconds = 0f, RewardedVideoDelaySeconds = 0f };

    /// <summary>Seconds from initialising, or from the last interstitial closing, until the next is ready.</summary>
    public float InterstitialDelaySeconds { get; init; } = 4f;

    /// <summary>Seconds from initialising, or from the last video closing, until the next is ready.</summary>
    public float RewardedVideoDelaySeconds { get; init; } = 6f;

    /// <summary>Length of the rewarded video's countdown; the reward is earned when it runs out.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Seconds an advert stays up before it can be closed, so the click that opened it cannot close it.</summary>
    public float CloseDelaySeconds { get; init; } = 1f;

    /// <summary>The cards shown, in turn.</summary>
    public IReadOnlyList<HouseAdCard> Cards { get; init; } = OwnGames;
}
