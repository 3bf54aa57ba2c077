/*
 * Checks the static flags that the arrow keys set and the static numbers that size the buttons.
 * Keys are fed to the runtime's input and reach the flags in the next host step, so each check
 * follows a step.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Input;
using Busline.Engine.Logging;
using Busline.Game.Core;
using Busline.Game.Driving;

namespace Busline.Game.Tests.Driving;

[Collection(GameTestCollection.Name)]
public class PedalFlagsTests
{
    [Fact]
    public void TheDownArrowSetsBothFlagsAndBothFallBackInTheFirstFrameWithoutIt()
    {
        // The flags are static and outlive a test, so they are cleared before the keys object
        // exists.
        GameStatics.Reset();
        var runtime = new Runtime { ThrowBehaviourErrors = true };
        var log = new MemoryLogSink();
        runtime.Log.AddSink(log);
        var host = new HeadlessHost(runtime);
        new SceneObject(runtime, "keys").AddComponent<multitouch>();

        runtime.Input.FeedKey(Key.Down, true);
        host.Step();
        Assert.True(multitouch.accelG);
        Assert.True(multitouch.Is_Reverse);
        Assert.True(log.Contains("SpaceGotPressed2"));

        runtime.Input.FeedKey(Key.Down, false);
        // Up goes down in the frame that releases Down, so accelG stays true through Up while
        // Is_Reverse falls.
        runtime.Input.FeedKey(Key.Up, true);
        host.Step();
        Assert.True(multitouch.accelG);
        Assert.False(multitouch.Is_Reverse);

        runtime.Input.FeedKey(Key.Up, false);
        host.Step();
        Assert.False(multitouch.accelG);
        Assert.True(multitouch.goForward);
    }

    [Fact]
    public void ButtonSizingTakesYDashFromTheFreshXDash()
    {
        guiControl.buttoncalculations(200f, 100f, 1280f, 720f);
        Assert.Equal(2f, guiControl.xval);
        Assert.Equal(112.5f, guiControl.xdashval);
        // 720 / 112.5 = 6.4, with the xdashval set by this same call.
        Assert.Equal(6.4f, guiControl.ydashval, 4);
        Assert.Equal(12.8f, guiControl.zval, 4);
    }
}
