/*
 * Pins down when a behaviour's hooks run and in what order, from creation through frames to
 * destruction. Most tests add a Probe, step the runtime with Frame and compare the shared journal
 * with an expected list. Clearing the journal midway limits the comparison to what follows.
 * Creation and enabling happen inside the call that causes them, while Start and destruction wait
 * for a frame, so tests must step the runtime before they check those.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;

namespace Busline.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Rethrowing makes an exception inside a hook fail the test instead of only being logged.
    /// </summary>
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly List<string> _journal = [];

    private Probe Add(string name, bool active = true, string label = "p")
    {
        var obj = new SceneObject(_runtime, name);
        // Deactivation has to come before AddComponent. On an active object the probe would write
        // Create and Enable as soon as it was added.
        if (!active)
        {
            obj.SetActive(false);
        }

        var p = new Probe { Journal = _journal, Label = label };
        return obj.AddComponent(p);
    }

    [Fact]
    public void OneFrameRunsTheHooksInTheHouseOrder()
    {
        var p = Add("a");
        // A call with no delay lands between Update and AfterUpdate of the next frame, which the
        // list below fixes.
        p.Invoke(nameof(Probe.Ping), 0f);
        _journal.Clear();

        // 0.02 s: exactly one physics step in the frame.
        _runtime.Frame(0.02f);

        Assert.Equal(
            ["p.Start", "p.Update", "p.Ping", "p.AfterUpdate", "p.Gui.Layout", "p.Gui.Paint"],
            _journal);

        _journal.Clear();
        _runtime.Frame(0.02f);
        // The first frame gave the probe no physics step. Now that it has started, the step comes
        // ahead of Update, and Start does not return.
        Assert.Equal(["p.PhysicsStep", "p.Update", "p.AfterUpdate", "p.Gui.Layout", "p.Gui.Paint"], _journal);
    }

    [Fact]
    public void CreationAndEnablingHappenAtOnceOnAnActiveObjectAndStartWaitsForTheFrame()
    {
        var p = Add("a");
        Assert.Equal(["p.Create", "p.Enable"], _journal);
        Assert.Equal(LifecycleStage.Enabled, p.Stage);

        _runtime.Frame(0.01f);
        Assert.Equal(LifecycleStage.Started, p.Stage);
        Assert.True(p.HasStarted);
    }

    [Fact]
    public void AnInactiveObjectIsCreatedOnlyWhenFirstActivated()
    {
        var p = Add("a", active: false);
        _runtime.Frame(0.01f);
        Assert.Empty(_journal);
        Assert.Equal(LifecycleStage.New, p.Stage);

        p.SceneObject.SetActive(true);
        Assert.Equal(["p.Create", "p.Enable"], _journal);
    }

    [Fact]
    public void ABehaviourActivatedDuringAnothersStartStartsAfterItInTheSameFrame()
    {
        var later = Add("bus", active: false, label: "bus");
        // The hook can be set after Add because Start waits for the frame. The bus was added first
        // but is created only inside the level's Start, so it starts second, and both Updates
        // follow both Starts.
        Add("level", label: "level").WhenStarting = _ => later.SceneObject.SetActive(true);
        _journal.Clear();

        _runtime.Frame(0.01f);

        Assert.Equal(
            ["level.Start", "bus.Create", "bus.Enable", "bus.Start", "level.Update", "bus.Update"],
            _journal.Where(s => !s.Contains("Gui", StringComparison.Ordinal) && !s.Contains("After", StringComparison.Ordinal)));
    }

    [Fact]
    public void DisablingAndReenablingDoesNotStartAgain()
    {
        var p = Add("a");
        _runtime.Frame(0.01f);
        _journal.Clear();

        p.Enabled = false;
        _runtime.Frame(0.01f);
        p.Enabled = true;
        _runtime.Frame(0.01f);

        Assert.Equal(1, _journal.Count(s => s == "p.Disable"));
        Assert.Equal(1, _journal.Count(s => s == "p.Enable"));
        Assert.DoesNotContain("p.Start", _journal);
        // Two frames ran, but the one spent disabled adds no Update.
        Assert.Equal(1, _journal.Count(s => s == "p.Update"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ABehaviourSwitchedOffAndOnAgainKeepsItsPlaceInTheUpdateOrder(bool byObject, bool duringUpdate)
    {
        var a = Add("a", label: "a");
        var b = Add("b", label: "b");
        Add("c", label: "c");
        // This frame gets the Starts done, so the toggling below acts on behaviours already in the
        // update order.
        _runtime.Frame(0.01f);

        void Toggle()
        {
            if (byObject)
            {
                b.SceneObject.SetActive(false);
                b.SceneObject.SetActive(true);
            }
            else
            {
                b.Enabled = false;
                b.Enabled = true;
            }
        }

        if (duringUpdate)
        {
            // Here b goes off and on after a's Update and before its own turn in the same pass.
            a.WhenUpdating = _ => Toggle();
        }
        else
        {
            Toggle();
        }

        _journal.Clear();
        _runtime.Frame(0.01f);
        // Left in place, the toggle would make b miss the second frame as well.
        a.WhenUpdating = null;
        _runtime.Frame(0.01f);

        var updates = _journal.Where(s => s.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        // Switched during the pass, b loses that frame's Update although it is on again. The next
        // frame has it back between a and c, so the expected runs are a, c, a, b, c against a, b,
        // c twice.
        string[] thisFrame = duringUpdate ? ["a.Update", "c.Update"] : ["a.Update", "b.Update", "c.Update"];
        Assert.Equal([.. thisFrame, "a.Update", "b.Update", "c.Update"], updates);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheBehavioursBelowAndTheirFramesStop()
    {
        var parent = new SceneObject(_runtime, "parent");
        var child = new SceneObject(_runtime, "child", parent.Transform);
        var p = child.AddComponent(new Probe { Journal = _journal });
        _runtime.Frame(0.01f);

        parent.SetActive(false);
        // The child's own flag is untouched; only its effective state follows the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal(LifecycleStage.Disabled, p.Stage);
        _journal.Clear();
        _runtime.Frame(0.01f);
        Assert.Empty(_journal);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndRunsDisableThenDestroy()
    {
        var p = Add("a");
        _runtime.Frame(0.01f);
        _journal.Clear();

        _runtime.Destroy(p.SceneObject);
        Assert.True(p.SceneObject.IsAlive);
        _runtime.Frame(0.01f);

        // The doomed object still gets its whole last frame, and Disable and Destroy come after
        // the painting. Physics steps are filtered out, so the list does not depend on whether one
        // falls in this 0.01 s frame.
        Assert.Equal(["p.Update", "p.AfterUpdate", "p.Gui.Layout", "p.Gui.Paint", "p.Disable", "p.Destroy"],
            _journal.Where(s => s != "p.PhysicsStep"));
        Assert.False(p.IsAlive);
        Assert.False(SceneObject.Exists(p.SceneObject));
        Assert.Equal(LifecycleStage.Destroyed, p.Stage);
        Assert.Null(_runtime.Find("a"));
    }

    [Fact]
    public void ANeverCreatedBehaviourGetsNoDestroyHook()
    {
        // Without Create there is nothing to pair with Destroy: the stage goes from New straight
        // to Destroyed and no hook runs.
        var p = Add("a", active: false);
        _runtime.Destroy(p.SceneObject);
        _runtime.Frame(0.01f);
        Assert.Empty(_journal);
        Assert.Equal(LifecycleStage.Destroyed, p.Stage);
    }

    [Fact]
    public void DelayedDestructionRunsOnGameTime()
    {
        var host = new HeadlessHost(_runtime, 0.05f);
        var p = Add("a");
        _runtime.Destroy(p.SceneObject, 0.5f);
        host.StepSeconds(0.4);
        Assert.True(p.IsAlive);
        // With 0.4 of the 0.5 seconds gone, two unscaled seconds at scale zero add nothing. The
        // last 0.2 bring game time to about 0.6, past the delay.
        _runtime.Time.TimeScale = 0f;
        host.StepSeconds(2);
        Assert.True(p.IsAlive);
        _runtime.Time.TimeScale = 1f;
        host.StepSeconds(0.2);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void AnExceptionInABehaviourIsLoggedAndTheFrameGoesOnWhenNotRethrowing()
    {
        // A separate runtime is needed, because the shared one rethrows and would end the frame at
        // the first error.
        var runtime = new Runtime();
        var log = new Engine.Logging.MemoryLogSink();
        runtime.Log.AddSink(log);
        var journal = new List<string>();
        // The failing behaviour is added first, so the good one's Update shows that the pass
        // carried on after the exception.
        new SceneObject(runtime, "bad").AddComponent(new Throwing());
        new SceneObject(runtime, "good").AddComponent(new Probe { Journal = journal });

        runtime.Frame(0.01f);

        Assert.Contains("p.Update", journal);
        Assert.Equal(1, runtime.BehaviourErrorCount);
        Assert.True(log.Contains("error in Throwing.Update on 'bad'"));
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
