/*
 * Checks how raw pointer and key feeds become per-frame touch and key states. Runtime.Frame turns
 * what was fed into the state that InputState reports, so the tests feed first, run a frame, and
 * then read. The test framework makes a new instance for each test, and its fresh runtime keeps
 * touches and keys from carrying over.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Engine.Tests.Core;

public class InputStateTests
{
    private readonly Runtime _runtime = new();

    private InputState Input => _runtime.Input;

    [Fact]
    public void ATouchBeginsMovesAndEnds()
    {
        Input.FeedPointer(0, new Vector2(10, 10));
        _runtime.Frame(0.01f);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);

        _runtime.Frame(0.01f);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        Input.FeedPointer(0, new Vector2(15, 12));
        _runtime.Frame(0.01f);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // From (10, 10) to (15, 12): the change since the last frame, not the position.
        Assert.Equal(new Vector2(5, 2), Input.GetTouch(0).DeltaPosition);

        Input.FeedPointerUp(0, new Vector2(15, 12));
        _runtime.Frame(0.01f);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // An ended touch is still listed for one frame, then gone.
        _runtime.Frame(0.01f);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameStillBeginsThenEnds()
    {
        Input.FeedPointer(0, new Vector2(3, 4));
        Input.FeedPointerUp(0, new Vector2(3, 4));
        // Both feeds come before this frame, so the release is held back to the next one: game
        // code sees Began before Ended and cannot miss the tap.
        _runtime.Frame(0.01f);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        _runtime.Frame(0.01f);
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        _runtime.Frame(0.01f);
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void KeysReportDownPressedAndReleasedAndATapInsideAFrameCounts()
    {
        Input.FeedKey(Key.Up, true);
        _runtime.Frame(0.01f);
        Assert.True(Input.IsKeyDown(Key.Up));
        Assert.True(Input.WasKeyPressed(Key.Up));
        _runtime.Frame(0.01f);
        Assert.False(Input.WasKeyPressed(Key.Up));
        Input.FeedKey(Key.Up, false);
        _runtime.Frame(0.01f);
        Assert.True(Input.WasKeyReleased(Key.Up));

        // Unlike a touch, a key tapped inside a frame is not spread over two: the same frame
        // reports it as pressed and already up.
        Input.FeedKey(Key.Space, true);
        Input.FeedKey(Key.Space, false);
        _runtime.Frame(0.01f);
        Assert.True(Input.WasKeyPressed(Key.Space));
        Assert.False(Input.IsKeyDown(Key.Space));
    }
}
