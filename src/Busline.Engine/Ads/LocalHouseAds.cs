namespace Busline.Engine.Ads;

/// <summary>
/// The desktop's ads service: our own promo cards instead of a network, so every advert path plays
/// offline. Interstitials and rewarded videos become ready a configurable time of real seconds after
/// initialising and after each one closes. The host draws the overlay from <see cref="Showing"/>,
/// <see cref="Card"/>, <see cref="VideoSecondsLeft"/> and <see cref="CanClose"/>, and calls
/// <see cref="Close"/> on the player's click.
/// </summary>
/// <remarks>
/// A rewarded video raises Opened when shown, Reward when its countdown runs out while on screen,
/// and Closed when closed; closed early it pays nothing. Showing one that is not ready raises Error.
/// Interstitials raise no events (the handler is for rewarded videos only).
/// </remarks>
public sealed class LocalHouseAds : IAdsService
{
    /// <summary>Error code: no rewarded video was ready.</summary>
    public const int NotReadyCode = 1;

    /// <summary>Error code: another advert was still on screen.</summary>
    public const int BusyCode = 2;

    private readonly LocalHouseAdsOptions _options;
    private readonly AdEventQueue _events = new();
    private readonly AdLoader _interstitials;
    private readonly AdLoader _videos;
    private bool _initialized;
    private float _shownSeconds;
    private int _nextCard;

    /// <summary>A service with the given timings, <see cref="LocalHouseAdsOptions.Local"/> when null.</summary>
    public LocalHouseAds(LocalHouseAdsOptions? options = null)
    {
        _options = options ?? LocalHouseAdsOptions.Local;
        if (_options.Cards.Count == 0)
        {
            throw new ArgumentException("house adverts need at least one card", nameof(options));
        }

        _interstitials = new AdLoader(_options.InterstitialDelaySeconds);
        _videos = new AdLoader(_options.RewardedVideoDelaySeconds);
    }

    /// <summary>Which advert is on screen.</summary>
    public HouseAdKind Showing { get; private set; }

    /// <summary>The card on screen, or null when nothing is shown.</summary>
    public HouseAdCard? Card { get; private set; }

    /// <summary>Seconds left of the rewarded video's countdown; 0 when it ran out or no video is up.</summary>
    public float VideoSecondsLeft => Showing == HouseAdKind.RewardedVideo ? Math.Max(0f, _options.VideoSeconds - _shownSeconds) : 0f;

    /// <summary>True once the video on screen was watched to its end (its reward is on its way).</summary>
    public bool RewardEarned { get; private set; }

    /// <summary>Whether the player may close the advert now; a video may be closed before its end, for nothing.</summary>
    public bool CanClose => Showing != HouseAdKind.None && _shownSeconds >= _options.CloseDelaySeconds;

    /// <inheritdoc/>
    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        _interstitials.Start();
        _videos.Start();
    }

    /// <inheritdoc/>
    public bool IsInterstitialLoaded() => Showing == HouseAdKind.None && _interstitials.IsReady;

    /// <inheritdoc/>
    public void ShowInterstitial()
    {
        if (!IsInterstitialLoaded())
        {
            return;
        }

        _interstitials.Take();
        Open(HouseAdKind.Interstitial);
    }

    /// <inheritdoc/>
    public bool IsRewardedVideoLoaded() => Showing == HouseAdKind.None && _videos.IsReady;

    /// <inheritdoc/>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoLoaded())
        {
            _events.Enqueue(RewardedVideoEvent.Error, Showing == HouseAdKind.None
                ? new AdError(NotReadyCode, "no rewarded video is ready")
                : new AdError(BusyCode, "another advert is on screen"));
            return;
        }

        _videos.Take();
        Open(HouseAdKind.RewardedVideo);
        _events.Enqueue(RewardedVideoEvent.Opened, AdError.None);
    }

    /// <inheritdoc/>
    public void SetRewardedVideoHandler(RewardedVideoHandler handler) => _events.SetHandler(handler);

    /// <inheritdoc/>
    public void DeliverEvents(float unscaledDeltaSeconds)
    {
        float seconds = Math.Max(0f, unscaledDeltaSeconds);
        if (Showing != HouseAdKind.None)
        {
            _shownSeconds += seconds;
            if (Showing == HouseAdKind.RewardedVideo && !RewardEarned && _shownSeconds >= _options.VideoSeconds)
            {
                RewardEarned = true;
                _events.Enqueue(RewardedVideoEvent.Reward, AdError.None);
            }
        }

        _interstitials.Advance(seconds);
        _videos.Advance(seconds);
        _events.Deliver();
    }

    /// <summary>The player's close click: takes the advert down when <see cref="CanClose"/>, and the next starts loading.</summary>
    /// <returns>Whether an advert was closed.</returns>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        if (Showing == HouseAdKind.RewardedVideo)
        {
            _events.Enqueue(RewardedVideoEvent.Closed, AdError.None);
            _videos.Start();
        }
        else
        {
            _interstitials.Start();
        }

        Showing = HouseAdKind.None;
        Card = null;
        return true;
    }

    private void Open(HouseAdKind kind)
    {
        Showing = kind;
        Card = _options.Cards[_nextCard];
        _nextCard = (_nextCard + 1) % _options.Cards.Count;
        _shownSeconds = 0f;
        RewardEarned = false;
    }
}
