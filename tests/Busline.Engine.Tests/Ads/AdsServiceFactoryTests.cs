/*
 * Checks which mode words AdsServiceFactory.TryCreate accepts, which service they give, and how
 * soon that service has adverts. The tests ask by word, then pass time by hand with DeliverEvents,
 * whose argument is in seconds, so no host is needed.
 */
using Busline.Engine.Ads;

namespace Busline.Engine.Tests.Ads;

public sealed class AdsServiceFactoryTests
{
    [Theory]
    [InlineData("local", false)]
    [InlineData("ready", true)]
    public void HouseAdvertModesDifferInWhenAdvertsAreReady(string mode, bool readyAtOnce)
    {
        Assert.True(AdsServiceFactory.TryCreate(mode, out var service));
        var ads = Assert.IsType<LocalHouseAds>(service);
        ads.Initialize();

        Assert.Equal(readyAtOnce, ads.IsInterstitialLoaded());
        Assert.Equal(readyAtOnce, ads.IsRewardedVideoLoaded());

        // Local adverts get ready after a while; ready ones are ready again right after a show.
        ads.DeliverEvents(0.1f);
        // Waits up to 200 x 0.1 = 20 more seconds and stops early once loaded; the bound turns an
        // advert that never loads into a failed test instead of a hang.
        for (int i = 0; i < 200 && !ads.IsInterstitialLoaded(); i++)
        {
            ads.DeliverEvents(0.1f);
        }

        ads.ShowInterstitial();
        for (int i = 0; i < 20 && !ads.CanClose; i++)
        {
            ads.DeliverEvents(0.1f);
        }

        Assert.True(ads.Close());
        Assert.Equal(readyAtOnce, ads.IsInterstitialLoaded());
    }

    [Fact]
    public void NoneNeverHasAnAdvert()
    {
        Assert.True(AdsServiceFactory.TryCreate("none", out var service));
        service.Initialize();

        Assert.IsType<NoAdsService>(service);
        Assert.False(service.IsInterstitialLoaded());
        Assert.False(service.IsRewardedVideoLoaded());
    }

    /// <summary>
    /// The match is exact: a capital letter or a trailing space is enough for false and a null
    /// service.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Local")]
    [InlineData("always")]
    [InlineData("local ")]
    public void OtherModesAreRefused(string mode)
    {
        Assert.False(AdsServiceFactory.TryCreate(mode, out var service));
        Assert.Null(service);
    }
}
