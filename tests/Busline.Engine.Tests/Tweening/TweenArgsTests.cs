/*
 * Checks how TweenArgs.Named turns a flat list of alternating names and values into typed tween
 * settings. The parsing tests read the returned object directly, while two others pass it to the
 * runtime's TweenSystem, one to see an object move and one because complaints about bad pairs
 * reach the log only when a tween is asked for. xUnit builds a new instance for each case, so each
 * one starts with its own Runtime and an empty MemoryLogSink.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;
using Busline.Engine.Tweening;

namespace Busline.Engine.Tests.Tweening;

public class TweenArgsTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly MemoryLogSink _log = new();

    public TweenArgsTests() => _runtime.Log.AddSink(_log);

    [Fact]
    public void NamesMatchInAnyCaseAndIntegersCountAsFloats()
    {
        var target = new SceneObject(_runtime, "target");
        // Int, long and double values stand where floats are expected, and the names vary in case,
        // so one call covers both number conversion and case-blind matching. The loop type 2 must
        // come out as PingPong.
        var args = TweenArgs.Named(
            "X", 3, "y", 2.5f, "Z", 1.5, "Position", new Vector3(7, 8, 9), "TIME", 2, "Delay", 1L,
            "isLocal", true, "LoopType", 2, "OnUpdate", "Record", "onComplete", "Done",
            "oncompletetarget", target, "FROM", 1, "to", 5);

        Assert.Equal((3f, 2.5f, 1.5f), (args.X, args.Y, args.Z));
        Assert.Equal(new Vector3(7, 8, 9), args.Position);
        Assert.Equal((2f, 1f, true, LoopType.PingPong), (args.Time, args.Delay, args.IsLocal, args.Loop));
        Assert.Equal(("Record", "Done"), (args.OnUpdate, args.OnComplete));
        Assert.Same(target, args.OnCompleteTarget);
        Assert.Equal((1f, 5f), (args.From, args.To));
    }

    [Fact]
    public void LeftOutArgumentsTakeTheirDefaults()
    {
        var args = TweenArgs.Named();
        Assert.Equal((1f, 0f, EaseType.EaseOutExpo, false, LoopType.None), (args.Time, args.Delay, args.Ease, args.IsLocal, args.Loop));
        // An axis left out is null and not zero, so a tween can tell "leave this axis alone" from
        // "go to 0".
        Assert.Null(args.X);
        Assert.Null(args.Position);
        Assert.Null(args.OnComplete);
        Assert.Null(args.OnCompleteTarget);
    }

    /// <summary>
    /// Numbers may come as int, float, double or digits in a string, so 21 and "21" both give
    /// Linear. Names match in any case.
    /// </summary>
    [Theory]
    [InlineData(21, EaseType.Linear)]
    [InlineData(22f, EaseType.Spring)]
    [InlineData(25.0, EaseType.EaseInOutBounce)]
    [InlineData("21", EaseType.Linear)]
    [InlineData("linear", EaseType.Linear)]
    [InlineData("easeInOutBounce", EaseType.EaseInOutBounce)]
    [InlineData("EASEOUTEXPO", EaseType.EaseOutExpo)]
    [InlineData(EaseType.Punch, EaseType.Punch)]
    public void EaseIsANumberOrAName(object value, EaseType expected) =>
        Assert.Equal(expected, TweenArgs.Named("easetype", value).Ease);

    [Theory]
    [InlineData(0, LoopType.None)]
    [InlineData(1, LoopType.Loop)]
    [InlineData("pingPong", LoopType.PingPong)]
    [InlineData("LOOP", LoopType.Loop)]
    [InlineData(LoopType.PingPong, LoopType.PingPong)]
    public void LoopTypeIsANumberOrAName(object value, LoopType expected) =>
        Assert.Equal(expected, TweenArgs.Named("looptype", value).Loop);

    [Fact]
    public void NamedArgumentsDriveARealTween()
    {
        var obj = new SceneObject(_runtime, "obj");
        var host = new HeadlessHost(_runtime, 0.1f);
        host.Step();
        _runtime.Tweens.MoveTo(obj, TweenArgs.Named("X", 10, "Time", 1, "easeType", "linear", "isLocal", true));
        host.Step(5);
        // Five frames of 0.1 s are half of the 1 s tween, and with linear ease half of the way
        // from 0 to 10 is 5.
        Assert.Equal(5f, obj.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void UnknownNamesAndWrongTypesAreIgnoredAndLoggedOnceWhenRequested()
    {
        // Arguments are read in pairs, so 4 is the value of "position" and the stray 5 and 6 form
        // a pair of their own. That is pair 7 counting from zero, hence "argument 7" below. The
        // last name, "delay", has no partner.
        var args = TweenArgs.Named(
            "speed", 3, "time", "fast", "easetype", "wobbly", "easetype", 40, "looptype", 1.5f, "islocal", 1,
            "position", 4, 5, 6, "oncomplete", 7, "delay");
        Assert.Equal((1f, EaseType.EaseOutExpo, LoopType.None, false, 0f), (args.Time, args.Ease, args.Loop, args.IsLocal, args.Delay));
        Assert.Null(args.Position);
        Assert.Null(args.OnComplete);
        // Parsing alone must stay silent; the problems are kept with the arguments until a tween
        // uses them.
        Assert.Empty(_log.Lines);

        var obj = new SceneObject(_runtime, "obj");
        _runtime.Tweens.MoveTo(obj, args);
        // A second tween with the same arguments shows that the problems are reported once per
        // argument object, not once per tween.
        _runtime.Tweens.ScaleTo(obj, args);
        string[] expected =
        [
            "'speed' ignored: no such argument",
            "'time' ignored: String 'fast'",
            "'easetype' ignored: String 'wobbly'",
            "'easetype' ignored: Int32 '40'",
            "'looptype' ignored: Single '1.5'",
            "'islocal' ignored: Int32 '1'",
            "'position' ignored: Int32 '4'",
            "argument 7 ignored: its name is not text (5)",
            "'oncomplete' ignored: Int32 '7'",
            "'delay' ignored: it has no value",
        ];
        foreach (string text in expected)
        {
            Assert.Single(_log.Lines, l => l.Contains(text, StringComparison.Ordinal));
        }

        // The total rules out further lines beyond the ten matched above, and both tweens still
        // start despite the bad pairs.
        Assert.Equal(expected.Length, _log.Lines.Count);
        Assert.Equal(2, _runtime.Tweens.Count);
    }
}
