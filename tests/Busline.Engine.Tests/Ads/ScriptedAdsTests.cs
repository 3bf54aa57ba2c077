/*
 * Checks ScriptedAds, an advert service that tests steer by hand: it counts the game's calls,
 * reports the readiness a test sets, and passes on the events a test queues. Queue just stores an
 * event; a frame of a Runtime built with the service delivers it, which is why the event tests
 * step a HeadlessHost. The handler has to be set before that frame.
 */
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;

namespace Busline.Engine.Tests.Ads;

public sealed class ScriptedAdsTests
{
    /// <summary>
    /// Showing neither needs nor uses up readiness: the interstitial counts as shown though it was
    /// never ready, and the video stays ready after two shows.
    /// </summary>
    [Fact]
    public void RecordsWhatTheGameAskedAndAnswersAsTheTestSays()
    {
        var ads = new ScriptedAds { RewardedVideoReady = true };

        ads.Initialize();
        ads.Initialize();
        ads.ShowInterstitial();
        ads.ShowRewardedVideo();
        ads.ShowRewardedVideo();

        Assert.Equal(2, ads.InitializeCount);
        Assert.Equal(1, ads.InterstitialShows);
        Assert.Equal(2, ads.RewardedVideoShows);
        Assert.False(ads.IsInterstitialLoaded());
        Assert.True(ads.IsRewardedVideoLoaded());
    }

    [Fact]
    public void QueuedEventsReachTheLastHandlerAtTheStartOfTheNextFrame()
    {
        var ads = new ScriptedAds();
        var runtime = new Runtime(ads: ads);
        var host = new HeadlessHost(runtime);
        var replaced = new AdEventRecorder();
        var events = new AdEventRecorder();
        ads.SetRewardedVideoHandler(replaced.Handler);
        ads.SetRewardedVideoHandler(events.Handler);

        ads.Queue(RewardedVideoEvent.Reward);
        ads.Queue(RewardedVideoEvent.Error, new AdError(7, "no fill"));
        Assert.Empty(events.Kinds);
        Assert.Equal(2, ads.PendingEvents);

        host.Step();

        Assert.Same(events.Handler, ads.Handler);
        Assert.Empty(replaced.Kinds);
        Assert.Equal([RewardedVideoEvent.Reward, RewardedVideoEvent.Error], events.Kinds);
        Assert.Equal(new AdError(7, "no fill"), events.Errors[1]);
        Assert.Equal(0, ads.PendingEvents);
    }

    [Fact]
    public void EventsRaisedByTheHandlerWaitForTheNextFrame()
    {
        var ads = new ScriptedAds();
        var host = new HeadlessHost(new Runtime(ads: ads));
        var kinds = new List<RewardedVideoEvent>();
        ads.SetRewardedVideoHandler((kind, _) =>
        {
            kinds.Add(kind);
            // The event queued here, during delivery, must not join the frame in progress, or a
            // handler that keeps queueing another would never let the frame end.
            if (kind == RewardedVideoEvent.Closed)
            {
                ads.Queue(RewardedVideoEvent.Opened);
            }
        });
        ads.Queue(RewardedVideoEvent.Closed);

        host.Step();
        Assert.Equal([RewardedVideoEvent.Closed], kinds);

        host.Step();
        Assert.Equal([RewardedVideoEvent.Closed, RewardedVideoEvent.Opened], kinds);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheEventsAfterItComeNextFrame()
    {
        var ads = new ScriptedAds();
        var runtime = new Runtime(ads: ads);
        var log = new MemoryLogSink();
        runtime.Log.AddSink(log);
        var host = new HeadlessHost(runtime);
        var kinds = new List<RewardedVideoEvent>();
        ads.SetRewardedVideoHandler((kind, _) =>
        {
            // Noted before the throw, so the list shows that the failing call was made.
            kinds.Add(kind);
            if (kind == RewardedVideoEvent.Reward)
            {
                throw new InvalidOperationException("coins went missing");
            }
        });
        ads.Queue(RewardedVideoEvent.Reward);
        ads.Queue(RewardedVideoEvent.Closed);

        // The throw ends this frame's delivery but leaves Closed in the queue.
        // ThrowBehaviourErrors is not set here, so Step returns normally and the error is counted
        // and logged.
        host.Step();
        Assert.Equal([RewardedVideoEvent.Reward], kinds);
        Assert.Equal(1, runtime.BehaviourErrorCount);
        Assert.Contains("rewarded-video handler: InvalidOperationException: coins went missing", Assert.Single(log.Lines));

        host.Step();
        Assert.Equal([RewardedVideoEvent.Reward, RewardedVideoEvent.Closed], kinds);
    }
}
