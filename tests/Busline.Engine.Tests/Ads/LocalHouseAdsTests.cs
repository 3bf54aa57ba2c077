/*
 * Drives LocalHouseAds through loading, showing and closing without a real clock: time passes for
 * it when DeliverEvents is called with a number of seconds. That same call hands queued video
 * events to the handler, so tests deliver 0 seconds where they want events but no time. Tests that
 * are not about loading start from ReadyAds, which removes the loading delays and attaches an
 * AdEventRecorder. Initialize has to come before an advert can load, and an open advert has to be
 * closed before the next one can.
 */
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Hosting;

namespace Busline.Engine.Tests.Ads;

public sealed class LocalHouseAdsTests
{
    /// <summary>
    /// A quarter second is exact in binary floating point, so sums of steps meet the whole-second
    /// delays without drift.
    /// </summary>
    private const float Step = 0.25f;

    /// <summary>
    /// The four times differ so that a mix-up between them shows: ready after 2 or 3 seconds,
    /// closable after 1, paid after 5. Two cards are the fewest that can show turn-taking.
    /// </summary>
    private static readonly LocalHouseAdsOptions Options = new()
    {
        InterstitialDelaySeconds = 2f,
        RewardedVideoDelaySeconds = 3f,
        VideoSeconds = 5f,
        CloseDelaySeconds = 1f,
        Cards = [new("Alpha", "first"), new("Beta", "second")],
    };

    public static TheoryData<HouseAdKind, float> Delays => new()
    {
        { HouseAdKind.Interstitial, 2f },
        { HouseAdKind.RewardedVideo, 3f },
    };

    /// <summary>
    /// For the interstitial, 1.75 s after Initialize is 7 steps and still too early; the eighth
    /// step makes 2 s and loads it. The first 10 s come before Initialize and must not count
    /// towards the delay.
    /// </summary>
    [Theory]
    [MemberData(nameof(Delays))]
    public void AnAdvertIsReadyTheDelayAfterInitialisingAndAgainTheDelayAfterClosing(HouseAdKind kind, float delay)
    {
        var ads = new LocalHouseAds(Options);
        Advance(ads, 10f);
        Assert.False(IsLoaded(ads, kind));

        ads.Initialize();
        Advance(ads, delay - Step);
        Assert.False(IsLoaded(ads, kind));
        Advance(ads, Step);
        Assert.True(IsLoaded(ads, kind));

        Show(ads, kind);
        Assert.Equal(kind, ads.Showing);
        Assert.False(ads.IsInterstitialLoaded());
        Assert.False(ads.IsRewardedVideoLoaded());

        // Nothing loads while the advert is up: the delay counts from the close.
        Advance(ads, 10f);
        Assert.True(ads.Close());
        Assert.False(IsLoaded(ads, kind));
        Advance(ads, delay - Step);
        Assert.False(IsLoaded(ads, kind));
        Advance(ads, Step);
        Assert.True(IsLoaded(ads, kind));
    }

    [Fact]
    public void AVideoWatchedToItsEndPaysThenCloses()
    {
        var (ads, events) = ReadyAds();
        ads.ShowRewardedVideo();
        ads.DeliverEvents(0f);
        Assert.Equal([RewardedVideoEvent.Opened], events.Kinds);
        Assert.Equal(5f, ads.VideoSecondsLeft);

        // 19 steps reach 4.75 s, so 0.25 s is left and nothing is paid; the twentieth step reaches
        // the end and delivers the reward in that same call.
        Advance(ads, 5f - Step);
        Assert.Equal(Step, ads.VideoSecondsLeft, 3);
        Assert.Equal([RewardedVideoEvent.Opened], events.Kinds);
        Advance(ads, Step);
        Assert.Equal(0f, ads.VideoSecondsLeft);
        Assert.True(ads.RewardEarned);
        Assert.Equal([RewardedVideoEvent.Opened, RewardedVideoEvent.Reward], events.Kinds);

        Assert.True(ads.Close());
        ads.DeliverEvents(0f);
        Assert.Equal([RewardedVideoEvent.Opened, RewardedVideoEvent.Reward, RewardedVideoEvent.Closed], events.Kinds);
        Assert.All(events.Errors, e => Assert.Equal(AdError.None, e));
        Assert.Equal(HouseAdKind.None, ads.Showing);
        Assert.Null(ads.Card);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothing()
    {
        var (ads, events) = ReadyAds();
        ads.ShowRewardedVideo();

        // 0.5 s is under the 1 s close delay, so Close returns false and leaves the video up.
        Advance(ads, 0.5f);
        Assert.False(ads.CanClose);
        Assert.False(ads.Close());
        Assert.Equal(HouseAdKind.RewardedVideo, ads.Showing);

        // Now 4.5 s in: past the close delay but half a second short of the reward.
        Advance(ads, 4f);
        Assert.True(ads.CanClose);
        Assert.True(ads.Close());
        // Long enough for the rest of the video to have run out, which must not pay once it is
        // closed.
        Advance(ads, 10f);

        Assert.Equal([RewardedVideoEvent.Opened, RewardedVideoEvent.Closed], events.Kinds);
        Assert.False(ads.RewardEarned);
    }

    [Fact]
    public void EventsWaitForDeliverEvents()
    {
        var (ads, events) = ReadyAds();

        ads.ShowRewardedVideo();
        Assert.Empty(events.Kinds);

        ads.DeliverEvents(0f);
        Assert.Equal([RewardedVideoEvent.Opened], events.Kinds);
    }

    [Fact]
    public void OnlyTheLastHandlerSetGetsEvents()
    {
        var (ads, first) = ReadyAds();
        var second = new AdEventRecorder();
        ads.SetRewardedVideoHandler(second.Handler);

        ads.ShowRewardedVideo();
        ads.DeliverEvents(0f);

        Assert.Empty(first.Kinds);
        Assert.Equal([RewardedVideoEvent.Opened], second.Kinds);
    }

    [Fact]
    public void ShowingAVideoThatCannotBeShownRaisesAnError()
    {
        var ads = new LocalHouseAds(Options);
        var events = new AdEventRecorder();
        ads.SetRewardedVideoHandler(events.Handler);

        // Not initialised yet, so this queues the not-ready error, which Advance below delivers.
        ads.ShowRewardedVideo();
        ads.Initialize();
        Advance(ads, 3f);
        // Both kinds are loaded after 3 s, so it is the interstitial now up that makes the video
        // request fail, this time with the busy code.
        ads.ShowInterstitial();
        ads.ShowRewardedVideo();
        ads.DeliverEvents(0f);

        Assert.Equal([RewardedVideoEvent.Error, RewardedVideoEvent.Error], events.Kinds);
        Assert.Equal([LocalHouseAds.NotReadyCode, LocalHouseAds.BusyCode], events.Errors.Select(e => e.Code));
        Assert.All(events.Errors, e => Assert.NotEmpty(e.Message));
        Assert.Equal(HouseAdKind.Interstitial, ads.Showing);
    }

    [Fact]
    public void AnInterstitialShowsACardRaisesNoVideoEventsAndTheCardsTakeTurns()
    {
        var (ads, events) = ReadyAds();
        var titles = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            ads.ShowInterstitial();

            // Ignored while the first is up: it must not swap the card.
            ads.ShowInterstitial();
            Assert.Equal(HouseAdKind.Interstitial, ads.Showing);
            titles.Add(ads.Card!.Title);
            Assert.Equal(0f, ads.VideoSecondsLeft);
            // One second is exactly the close delay; the zero loading delay then lets the next
            // round show at once.
            Advance(ads, 1f);
            Assert.True(ads.Close());
        }

        Assert.Equal(["Alpha", "Beta", "Alpha"], titles);
        Assert.Empty(events.Kinds);
    }

    /// <summary>
    /// Loading takes 3 s, about 60 frames of 0.05 s, and the video 5 s, about 100 frames, so both
    /// frame limits leave room and the total is near 8 s of unscaled time. Game time must still
    /// read 0, because the scale is 0 until the reward, and the wait ends there.
    /// </summary>
    [Fact]
    public void ReadinessAndTheVideoRunOnRealTimeWhileTheGameIsPaused()
    {
        var ads = new LocalHouseAds(Options);
        var runtime = new Runtime(ads: ads);
        var host = new HeadlessHost(runtime, 0.05f);
        var events = new AdEventRecorder();
        ads.SetRewardedVideoHandler((kind, error) =>
        {
            events.Handler(kind, error);
            if (kind == RewardedVideoEvent.Reward)
            {
                runtime.Time.TimeScale = 1f;
            }
        });
        runtime.Time.TimeScale = 0f;
        ads.Initialize();

        host.StepUntil(ads.IsRewardedVideoLoaded, 100, "a rewarded video to load while paused");
        ads.ShowRewardedVideo();
        host.StepUntil(() => runtime.Time.TimeScale == 1f, 200, "the reward to unpause the game");

        Assert.Equal([RewardedVideoEvent.Opened, RewardedVideoEvent.Reward], events.Kinds);
        Assert.Equal(0, runtime.Time.Time, 6);
        Assert.InRange(runtime.Time.UnscaledTime, 8f - 0.001, 8f + 0.1);
    }

    /// <summary>
    /// With zero delays both kinds can be shown straight after Initialize, with no DeliverEvents in
    /// between. The with expression makes a copy, so the shared Options keeps its delays.
    /// </summary>
    private static (LocalHouseAds Ads, AdEventRecorder Events) ReadyAds()
    {
        var ads = new LocalHouseAds(Options with { InterstitialDelaySeconds = 0f, RewardedVideoDelaySeconds = 0f });
        var events = new AdEventRecorder();
        ads.SetRewardedVideoHandler(events.Handler);
        ads.Initialize();
        return (ads, events);
    }

    private static bool IsLoaded(LocalHouseAds ads, HouseAdKind kind) =>
        kind == HouseAdKind.Interstitial ? ads.IsInterstitialLoaded() : ads.IsRewardedVideoLoaded();

    private static void Show(LocalHouseAds ads, HouseAdKind kind)
    {
        if (kind == HouseAdKind.Interstitial)
        {
            ads.ShowInterstitial();
        }
        else
        {
            ads.ShowRewardedVideo();
        }
    }

    /// <summary>
    /// Passes time in whole steps, rounding up: 1.75 s gives 7 calls, and 0.3 s would give 2, which
    /// is 0.5 s. The small tolerance keeps a rounding error from adding a step.
    /// </summary>
    private static void Advance(LocalHouseAds ads, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Step)
        {
            ads.DeliverEvents(Step);
        }
    }
}
