/*
 * Exercises the health bar with test cones in a snow level. The constructor opens the level and
 * keeps the bus, the bar and the starting position; Obstacle sets up cones off to the side, and
 * Hit moves the bus against one and back. Health is static, and reaching zero opens the popup and
 * stops time, so the tests either play the hits or use Empty to get there directly. From there
 * they leave by reward, by coins or by giving up.
 */
using System.Numerics;
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Core;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Rules;

/// <summary>Obstacle hits, the empty bar and the three ways through the revive popup, in a real bus level.</summary>
[Collection(GameTestCollection.Name)]
public class HealthTests
{
    private readonly GameFixture _game = new();
    private readonly SceneObject _bus;
    private readonly playerHealthbar _health;
    private readonly Vector3 _home;
    /// <summary>
    /// Number of cones set up so far; it spaces them so that they do not overlap.
    /// </summary>
    private int _obstacles;

    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts from a newly opened level.
    /// The step comes before the lookups so that the first frame has run. Level 3 avoids the help
    /// that holds a theme's first level at time zero.
    /// </summary>
    public HealthTests()
    {
        ThemeScenes.Open(_game, theme: 1, level: 3, bus: 0);
        _game.Host.Step();
        _bus = Runtime.FindWithTag("Player")!;
        _health = playerHealthbar.instance!;
        _home = _bus.Transform.Position;
    }

    private Runtime Runtime => _game.Runtime;

    private SceneObject Popup => _health.levelfailpopup!;

    [Fact]
    public void FiveHitsEmptyTheBarAndFreezeTheGameARevivedBarEmptiesAgainAfterTwo()
    {
        var cone = Obstacle();
        for (int hit = 1; hit <= 4; hit++)
        {
            Hit(cone);
            // A hit costs 20: after the third one 100 - 60 leaves 40, and the bar is filled to
            // 0.4.
            Assert.Equal(100f - (20f * hit), playerHealthbar.Health);
            Assert.Equal(playerHealthbar.Health / 100f, _health.HealthBar!.FillAmount, 4);
            Assert.False(Popup.ActiveSelf);
        }

        Hit(cone);
        Assert.Equal(0f, playerHealthbar.Health);
        Assert.True(Popup.ActiveSelf, "popup after five hits");
        Assert.Equal(0f, Runtime.Time.TimeScale);

        // Queued events are handled on the next step, and the reward adds 40 to the empty bar.
        _game.Ads.Queue(RewardedVideoEvent.Reward);
        _game.Host.Step();
        Assert.Equal(40f, playerHealthbar.Health);

        // The bus was taken home while the game stood still; let physics see it leave the cone.
        _game.Host.Step(3);
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.TimeScale);

        // 40 - 20 - 20 is zero again, so two hits are enough after a revival.
        Hit(cone);
        Hit(cone);
        Assert.Equal(0f, playerHealthbar.Health);
        Assert.True(Popup.ActiveSelf, "popup after two more hits");
        Assert.Equal(0f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void AHitFlashesTheBarRedAndTheFlashFadesInRealTimeEvenWhileFrozen()
    {
        var flash = Runtime.Find("Health")!.GetComponent<HealthBarFlash>()!;
        var frame = flash.frame!;
        var rest = frame.Color;
        var cone = Obstacle();
        Hit(cone);
        Assert.True(flash.Strength > 0.5f, $"flash {flash.Strength} right after a hit");
        Assert.NotEqual(rest, frame.Color);

        // Longer than the flash lasts; its strength must be exactly zero, and the frame must be
        // back in its own colour.
        _game.Host.StepSeconds(0.6);
        Assert.Equal(0f, flash.Strength);
        Assert.Equal(rest, frame.Color);

        // The last hits freeze the game behind the popup; the flash still runs its course.
        for (int hit = 2; hit <= 5; hit++)
        {
            Hit(cone);
        }

        Assert.Equal(0f, Runtime.Time.TimeScale);
        Assert.True(flash.Strength > 0f);
        _game.Host.StepSeconds(0.6);
        Assert.Equal(rest, frame.Color);
    }

    [Fact]
    public void TwoHitsInOnePhysicsStepFromTwentyGoBelowZeroAndARevivedBarHoldsTwenty()
    {
        playerHealthbar.Health = 20f;
        // Two cones 3 m apart along x; the bus turned along x touches both at once.
        var a = Obstacle();
        _ = Obstacle();
        _bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var t = _bus.Transform;
        // The first cone is at 0 and the second at 3 along x, so the middle of the bus goes to 1.5
        // and its side reaches both.
        t.Position = a.Transform.Position + new Vector3(1.5f, 0f, 0f) - (t.Right * 1.2f);
        _game.Host.Step(3);

        // Both hits count although the first already empties the bar: 20 - 20 - 20. Health is not
        // held at zero, so the 40 bought below only bring it up to 20.
        Assert.Equal(-20f, playerHealthbar.Health);
        Assert.True(Popup.ActiveSelf);
        // Exactly the price, so the purchase must succeed and leave nothing.
        _game.Prefs.SetInt(PrefKeys.TotalMycoins, 1500);
        _health.Buybtn();
        Assert.Equal(20f, playerHealthbar.Health);
        Assert.Equal(0, _game.Prefs.GetInt(PrefKeys.TotalMycoins));
        Assert.False(Popup.ActiveSelf);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void PayingWith1499ShowsTheLineWhichStaysWhileFrozenAndGoesTwoSecondsAfterTheGameRuns()
    {
        Empty();
        // One coin short of the price, the closest case that has to be refused.
        _game.Prefs.SetInt(PrefKeys.TotalMycoins, 1499);
        _health.Buybtn();
        Assert.Equal(playerHealthbar.NotEnoughCoinsText, _health.Notenouthcoins!.Text);
        Assert.True(Popup.ActiveSelf);
        Assert.Equal(1499, _game.Prefs.GetInt(PrefKeys.TotalMycoins));

        _game.Host.StepSeconds(5);
        Assert.Equal(playerHealthbar.NotEnoughCoinsText, _health.Notenouthcoins.Text);

        // Time is started by hand with the popup still open. The line's two seconds run in game
        // time, so it is still there at 1.9 and gone at 2.1.
        Runtime.Time.TimeScale = 1f;
        _game.Host.StepSeconds(1.9);
        Assert.Equal(playerHealthbar.NotEnoughCoinsText, _health.Notenouthcoins.Text);
        _game.Host.StepSeconds(0.2);
        Assert.Equal(string.Empty, _health.Notenouthcoins.Text);
    }

    [Fact]
    public void TheVideoButtonShowsOnlyALoadedVideoAndOnlyTheRewardEventRevives()
    {
        Empty();
        _health.WatchVideoBtn();
        Assert.Equal(0, _game.Ads.RewardedVideoShows);

        _game.Ads.RewardedVideoReady = true;
        _health.WatchVideoBtn();
        Assert.Equal(1, _game.Ads.RewardedVideoShows);
        // Opening and closing the video without a reward must leave the popup up and the game
        // frozen.
        _game.Ads.Queue(RewardedVideoEvent.Opened);
        _game.Ads.Queue(RewardedVideoEvent.Closed);
        _game.Host.Step(3);
        Assert.True(Popup.ActiveSelf);
        Assert.Equal(0f, Runtime.Time.TimeScale);

        // A reward arriving later, even with the popup closed, still adds its health.
        _game.Ads.Queue(RewardedVideoEvent.Reward);
        _game.Host.Step();
        // The first reward has already closed the popup; the second still adds its 40, which makes
        // 80.
        _game.Ads.Queue(RewardedVideoEvent.Reward);
        _game.Host.Step();
        Assert.Equal(80f, playerHealthbar.Health);
        Assert.Equal(1f, Runtime.Time.TimeScale);
    }

    [Fact]
    public void GivingUpStoresTheReasonRestoresTimeAndTheFailScreenShowsIt()
    {
        Empty();
        _health.nobtn();
        Assert.Equal(1f, Runtime.Time.TimeScale);
        _game.WaitForScene(SceneNames.Fail);
        _game.Host.Step();
        Assert.Equal("YOU COLLIDED VEHICLES MANY TIMES..!!", _game.Prefs.GetString(PrefKeys.FailedReason));
        Assert.Equal("YOU COLLIDED VEHICLES MANY TIMES..!!", Runtime.FindComponent<Fail>()!.Reason!.Text);
    }

    [Fact]
    public void AnObstacleGoesUntaggedForTwoAndAHalfSecondsYetEveryNewContactCosts()
    {
        var cone = Obstacle();
        Hit(cone);
        Assert.Equal(SceneObject.Untagged, cone.Tag);
        // The cone is untagged by now, yet this contact costs 20 as well, leaving 60, so the
        // damage does not depend on the tag.
        Hit(cone);
        Assert.Equal(60f, playerHealthbar.Health);
        _game.Host.StepSeconds(2.6);
        Assert.Equal("obstacle", cone.Tag);
    }

    /// <summary>
    /// The short way to the popup: the bar is set to zero and ReduseHealth is left to react,
    /// without five collisions. The check makes sure callers really start from the open popup.
    /// </summary>
    private void Empty()
    {
        playerHealthbar.Health = 0f;
        _health.ReduseHealth();
        Assert.True(Popup.ActiveSelf);
    }

    /// <summary>An obstacle standing 30 m off the bus's start, where the bus is put against it.</summary>
    private SceneObject Obstacle()
    {
        var cone = new SceneObject(Runtime, "TestCone") { Tag = "obstacle" };
        // The counter goes up after use, so the first cone stands 30 m away, the second 33 m.
        cone.Transform.Position = _home + new Vector3(30f + (_obstacles++ * 3f), 0f, 0f);
        cone.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        cone.AddComponent<PlayerhitObstacles>();
        return cone;
    }

    /// <summary>Puts the bus with its side against the obstacle, <paramref name="along"/> metres from its middle.</summary>
    private void Place(SceneObject obstacle, float along)
    {
        // Moving the bus 1.2 m against its own right puts the obstacle at its right side; with a
        // distance of 0 it touches at the middle.
        var t = _bus.Transform;
        t.Position = obstacle.Transform.Position - (t.Right * 1.2f) - (t.Forward * along);
    }

    /// <summary>One new collision: the bus is put against the obstacle for a few physics steps, then back home.</summary>
    private void Hit(SceneObject obstacle)
    {
        Place(obstacle, 0f);
        _game.Host.Step(3);
        _bus.Transform.Position = _home;
        // These steps let the contact end, so the next Hit is a new collision. If the hit has
        // frozen the game, physics does not see the bus leave until time runs again.
        _game.Host.Step(3);
    }
}
