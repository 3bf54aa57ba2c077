using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Game.Aids;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;
using Busline.Game.Tests.Level;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class DockingGuideTests
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// The route scene's zones are 4 m by 12 m and its 0.5 m markers 9 m apart. Poses that never put
    /// both markers in, so the stop does not fire and the zone's own flags can be read after it.
    /// NaN: the distance is not worked out by hand, only its agreement with the zone.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 0f, 19.25f, 28.25f)] // short of the stop, in line
    [InlineData(-8f, 0f, 0f, 0f, 6.25f)] // the front in, the rear 6.25 m short
    [InlineData(8f, 0f, 0f, 6.25f, 0f)] // overshot: only the rear in
    [InlineData(0f, 3f, 0f, 0.75f, 0.75f)] // alongside, 0.75 m too far out
    [InlineData(0f, 0f, 90f, 2.25f, 2.25f)] // across the bay
    [InlineData(-7f, 1.8f, 20f, float.NaN, float.NaN)]
    [InlineData(-9f, 0.6f, -15f, float.NaN, float.NaN)]
    [InlineData(6.5f, -2.2f, 10f, float.NaN, float.NaN)]
    public void TheGuideAgreesWithTheZoneOnEachMarker(float along, float side, float yaw, float frontGap, float rearGap)
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var guide = Guide();
        scene.TeleportTo(scene.StopZone(1).Transform.Position + new Vector3(side, 0f, along));
        scene.Bus.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        _game.Host.Step(2);

        var zone = scene.Zone(1);
        Assert.Equal(0, JControlledCar.StopsReached);
        Assert.Equal(zone.BusFrontTrigger, guide.FrontGap == 0f);
        Assert.Equal(zone.BusBackTrigger, guide.RearGap == 0f);
        if (!float.IsNaN(frontGap))
        {
            Assert.Equal(frontGap, guide.FrontGap, 2);
            Assert.Equal(rearGap, guide.RearGap, 2);
        }

        Assert.True(guide.IsShowing);
        Assert.True(guide.panel!.ActiveSelf);
        Assert.Equal(guide.FrontGap == 0f, guide.front!.tick!.ActiveSelf);
        Assert.Equal(guide.RearGap == 0f, guide.rear!.tick!.ActiveSelf);
    }

    [Fact]
    public void InTheColourBlindSafeModeAMarkerInsideHasABlueBarAndTheOtherKeepsItsOrange()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var guide = Guide();
        scene.TeleportTo(scene.StopZone(1).Transform.Position + new Vector3(0f, 0f, -8f));
        _game.Host.Step(2);
        var (inside, closing) = (guide.front!.fill!.Color, guide.rear!.fill!.Color);
        Assert.NotEqual(SafeColours.Go, inside);

        _game.Runtime.Display.ColourBlindSafe = true;
        _game.Host.Step();
        Assert.Equal((SafeColours.Go, closing), (guide.front.fill.Color, guide.rear.fill.Color));
        Assert.True(guide.front.tick!.ActiveSelf);
    }

    [Fact]
    public void TheGuideShowsNearTheNextStopOnlyAndMovesOnWithTheRoute()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var guide = Guide();
        scene.Teleport(1, -60f);
        _game.Host.Step(2);
        Assert.False(guide.IsShowing);
        Assert.False(guide.panel!.ActiveSelf);

        // Both markers in: the stop fires, its zone goes off, and the guide measures to stop 2, 60 m on
        // (less the bay's sideways step and turn).
        scene.Teleport(1);
        _game.Host.Step(2);
        Assert.Equal(1, JControlledCar.StopsReached);
        _game.Host.Step(1);
        Assert.InRange(guide.FrontGap, 60f - 6f - 4.75f - 0.5f, 60f - 6f - 4.75f);
        Assert.False(guide.IsShowing);
    }

    [Fact]
    public void TheSonarPipsQuickerAsTheFartherMarkerClosesInAndNotAtAllFarOff()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var guide = Guide();

        int PipsIn3SecondsAt(float along)
        {
            scene.Teleport(1, along);
            _game.Host.Step(2);
            int before = guide.Pips;
            _game.Host.StepSeconds(3f);
            return guide.Pips - before;
        }

        int far = PipsIn3SecondsAt(-25f);
        int closing = PipsIn3SecondsAt(-14f);
        int close = PipsIn3SecondsAt(-7f);
        Assert.Equal(0, far);
        Assert.True(closing >= 1 && closing < close, $"{closing} pips at 12.25 m, {close} at 5.25 m");
        Assert.True(close >= 6, $"{close} pips in 3 s with the rear marker 5.25 m out");
        Assert.Equal(guide.Pips, guide.sonar!.PlayCount);
    }

    [Fact]
    public void NearAStopTheAidsAllocateNothingFrameByFrame()
    {
        var scene = RouteScene.Open(_game, 1, 2);
        var guide = Guide();
        scene.Teleport(1, -9f);

        // Long enough for the runtime's tiered compilation to settle: early on, a swap to optimised
        // code now and then allocated a few kilobytes on this thread, so a 2 s warm-up was flaky.
        _game.Host.StepSeconds(8f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.StepSeconds(3f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(guide.IsShowing && guide.Pips > 0);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void SwitchedOffTheGuideNeverShows()
    {
        _game.Prefs.SetInt(AidKeys.GuideOff, 1);
        var scene = RouteScene.Open(_game, 1, 2);
        var guide = Guide();
        scene.Teleport(1, -8f);
        _game.Host.StepSeconds(2f);
        Assert.False(guide.IsShowing);
        Assert.False(guide.panel!.ActiveSelf);
        Assert.Equal(0, guide.Pips);
    }

    [Fact]
    public void UnderTheFirstLevelsHelpTheGuideStaysAwayWhileTheStopIsFarOff()
    {
        // The help opens paused, so no physics step has run when the guide first measures.
        ThemeScenes.Open(_game, 1, 1, 0);
        _game.Host.Step(10);
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);
        var guide = _game.Runtime.FindComponent<DockingGuide>()!;
        Assert.True(guide.FrontGap > DockingGuide.ShowWithin, $"front gap {guide.FrontGap}");
        Assert.True(guide.RearGap > guide.FrontGap, $"rear gap {guide.RearGap}");
        Assert.False(guide.IsShowing);
        Assert.False(guide.panel!.ActiveSelf);

        // The gaps are the bus's own, as the first step after the help closes measures them.
        var paused = (guide.FrontGap, guide.RearGap);
        _game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        _game.Host.Step();
        Assert.Equal(paused.FrontGap, guide.FrontGap, 0.5f);
        Assert.Equal(paused.RearGap, guide.RearGap, 0.5f);
    }

    /// <summary>The guide as the level screen builds it, over the route scene.</summary>
    private DockingGuide Guide()
    {
        var runtime = _game.Runtime;
        var screen = new SceneObject(runtime, "Screen");
        AidsScreen.Build(runtime, screen.Transform);
        _game.Host.Step();
        var guide = runtime.FindComponent<DockingGuide>()!;
        Assert.Equal(AudioClips.Beep, guide.sonar!.Clip);
        return guide;
    }
}
