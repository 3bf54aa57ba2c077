/*
 * Tests the arrow that points the player at the nearest car to ram in the racing arena. Each test
 * gets its scene from Arena(), which picks the arena through the menu's static instance, opens the
 * scene, closes the help and returns a host stepping 0.02 s at a time. The tests then move the bus
 * or change a setting, step the host, and read the pointer's target, roll, colour and size.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Game.Aids;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Frontend;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Aids;

[Collection(GameTestCollection.Name)]
public class RamPointerTests
{
    private readonly GameFixture _game = new();

    [Fact]
    public void TheArrowTurnsToTheNearestCarAndLeavesItOnceItIsWrecked()
    {
        var (host, pointer) = Arena();
        var cars = new List<Carshit>();
        _game.Runtime.FindAllComponents(cars);
        var car = cars[0];
        var bus = _game.Runtime.FindWithTag("Player")!;

        // The car 7 m to the east of the bus, which heads north: the arrow turns a quarter clockwise.
        bus.Transform.Position = car.Transform.Position - new Vector3(7f, 0f, 0f);
        bus.Transform.Rotation = Quaternion.Identity;
        host.Step();
        Assert.Same(car, pointer.Target);
        Assert.True(pointer.arrow!.SceneObject.ActiveSelf);
        float roll = pointer.arrow.Transform.LocalEulerAngles.Z;
        // A quarter turn clockwise is a roll of -90 degrees, which may be reported as -90 or as
        // 270. Adding 360 to negative values brings both to 270, the middle of the accepted range.
        Assert.InRange(roll < 0f ? roll + 360f : roll, 260f, 280f);

        // Rammed, the car still stands for a moment, but the arrow looks for another.
        int before = LevelTargetmanager.TargetsFinished;
        bus.Transform.Position = car.Transform.Position - new Vector3(1f, 0f, 0f);
        host.StepUntil(() => car.Wrecked, 50, "the ram to count");
        host.Step();
        Assert.Equal(before + 1, LevelTargetmanager.TargetsFinished);
        // Wrecked and alive at once is the case that matters here: a pointer that only dropped
        // destroyed cars would still aim at this one.
        Assert.True(car.IsAlive);
        Assert.NotNull(pointer.Target);
        Assert.NotSame(car, pointer.Target);
        Assert.False(pointer.Target!.Wrecked);
    }

    [Fact]
    public void SwitchedOffTheArrowNeverShows()
    {
        // Set before Arena() opens the scene, so the aid is already off when the pointer is
        // created.
        _game.Prefs.SetInt(AidKeys.RamArrowOff, 1);
        var (host, pointer) = Arena();
        host.StepSeconds(1f);
        Assert.Null(pointer.Target);
        Assert.False(pointer.arrow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void InTheColourBlindSafeModeTheArrowIsOrangeAndBeatsAndGetsItsOwnLookBack()
    {
        var (host, pointer) = Arena();
        host.Step();
        var image = pointer.image!;
        var own = (image.Color, pointer.arrow!.Transform.LocalScale);
        // If the arrow's own colour were already the safe one, the colour checks below would pass
        // without any change having happened.
        Assert.NotEqual(SafeColours.Wait, own.Color);

        _game.Runtime.Display.ColourBlindSafe = true;
        var sizes = new HashSet<float>();
        // Sixty steps of 0.02 s cover 1.2 s of the beat, and the set gathers the sizes met on the
        // way, so the spread can be measured without knowing where the beat starts.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(SafeColours.Wait, image.Color);
            sizes.Add(pointer.arrow.Transform.LocalScale.X);
        }

        Assert.True(sizes.Max() - sizes.Min() > 0.2f, $"the arrow's size ran from {sizes.Min()} to {sizes.Max()}");
        _game.Runtime.Display.ColourBlindSafe = false;
        host.Step();
        Assert.Equal(own, (image.Color, pointer.arrow.Transform.LocalScale));
    }

    /// <summary>The first arena, its help closed.</summary>
    private (HeadlessHost Host, RamPointer Pointer) Arena()
    {
        // The menu has to exist, with its arena number set, before the racing scene opens. Number
        // 0 selects the first arena.
        var menu = new SceneObject(_game.Runtime, "ModeMenu").AddComponent<menubtns>();
        menu.Randamnumber = 0;
        menubtns.instance = menu;
        _game.Runtime.Scenes.OpenNow(SceneNames.Racing);
        var host = new HeadlessHost(_game.Runtime, 0.02f);
        host.Step(2);
        _game.Runtime.FindComponent<helpnew>()?.Helpbtn();
        host.Step(2);
        return (host, _game.Runtime.FindComponent<RamPointer>()!);
    }
}
