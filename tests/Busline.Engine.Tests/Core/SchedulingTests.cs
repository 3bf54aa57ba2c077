/*
 * Checks delayed calls made by method name and sequences written as iterators, both of which run
 * on game time. The constructor puts probes a and b into one runtime and drives it with a headless
 * host in steps of 0.1 s. Tests schedule work, advance the host and then read either the journal
 * or a list of tick times. Time scale, deactivation and destruction are varied to see which work
 * is held back and which is dropped.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Logging;

namespace Busline.Engine.Tests.Core;

public class SchedulingTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly List<string> _journal = [];
    private readonly Probe _a;
    private readonly Probe _b;

    public SchedulingTests()
    {
        _host = new HeadlessHost(_runtime, 0.1f);
        _a = new SceneObject(_runtime, "a").AddComponent(new Probe { Journal = _journal, Label = "a" });
        _b = new SceneObject(_runtime, "b").AddComponent(new Probe { Journal = _journal, Label = "b" });
    }

    /// <summary>
    /// Drops the lifecycle hooks that the probes also write, leaving only the scheduled calls in
    /// the order they ran.
    /// </summary>
    private List<string> Calls() => _journal.Where(s => s.EndsWith("Ping", StringComparison.Ordinal) || s.EndsWith("Pong", StringComparison.Ordinal)).ToList();

    [Fact]
    public void DueCallsRunByDueTimeThenBySchedulingOrder()
    {
        _a.Invoke(nameof(Probe.Ping), 0.3f);
        _b.Invoke(nameof(Probe.Ping), 0.1f);
        _a.Invoke(nameof(Probe.Pong), 0.1f);
        _host.StepSeconds(1);
        // The two calls due at 0.1 tie, so b.Ping, scheduled first, goes ahead of a.Pong. The 0.3
        // call comes last although it was scheduled before both.
        Assert.Equal(["b.Ping", "a.Pong", "a.Ping"], Calls());
    }

    [Fact]
    public void ACallScheduledDuringAPassRunsNoEarlierThanTheNextPass()
    {
        var chain = new SceneObject(_runtime, "c").AddComponent<Chain>();
        // First schedules Second with no delay while the pass is running. Holding it for the next
        // pass means a call that reschedules itself cannot keep one pass going for ever.
        chain.Invoke(nameof(Chain.First), 0f);
        _host.Step();
        Assert.Equal(1, chain.Firsts);
        Assert.Equal(0, chain.Seconds);
        _host.Step();
        Assert.Equal(1, chain.Seconds);
    }

    [Fact]
    public void TimeScaleZeroFreezesDelayedCallsAndSequencesButNotUnscaledTime()
    {
        _a.Invoke(nameof(Probe.Ping), 0.5f);
        var ticks = new List<double>();
        _b.StartSequence(Ticker(ticks));
        _runtime.Time.TimeScale = 0f;
        _host.StepSeconds(3);
        Assert.Empty(Calls());
        // The single tick was made by StartSequence, which runs the iterator up to its first
        // yield.
        Assert.Single(ticks);
        Assert.Equal(3, _runtime.Time.UnscaledTime, 3);
        Assert.Equal(0, _runtime.Time.Time, 6);

        _runtime.Time.TimeScale = 1f;
        // About 0.55 game seconds pass the call's 0.5 but not the sequence's 1. The further 0.5
        // below brings the second tick.
        _host.StepSeconds(0.55);
        Assert.Equal(["a.Ping"], Calls());
        Assert.Single(ticks);
        _host.StepSeconds(0.5);
        Assert.Equal(2, ticks.Count);
    }

    [Fact]
    public void CallsAndSequencesOfADestroyedObjectAreDropped()
    {
        var ticks = new List<double>();
        _a.Invoke(nameof(Probe.Ping), 0.5f);
        _a.StartSequence(Ticker(ticks));
        // The object goes at the end of the first step, well before the call is due at 0.5 or the
        // sequence at 1.
        _runtime.Destroy(_a.SceneObject);
        _host.StepSeconds(2);
        Assert.Empty(Calls());
        Assert.Single(ticks);
    }

    [Fact]
    public void ASequenceEndsWhenItsObjectIsDeactivated()
    {
        var ticks = new List<double>();
        _a.StartSequence(Ticker(ticks));
        _a.SceneObject.SetActive(false);
        _host.StepSeconds(1);
        // Deactivation ends the sequence for good, so a full second after switching back on adds
        // no tick.
        _a.SceneObject.SetActive(true);
        _host.StepSeconds(1);
        Assert.Single(ticks);
    }

    [Fact]
    public void CancelAndIsInvokingByName()
    {
        _a.Invoke(nameof(Probe.Ping), 0.2f);
        _a.Invoke(nameof(Probe.Pong), 0.2f);
        Assert.True(_a.IsInvoking(nameof(Probe.Ping)));
        _a.CancelInvoke(nameof(Probe.Ping));
        Assert.False(_a.IsInvoking(nameof(Probe.Ping)));
        _host.StepSeconds(1);
        Assert.Equal(["a.Pong"], Calls());
    }

    [Fact]
    public void AnUnknownNameIsLoggedOnceAndDoesNothing()
    {
        var log = new MemoryLogSink();
        _runtime.Log.AddSink(log);
        _a.Invoke("NoSuchMethod", 0f);
        _a.Invoke("NoSuchMethod", 0f);
        _a.SceneObject.SendMessage("NoSuchMethod");
        _host.Step(2);
        // Three uses of the bad name leave two lines: one naming the type and one naming the
        // object.
        Assert.Single(log.Lines, l => l.Contains("'NoSuchMethod' on Probe", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Contains("'NoSuchMethod' on 'a'", StringComparison.Ordinal));
    }

    [Fact]
    public void SequenceWaitsAreGameSeconds()
    {
        var ticks = new List<double>();
        _a.StartSequence(Ticker(ticks));
        _host.StepSeconds(2.05);
        // Rounding absorbs the drift of adding up 0.1 s steps.
        Assert.Equal([0.0, 1.0, 2.0], ticks.Select(t => Math.Round(t, 1)));
    }

    private IEnumerator<float> Ticker(List<double> ticks)
    {
        // Never ends by itself; the engine has to drop it. The yielded value is the wait in game
        // seconds.
        while (true)
        {
            ticks.Add(_runtime.Time.Time);
            yield return 1f;
        }
    }

    private sealed class Chain : Behaviour
    {
        public int Firsts { get; private set; }

        public int Seconds { get; private set; }

        public void First()
        {
            Firsts++;
            Invoke(nameof(Second), 0f);
        }

        public void Second() => Seconds++;
    }
}
