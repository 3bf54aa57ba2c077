namespace Busline.Engine.Ads;

/// <summary>An ads service that never has anything to show.</summary>
public sealed class NoAdsService : IAdsService
{
    /// <inheritdoc/>
    public void Initialize()
    {
    }

    /// <inheritdoc/>
    public bool IsInterstitialLoaded() => false;

    /// <inheritdoc/>
    public void ShowInterstitial()
    {
    }

    /// <inheritdoc/>
    public bool IsRewardedVideoLoaded() => false;

    /// <inheritdoc/>
    public void ShowRewardedVideo()
    {
    }

    /// <inheritdoc/>
    public void SetRewardedVideoHandler(RewardedVideoHandler handler)
    {
    }

    /// <inheritdoc/>
    public void DeliverEvents(float unscaledDeltaSeconds)
    {
    }
}
