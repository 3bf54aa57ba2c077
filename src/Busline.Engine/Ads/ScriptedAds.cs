namespace Busline.Engine.Ads;

/// <summary>
/// An ads service a test drives: it sets what is ready, reads back what the game asked for, and
/// queues the events a real service would raise (delivered, like a real one's, only in
/// <see cref="DeliverEvents"/>).
/// </summary>
public sealed class ScriptedAds : IAdsService
{
    private readonly AdEventQueue _events = new();

    /// <summary>What <see cref="IsInterstitialLoaded"/> answers.</summary>
    public bool InterstitialReady { get; set; }

    /// <summary>What <see cref="IsRewardedVideoLoaded"/> answers.</summary>
    public bool RewardedVideoReady { get; set; }

    /// <summary>How many times <see cref="Initialize"/> was called.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>How many times <see cref="ShowInterstitial"/> was called, ready or not.</summary>
    public int InterstitialShows { get; private set; }

    /// <summary>How many times <see cref="ShowRewardedVideo"/> was called, ready or not.</summary>
    public int RewardedVideoShows { get; private set; }

    /// <summary>The handler set last, or null.</summary>
    public RewardedVideoHandler? Handler => _events.Handler;

    /// <summary>Events queued and not yet delivered.</summary>
    public int PendingEvents => _events.Count;

    /// <summary>Queues an event for the next <see cref="DeliverEvents"/>.</summary>
    public void Queue(RewardedVideoEvent kind) => _events.Enqueue(kind, AdError.None);

    /// <summary>Queues an event with an error for the next <see cref="DeliverEvents"/>.</summary>
    public void Queue(RewardedVideoEvent kind, AdError error) => _events.Enqueue(kind, error);

    /// <inheritdoc/>
    public void Initialize() => InitializeCount++;

    /// <inheritdoc/>
    public bool IsInterstitialLoaded() => InterstitialReady;

    /// <inheritdoc/>
    public void ShowInterstitial() => InterstitialShows++;

    /// <inheritdoc/>
    public bool IsRewardedVideoLoaded() => RewardedVideoReady;

    /// <inheritdoc/>
    public void ShowRewardedVideo() => RewardedVideoShows++;

    /// <inheritdoc/>
    public void SetRewardedVideoHandler(RewardedVideoHandler handler) => _events.SetHandler(handler);

    /// <inheritdoc/>
    public void DeliverEvents(float unscaledDeltaSeconds) => _events.Deliver();
}
