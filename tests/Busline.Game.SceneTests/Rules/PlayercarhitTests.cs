/*
 * Checks that Playercarhit moves its object by frame count rather than by game time, so a zero
 * time scale doesn't hold it.
 */
using Busline.Engine.Core;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

[Collection(GameTestCollection.Name)]
public class PlayercarhitTests
{
    [Fact]
    public void ItClimbsAndTurnsEveryFrameEvenWhileTheGameIsPaused()
    {
        var game = new GameFixture();
        var obj = new SceneObject(game.Runtime, "Flying");
        obj.AddComponent<Playercarhit>().speed = 3f;
        game.Host.Step();
        var start = obj.Transform.Position;

        game.Runtime.Time.TimeScale = 0f;
        game.Host.Step(10);

        // Ten frames after start climb 5.2 each; the turn also counts the first step, 11 × 3 = 33
        // degrees.
        Assert.Equal(start.Y + 52f, obj.Transform.Position.Y, 3);
        Assert.Equal(start.X, obj.Transform.Position.X);
        Assert.Equal(33f, obj.Transform.LocalEulerAngles.X, 2);
        Assert.Equal(obj.Transform.Position, obj.GetComponent<Playercarhit>()!.temppos);
    }
}
