/*
 * Checks that an exception from game code is counted, logged with its source, and either contained
 * or rethrown as ThrowBehaviourErrors says. The constructor builds one object that can throw and
 * one that journals its updates, then runs a frame before the test begins. A test arms a failure,
 * through Arm or a Thrower flag, and steps the host; the count, the log and the journal then show
 * what followed. Paths feeds both theories, and each name in it needs a case in Arm.
 */
using System.Numerics;
using Busline.Engine.Ads;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;
using Busline.Engine.UI;

namespace Busline.Engine.Tests.Core;

public class BehaviourErrorReporterTests
{
    /// <summary>
    /// Must lie within the button that AddButton centres on the canvas, or the two button paths
    /// would press nothing.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);

    private readonly ScriptedAds _ads = new();
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _journal = [];
    private readonly Thrower _bad;

    public BehaviourErrorReporterTests()
    {
        _runtime = new Runtime(ads: _ads);
        _runtime.Log.AddSink(_log);
        _host = new HeadlessHost(_runtime);
        _bad = new SceneObject(_runtime, "bad").AddComponent(new Thrower());
        new SceneObject(_runtime, "good").AddComponent(new Probe { Journal = _journal });
        _host.Step();
    }

    /// <summary>Every way game code is called, each set to throw once in the next frame, and the report it should give.</summary>
    public static TheoryData<string, string> Paths => new()
    {
        { "update hook", "error in Thrower.Update on 'bad': InvalidOperationException: boom" },
        { "delayed call", "error in Thrower.Boom on 'bad': InvalidOperationException: boom" },
        { "sequence", "error in Thrower.Steps (sequence) on 'bad': InvalidOperationException: boom" },
        { "rewarded-video handler", "error in ScriptedAds rewarded-video handler: InvalidOperationException: boom" },
        { "button event", "error in UiButton.Press on 'Button': InvalidOperationException: boom" },
        { "button call by name", "error in Thrower.Boom on 'bad': InvalidOperationException: boom" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void AnErrorOnAnyPathIsCountedAndLoggedOnceWithItsBehaviourAndHookAndTheFrameGoesOn(string path, string report)
    {
        Arm(path);
        // Drops what the constructor's frame wrote, so the p.Update found below comes from the
        // failing frame.
        _journal.Clear();

        _host.Step();

        Assert.Equal(1, _runtime.BehaviourErrorCount);
        // Cuts the log line after its first "] " and compares the start of the rest, so the prefix
        // does not matter and more text may follow the report.
        Assert.StartsWith(report, Assert.Single(_log.Lines, l => l.Contains("error in", StringComparison.Ordinal)).Split("] ", 2)[1], StringComparison.Ordinal);
        Assert.Contains("p.Update", _journal);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void WhenTestsAskAnErrorOnAnyPathGoesUpToTheCallerCountedOnce(string path, string report)
    {
        _runtime.ThrowBehaviourErrors = true;
        Arm(path);

        // The exception passes up through the frame to Step and must not be counted again on the
        // way.
        var e = Assert.Throws<InvalidOperationException>(() => _host.Step());

        Assert.Equal("boom", e.Message);
        Assert.Equal(1, _runtime.BehaviourErrorCount);
        Assert.Single(_log.Lines, l => l.Contains(report, StringComparison.Ordinal));
    }

    [Fact]
    public void AHookThatFailsEveryFrameIsCountedEveryTimeButLoggedOnce()
    {
        _bad.FailEveryUpdate = true;

        _host.Step(5);

        // Five frames give a count of 5 but one line: the count keeps the true number while the
        // log stays readable.
        Assert.Equal(5, _runtime.BehaviourErrorCount);
        Assert.Single(_log.Lines, l => l.Contains("error in Thrower.Update", StringComparison.Ordinal));
    }

    /// <summary>
    /// Prepares one failure without raising it, since a throw in here would come before the step
    /// under test.
    /// </summary>
    private void Arm(string path)
    {
        switch (path)
        {
            case "update hook":
                _bad.FailNextUpdate = true;
                break;
            case "delayed call":
                _bad.Invoke(nameof(Thrower.Boom), 0f);
                break;
            case "sequence":
                _bad.StartSequence(Thrower.Steps());
                break;
            case "rewarded-video handler":
                _ads.SetRewardedVideoHandler((_, _) => throw new InvalidOperationException("boom"));
                _ads.Queue(RewardedVideoEvent.Reward);
                break;
            case "button event":
                // The failing code is a lambda, so the report names UiButton.Press and the button;
                // the call by name below is reported as Thrower.Boom on 'bad', its target.
                AddButton().Pressed += _ => throw new InvalidOperationException("boom");
                // Feeding the pointer does not press yet; the press comes with the next frame.
                _runtime.Input.FeedPointer(0, OnButton);
                break;
            case "button call by name":
                AddButton().OnPress.Add(_bad.SceneObject, nameof(Thrower.Boom));
                _runtime.Input.FeedPointer(0, OnButton);
                break;
            default:
                // A name added to Paths without a case stops here with that name, instead of
                // running with nothing armed.
                throw new ArgumentOutOfRangeException(nameof(path), path, null);
        }
    }

    private UiButton AddButton()
    {
        var canvas = new SceneObject(_runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject(_runtime, "Button", canvas.Transform);
        UiElement.AddTo(obj, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>();
    }

    private sealed class Thrower : Behaviour
    {
        public bool FailNextUpdate { get; set; }

        public bool FailEveryUpdate { get; set; }

        /// <summary>
        /// The yield keeps the throw out of the first resume; the exception comes when the sequence
        /// is resumed after it.
        /// </summary>
        public static IEnumerator<float> Steps()
        {
            yield return 0f;
            throw new InvalidOperationException("boom");
        }

        public void Boom() => throw new InvalidOperationException("boom");

        protected override void OnUpdate()
        {
            if (FailNextUpdate || FailEveryUpdate)
            {
                // Cleared before the throw, since nothing after it would run; left set, the hook
                // would fail in later frames too.
                FailNextUpdate = false;
                throw new InvalidOperationException("boom");
            }
        }
    }
}
