namespace Busline.Engine.Ads;

/// <summary>What happened to a rewarded video.</summary>
public enum RewardedVideoEvent
{
    /// <summary>The video is on screen.</summary>
    Opened,

    /// <summary>The video went away.</summary>
    Closed,

    /// <summary>The player earned the reward.</summary>
    Reward,

    /// <summary>The video could not be shown or failed while playing.</summary>
    Error,
}

/// <summary>An advert error: a numeric code and a message (code 0 and empty when all is well).</summary>
public readonly record struct AdError(int Code, string Message)
{
    /// <summary>No error.</summary>
    public static AdError None { get; } = new(0, string.Empty);
}

/// <summary>Receives rewarded-video events on the main thread, between frames.</summary>
public delegate void RewardedVideoHandler(RewardedVideoEvent kind, AdError error);

/// <summary>
/// Interstitial adverts and rewarded videos. Showing returns at once; rewarded-video outcomes arrive
/// later as events, delivered by <see cref="DeliverEvents"/> on the main thread between frames to
/// the one handler set last.
/// </summary>
public interface IAdsService
{
    /// <summary>Starts the service with its own settings; nothing is awaited.</summary>
    void Initialize();

    /// <summary>True only when an interstitial can be shown at once.</summary>
    bool IsInterstitialLoaded();

    /// <summary>Shows the interstitial; returns at once.</summary>
    void ShowInterstitial();

    /// <summary>True only when a rewarded video can be shown at once.</summary>
    bool IsRewardedVideoLoaded();

    /// <summary>Shows the rewarded video; the outcome arrives as events.</summary>
    void ShowRewardedVideo();

    /// <summary>Sets the one process-wide rewarded-video handler, replacing the previous one.</summary>
    void SetRewardedVideoHandler(RewardedVideoHandler handler);

    /// <summary>Advances the service by real time and hands queued events to the handler. Called by the runtime first thing each frame.</summary>
    void DeliverEvents(float unscaledDeltaSeconds);
}
