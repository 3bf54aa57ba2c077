/*
 * Runs the tween system frame by frame through a HeadlessHost and checks where objects, scales and
 * received values stand after a known number of frames. Each test asks for tweens through the
 * runtime, steps the host, then compares the result with a hand-computed one; as a frame lasts 0.1
 * s, ten frames make one second. Tweens.Count shows which tweens are still alive, including
 * delayed ones. Small behaviours, here and in Receiver, are the targets of the methods that tweens
 * call by name.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;
using Busline.Engine.Tweening;

namespace Busline.Engine.Tests.Tweening;

public class TweenSystemTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly SceneObject _obj;

    public TweenSystemTests()
    {
        _host = new HeadlessHost(_runtime, 0.1f);
        _obj = new SceneObject(_runtime, "obj");

        // The first frame runs at time 0; from here on every frame is 0.1 s.
        _host.Step();
    }

    private TweenSystem Tweens => _runtime.Tweens;

    private Vector3 Position => _obj.Transform.Position;

    /// <summary>
    /// With linear ease the share of the way covered equals the share of time elapsed, so expected
    /// positions can be worked out by hand. An axis left null is not driven.
    /// </summary>
    private static TweenArgs Linear(float? x = null, float? y = null, float time = 1f) =>
        new() { X = x, Y = y, Time = time, Ease = EaseType.Linear };

    [Fact]
    public void MoveToArrivesOnTimeAndAxesNotGivenKeepTheirValue()
    {
        _obj.Transform.Position = new Vector3(1, 2, 3);
        Tweens.MoveTo(_obj, Linear(x: 10));
        Assert.Equal(1, Tweens.Count);
        _host.Step(5);
        // Halfway from 1 to 10 is 1 + 0.5 * 9 = 5.5.
        Assert.Equal(5.5f, Position.X, 4);
        _host.Step(5);
        Assert.Equal(new Vector3(10, 2, 3), Position);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void ADefaultTweenTakesOneSecondWithTheDefaultEase()
    {
        Tweens.MoveTo(_obj, new TweenArgs { Y = 4 });
        _host.Step(3);
        // Three frames give a progress of 0.3, which goes through the default ease before scaling
        // the distance of 4.
        Assert.Equal(4f * Ease.Evaluate(EaseType.EaseOutExpo, 0.3f), Position.Y, 4);
        _host.Step(7);
        Assert.Equal(4f, Position.Y);
        Assert.Equal(0, Tweens.Count);
    }

    /// <summary>
    /// The move runs from 0 to 10 in ten frames. Frame 12 is 0.2 into the second run: a Loop has
    /// started over and stands at 2, a PingPong is on its way back and stands at 8. A plain tween
    /// is finished and gone by frame 15.
    /// </summary>
    [Theory]
    [InlineData(LoopType.None, 15, 10f)]
    [InlineData(LoopType.Loop, 12, 2f)]
    [InlineData(LoopType.Loop, 25, 5f)]
    [InlineData(LoopType.PingPong, 5, 5f)]
    [InlineData(LoopType.PingPong, 12, 8f)]
    [InlineData(LoopType.PingPong, 17, 3f)]
    public void LoopsJumpBackAndPingPongsRunBack(LoopType loop, int frames, float expectedX)
    {
        var args = Linear(x: 10);
        args.Loop = loop;
        Tweens.MoveTo(_obj, args);
        _host.Step(frames);
        Assert.Equal(expectedX, Position.X, 3);
        Assert.Equal(loop == LoopType.None ? 0 : 1, Tweens.Count);
    }

    [Fact]
    public void ATweenBeginsAfterItsDelayFromWhereTheObjectIsThen()
    {
        var args = Linear(x: 10);
        args.Delay = 0.5f;
        Tweens.MoveTo(_obj, args);
        _host.Step(3);
        Assert.Equal(0f, Position.X);
        // The object is moved while the delay still runs, so the tween must read its start value
        // when it begins, not when it was asked for. Halfway is then 4 + 0.5 * 6 = 7.
        _obj.Transform.Position = new Vector3(4, 0, 0);
        _host.Step(2);
        Assert.Equal(4f, Position.X, 4);
        _host.Step(5);
        Assert.Equal(7f, Position.X, 4);
        _host.Step(5);
        Assert.Equal(10f, Position.X);
    }

    [Fact]
    public void ThePartOfAFrameAfterTheDelayRanOutCounts()
    {
        // The delay of 0.25 s ends in the middle of the third frame. The remaining 0.05 s must
        // count as tween time, giving 0.5 at once; 0.95 s is reached after twelve frames and the
        // end in the thirteenth.
        Tweens.MoveTo(_obj, new TweenArgs { X = 10, Delay = 0.25f, Time = 1f, Ease = EaseType.Linear });
        _host.Step(3);
        Assert.Equal(0.5f, Position.X, 3);
        _host.Step(9);
        Assert.Equal(9.5f, Position.X, 3);
        Assert.Equal(1, Tweens.Count);
        _host.Step(1);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void ATweenAskedForDuringAFrameFirstMovesInTheNext()
    {
        _obj.AddComponent<MoveOnFirstUpdate>();
        // The behaviour asks for its move during this frame, so the tween exists afterwards but
        // has not moved anything yet.
        _host.Step();
        Assert.Equal(0f, Position.X);
        Assert.Equal(1, Tweens.Count);
        _host.Step(5);
        Assert.Equal(5f, Position.X, 3);
    }

    [Fact]
    public void TimeScaleZeroFreezesTweensAndDelaysUntilItIsRestored()
    {
        var delayed = new SceneObject(_runtime, "delayed");
        Tweens.MoveTo(_obj, Linear(x: 10));
        Tweens.MoveTo(delayed, new TweenArgs { X = 10, Delay = 0.5f, Time = 1f, Ease = EaseType.Linear });
        _host.Step(3);
        _runtime.Time.TimeScale = 0f;
        // Twenty frames pass with no scaled time. The delayed tween has used 0.3 s of its 0.5 s
        // delay by now, so four more frames finish the delay and leave 0.2 s of movement, which is
        // 2.
        _host.Step(20);
        Assert.Equal(3f, Position.X, 4);
        Assert.Equal(0f, delayed.Transform.Position.X);

        _runtime.Time.TimeScale = 1f;
        _host.Step(4);
        Assert.Equal(7f, Position.X, 4);
        Assert.Equal(2f, delayed.Transform.Position.X, 4);
    }

    [Fact]
    public void AnInactiveObjectsTweenWaitsAndGoesOnWhenItIsActiveAgain()
    {
        Tweens.MoveTo(_obj, Linear(x: 10));
        _host.Step(2);
        // An inactive object keeps its tween, and the five frames spent waiting do not count: two
        // frames before and eight after make the full second.
        _obj.SetActive(false);
        _host.Step(5);
        Assert.Equal(2f, Position.X, 4);
        Assert.Equal(1, Tweens.Count);
        _obj.SetActive(true);
        _host.Step(8);
        Assert.Equal(10f, Position.X);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 110f)]
    public void WorldMovesIgnoreAMovingParentAndLocalMovesFollowIt(bool isLocal, float expectedWorldX)
    {
        var parent = new SceneObject(_runtime, "parent");
        var child = new SceneObject(_runtime, "child", parent.Transform);
        var args = Linear(x: 10);
        args.IsLocal = isLocal;
        Tweens.MoveTo(child, args);
        _host.Step(5);
        // The parent jumps by 100 after five frames. A world move corrects for it and stands at 6
        // one frame later, while a local move is carried along to 106; both are 4 short of their
        // end.
        parent.Transform.Position = new Vector3(100, 0, 0);
        _host.Step(1);
        Assert.Equal(expectedWorldX - 4f, child.Transform.Position.X, 3);
        _host.Step(4);
        Assert.Equal(expectedWorldX, child.Transform.Position.X, 3);
    }

    /// <summary>
    /// The parent is turned by 90 degrees. A world target of 180 therefore needs a local yaw of 90,
    /// while a local target of 180 ends at 270 in the world.
    /// </summary>
    [Theory]
    [InlineData(false, 90f, 180f)]
    [InlineData(true, 180f, 270f)]
    public void RotationsAreInTheWorldOrRelativeToTheParent(bool isLocal, float expectedLocalYaw, float expectedWorldYaw)
    {
        var parent = new SceneObject(_runtime, "parent");
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject(_runtime, "child", parent.Transform);
        Tweens.RotateTo(child, new TweenArgs { Y = 180, Time = 1, Ease = EaseType.Linear, IsLocal = isLocal });
        _host.Step(10);
        Assert.Equal(expectedLocalYaw, child.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(expectedWorldYaw, child.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, child.Transform.EulerAngles.X, 2);
    }

    /// <summary>
    /// From 350 to 10 is +20 degrees through 0, not -340, and from 0 to 270 is -90, so halfway lies
    /// at 315. DeltaAngle is used for comparing because 0 and 360 are the same heading.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(30f, 120f, 75f)]
    public void EachAxisTurnsTheShorterWayRound(float fromYaw, float toYaw, float halfwayYaw)
    {
        _obj.Transform.LocalEulerAngles = new Vector3(0, fromYaw, 0);
        Tweens.RotateTo(_obj, new TweenArgs { Y = toYaw, Time = 1, Ease = EaseType.Linear, IsLocal = true });
        _host.Step(5);
        Assert.Equal(0f, Euler.DeltaAngle(halfwayYaw, _obj.Transform.LocalEulerAngles.Y), 2);
        _host.Step(5);
        Assert.Equal(0f, Euler.DeltaAngle(toYaw, _obj.Transform.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void FromTweensJumpAtOnceAndComeBackAfterTheirDelay()
    {
        _obj.Transform.Position = new Vector3(3, 40, 0);
        _obj.Transform.LocalScale = new Vector3(2, 2, 2);
        Tweens.MoveFrom(_obj, new TweenArgs { Y = -2000, Delay = 0.5f, Time = 1, Ease = EaseType.Linear });
        Tweens.ScaleFrom(_obj, new TweenArgs { X = 0, Y = 0, Delay = 0.5f, Time = 1, Ease = EaseType.Linear });
        // The jump to the start value happens in the call itself, before any frame and in spite of
        // the delay. Axes not given, such as X of the position, stay as they are.
        Assert.Equal(new Vector3(3, -2000, 0), Position);
        Assert.Equal(new Vector3(0, 0, 2), _obj.Transform.LocalScale);
        _host.Step(5);
        Assert.Equal(-2000f, Position.Y, 3);
        _host.Step(5);
        // Halfway back from -2000 to 40 is -2000 + 0.5 * 2040 = -980.
        Assert.Equal(-980f, Position.Y, 2);
        Assert.Equal(new Vector3(1, 1, 2), _obj.Transform.LocalScale);
        _host.Step(5);
        Assert.Equal(new Vector3(3, 40, 0), Position);
        Assert.Equal(new Vector3(2, 2, 2), _obj.Transform.LocalScale);
    }

    [Fact]
    public void ScaleToAndScaleAddChangeOnlyTheAxesGiven()
    {
        var other = new SceneObject(_runtime, "other");
        other.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        Tweens.ScaleTo(_obj, new TweenArgs { X = 0, Y = 3, Time = 1, Ease = EaseType.Linear });
        // ScaleAdd takes an offset, not a target: 1.5 - 0.5 gives 1 on X and Y, and Z is
        // untouched.
        Tweens.ScaleAdd(other, new TweenArgs { X = -0.5f, Y = -0.5f, Time = 1, Ease = EaseType.Linear });
        _host.Step(10);
        Assert.Equal(new Vector3(0, 3, 1), _obj.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 1, 1.5f), other.Transform.LocalScale);
    }

    [Fact]
    public void ValueTweensCallTheirUpdateMethodEveryFrameAndCompleteOnceOnTheirTarget()
    {
        var own = _obj.AddComponent<Receiver>();
        var completer = new SceneObject(_runtime, "completer");
        var first = completer.AddComponent<Receiver>();
        var second = completer.AddComponent<Receiver>();
        Tweens.ValueTo(_obj, new TweenArgs
        {
            From = 2,
            To = 4,
            Time = 1,
            Ease = EaseType.Linear,
            OnUpdate = nameof(Receiver.Record),
            OnComplete = nameof(Receiver.Done),
            OnCompleteTarget = completer,
        });
        _host.Step(15);

        // The first value passed on is the one after one frame, 2.2, not the starting 2. The tenth
        // is exactly 4, and the five extra frames add nothing.
        Assert.Equal([2.2f, 2.4f, 2.6f, 2.8f, 3f, 3.2f, 3.4f, 3.6f, 3.8f], own.Values.Take(9).Select(v => MathF.Round(v, 4)));
        Assert.Equal(4f, own.Values[^1]);
        Assert.Equal(10, own.Values.Count);
        // Both receivers on the completion target are called once each, while the animated object,
        // which got the updates, is not told of the end.
        Assert.Equal((0, 1, 1), (own.Completions, first.Completions, second.Completions));
    }

    [Fact]
    public void OnCompleteGoesToTheAnimatedObjectWhenNoTargetIsGivenAndNeverToALoop()
    {
        var receiver = _obj.AddComponent<Receiver>();
        Tweens.MoveTo(_obj, new TweenArgs { X = 1, Time = 0.5f, OnComplete = nameof(Receiver.Done) });
        // A ping-pong passes its end several times in these 30 frames but never completes, so the
        // single completion comes from the move.
        Tweens.ScaleTo(_obj, new TweenArgs { X = 2, Time = 0.5f, Loop = LoopType.PingPong, OnComplete = nameof(Receiver.Done) });
        _host.Step(30);
        Assert.Equal(1, receiver.Completions);
    }

    [Fact]
    public void UnknownMethodNamesAreLoggedOnceAndDoNothing()
    {
        var log = new MemoryLogSink();
        _runtime.Log.AddSink(log);
        _obj.AddComponent<Receiver>();
        // The second round repeats both bad names on the same object; each must still appear just
        // once in the log.
        for (int i = 0; i < 2; i++)
        {
            Tweens.ValueTo(_obj, new TweenArgs { To = 1, Time = 0.2f, OnUpdate = "Nope", OnComplete = "Nada" });
            _host.Step(5);
        }

        Assert.Single(log.Lines, l => l.Contains("no method 'Nope' taking a float on 'obj'", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("no method 'Nada' on 'obj'", StringComparison.Ordinal));
        Assert.Equal(0, Tweens.Count);

        // This warning comes from the call itself, so no frame is needed before checking the log.
        Tweens.MoveTo(_obj, new TweenArgs { X = 1, OnUpdate = nameof(Receiver.Record) });
        Assert.Single(log.Lines, l => l.Contains("only value tweens call 'Record'", StringComparison.Ordinal));
    }

    [Fact]
    public void ADestroyedObjectsTweensAreDroppedWithoutCompletion()
    {
        // The watcher sits on another object that outlives the animated one, so a completion sent
        // by mistake would still be counted.
        var watcher = new SceneObject(_runtime, "watcher").AddComponent<Receiver>();
        Tweens.MoveTo(_obj, new TweenArgs { X = 10, OnComplete = nameof(Receiver.Done), OnCompleteTarget = watcher.SceneObject });
        Tweens.MoveTo(_obj, new TweenArgs { Y = 10, Delay = 0.5f });
        _host.Step(3);
        _runtime.Destroy(_obj);
        _host.Step(20);
        Assert.Equal(0, Tweens.Count);
        Assert.Equal(0, watcher.Completions);
    }

    [Fact]
    public void ANewTweenTakesOverTheAxesItDrivesFromTheOldOneOfItsKind()
    {
        var receiver = _obj.AddComponent<Receiver>();
        var args = Linear(x: 10);
        args.OnComplete = nameof(Receiver.Done);
        Tweens.MoveTo(_obj, args);
        Tweens.MoveTo(_obj, Linear(y: 4));
        _host.Step(5);
        // The new move drives only X, so the Y move must survive it, and the scale tween on X must
        // not end the position tween on X.
        Tweens.MoveTo(_obj, Linear(x: 0, time: 0.5f));
        Tweens.ScaleTo(_obj, Linear(x: 3));
        Assert.Equal(4, Tweens.Count);

        // The old move still takes its step this frame; the new one begins from there.
        _host.Step(1);
        Assert.Equal(3, Tweens.Count);
        // The old move takes its last step from 5 to 6, then the new one covers a fifth of the way
        // from 6 to 0: 6 - 1.2 = 4.8.
        Assert.Equal(4.8f, Position.X, 3);
        _host.Step(9);
        Assert.Equal(new Vector3(0, 4, 0), Position);
        Assert.Equal(0, receiver.Completions);
    }

    [Fact]
    public void ADelayedTweenTakesOverOnlyWhenItBegins()
    {
        Tweens.MoveTo(_obj, Linear(x: 10));
        Tweens.MoveTo(_obj, new TweenArgs { X = 0, Delay = 0.5f, Time = 0.5f, Ease = EaseType.Linear });
        _host.Step(4);
        Assert.Equal(4f, Position.X, 3);
        Assert.Equal(2, Tweens.Count);
        // The delay ends exactly with this frame. The old move has just reached 5 and is dropped,
        // and the new one starts from there with no time used, so the next frame brings it to 4.
        _host.Step(1);
        Assert.Equal(5f, Position.X, 3);
        Assert.Equal(1, Tweens.Count);
        _host.Step(1);
        Assert.Equal(4f, Position.X, 3);
        _host.Step(4);
        Assert.Equal(0f, Position.X);
    }

    [Fact]
    public void ValueTweensReplaceOnlyTheOnesFeedingTheSameMethod()
    {
        var receiver = _obj.AddComponent<Receiver>();
        var other = _obj.AddComponent<Fader>();
        Tweens.ValueTo(_obj, new TweenArgs { From = 0, To = 1, Time = 1, OnUpdate = nameof(Receiver.Record) });
        Tweens.ValueTo(_obj, new TweenArgs { From = 0, To = 1, Time = 1, OnUpdate = nameof(Fader.Fade) });
        _host.Step(2);
        Tweens.ValueTo(_obj, new TweenArgs { From = 5, To = 6, Time = 1, Ease = EaseType.Linear, OnUpdate = nameof(Receiver.Record) });
        _host.Step(10);
        Assert.Equal(0, Tweens.Count);
        Assert.Equal(6f, receiver.Values[^1]);
        // Skipping three leaves room for the two values of the frames before the replacement and
        // one more in the frame of the takeover. Later values must come from the new tween only.
        Assert.All(receiver.Values.Skip(3), v => Assert.InRange(v, 5f, 6f));
        Assert.Equal(1f, other.Alpha);
    }

    [Fact]
    public void StopEndsAnObjectsTweensWhereTheyStand()
    {
        var receiver = _obj.AddComponent<Receiver>();
        var bystander = new SceneObject(_runtime, "bystander");
        Tweens.MoveTo(_obj, new TweenArgs { X = 10, Time = 1, Ease = EaseType.Linear, OnComplete = nameof(Receiver.Done) });
        Tweens.MoveTo(bystander, Linear(x: 10));
        _host.Step(4);
        // Stop takes effect at once: the count drops before another frame runs, the object stays
        // at 4 and no completion is sent.
        Tweens.Stop(_obj);
        Assert.Equal(1, Tweens.Count);
        _host.Step(10);
        Assert.Equal(4f, Position.X, 3);
        Assert.Equal(10f, bystander.Transform.Position.X);
        Assert.Equal(0, receiver.Completions);
    }

    [Fact]
    public void ACompletionCallMayStartTheNextTween()
    {
        var chain = _obj.AddComponent<Chain>();
        Tweens.MoveTo(_obj, new TweenArgs { X = 1, Time = 0.2f, Ease = EaseType.Linear, OnComplete = nameof(Chain.Next) });
        _host.Step(2);
        Assert.Equal(1, chain.Calls);
        // The tween counted here is the one Next started while the first was completing, so the
        // list of tweens must tolerate additions during completion calls.
        Assert.Equal(1, Tweens.Count);
        _host.Step(3);
        Assert.Equal(new Vector3(1, 2, 0), Position);
        Assert.Equal(2, chain.Calls);
    }

    private sealed class MoveOnFirstUpdate : Behaviour
    {
        private bool _moved;

        protected override void OnUpdate()
        {
            // Without this guard each frame would start another move that takes over X and begins
            // a new second from the current position.
            if (!_moved)
            {
                _moved = true;
                Runtime.Tweens.MoveTo(SceneObject, new TweenArgs { X = 10, Time = 1, Ease = EaseType.Linear });
            }
        }
    }

    private sealed class Fader : Behaviour
    {
        public float Alpha { get; private set; }

        /// <summary>
        /// A method name other than Record lets two value tweens on one object feed different
        /// methods.
        /// </summary>
        public void Fade(float value) => Alpha = value;
    }

    private sealed class Chain : Behaviour
    {
        public int Calls { get; private set; }

        public void Next()
        {
            // The second tween names this method again on completion; only the first call starts a
            // tween, which ends the chain after two.
            if (++Calls == 1)
            {
                Runtime.Tweens.MoveTo(SceneObject, new TweenArgs { Y = 2, Time = 0.2f, Ease = EaseType.Linear, OnComplete = nameof(Next) });
            }
        }
    }
}
