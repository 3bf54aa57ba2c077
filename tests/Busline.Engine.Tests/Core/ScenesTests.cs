/*
 * Covers registering, preparing and switching scenes, and also finding and cloning the objects in
 * them. The constructor registers two small scenes whose probes write into one journal, and a
 * memory log catches the messages. OpenNow switches within the call, while Load only asks for a
 * switch that happens at the end of the next frame. Tests that use Load must therefore run a frame
 * before they look at the result.
 */
using Busline.Engine.Core;
using Busline.Engine.Logging;

namespace Busline.Engine.Tests.Core;

public class ScenesTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _journal = [];

    public ScenesTests()
    {
        _runtime.Log.AddSink(_log);
        _runtime.Scenes.Register("One", r => new SceneObject(r, "one").AddComponent(new Probe { Journal = _journal, Label = "one" }));
        _runtime.Scenes.Register("Two", r =>
        {
            var a = new SceneObject(r, "two");
            a.AddComponent(new Probe { Journal = _journal, Label = "two" });
            var hidden = new SceneObject(r, "hidden");
            hidden.AddComponent(new Probe { Journal = _journal, Label = "hidden" });
            // The probe is added while its object is still active, yet it must never be created.
            // That holds only because Create waits until the builder has finished, unlike
            // AddComponent outside a scene build.
            hidden.SetActive(false);
        });
    }

    [Fact]
    public void ASceneIsPreparedOnlyWhenAskedAndReRegisteringItWithoutPreparationDropsIt()
    {
        int prepared = 0;
        // The last argument returns the preparation as a sequence of actions. Opening the scene
        // does not run them.
        _runtime.Scenes.Register("Three", r => new SceneObject(r, "three"), () => [() => prepared++]);
        _runtime.Scenes.OpenNow("Three");
        Assert.Equal(0, prepared);

        _runtime.Scenes.Prepare("Three");
        // A scene with no preparation and a name nobody registered are both accepted and do
        // nothing.
        _runtime.Scenes.Prepare("One");
        _runtime.Scenes.Prepare("Nowhere");
        Assert.Equal(1, prepared);

        // Registering again would let a preparation run afresh, so a count still at 1 shows that
        // the old one is gone.
        _runtime.Scenes.Register("Three", r => new SceneObject(r, "three"));
        _runtime.Scenes.Prepare("Three");
        Assert.Equal(1, prepared);
    }

    [Fact]
    public void APreparationInStepsGoesAsFarAsItsTimeAllowsAndIsDoneOnce()
    {
        var done = new List<int>();
        IEnumerable<Action> Steps()
        {
            for (int i = 1; i <= 3; i++)
            {
                // The lambda needs its own copy, because the loop has one i for all of them. Three
                // lambdas gathered first and run later would otherwise all add 4.
                int step = i;
                yield return () => done.Add(step);
            }
        }

        _runtime.Scenes.Register("Steps", r => new SceneObject(r, "steps"), Steps);

        // No time at all still takes one step a call; the call after the last says it is done.
        Assert.False(_runtime.Scenes.PrepareFor("Steps", TimeSpan.Zero));
        Assert.Equal([1], done);
        Assert.False(_runtime.Scenes.PrepareFor("Steps", TimeSpan.Zero));
        Assert.False(_runtime.Scenes.PrepareFor("Steps", TimeSpan.Zero));
        // The three steps are used up, so this fourth call finds nothing left and reports true.
        // Later calls also report true and repeat no step.
        Assert.True(_runtime.Scenes.PrepareFor("Steps", TimeSpan.Zero));
        Assert.True(_runtime.Scenes.PrepareFor("Steps", TimeSpan.MaxValue));
        _runtime.Scenes.Prepare("Steps");
        Assert.Equal([1, 2, 3], done);

        // Registered again, it starts over; what is left when asked for all of it is done at once.
        _runtime.Scenes.Register("Steps", r => new SceneObject(r, "steps"), Steps);
        Assert.False(_runtime.Scenes.PrepareFor("Steps", TimeSpan.Zero));
        // One step ran in the call above, so this adds only 2 and 3.
        _runtime.Scenes.Prepare("Steps");
        Assert.Equal([1, 2, 3, 1, 2, 3], done);
        // Having nothing to prepare counts as done, for an unknown name as well as for a scene
        // without steps.
        Assert.True(_runtime.Scenes.PrepareFor("Nowhere", TimeSpan.Zero));
        Assert.True(_runtime.Scenes.PrepareFor("One", TimeSpan.Zero));
    }

    [Fact]
    public void ASceneOpensAtTheEndOfTheFrameAndTheOldOneGoes()
    {
        _runtime.Scenes.OpenNow("One");
        _runtime.Frame(0.01f);
        _journal.Clear();

        _runtime.Scenes.Load("Two");
        // Load has only noted the request: the old scene stays active and gets one more full
        // frame, hence one.Update in the journal.
        Assert.Equal("One", _runtime.Scenes.ActiveName);
        Assert.NotNull(_runtime.Find("one"));
        _runtime.Frame(0.01f);

        Assert.Equal("Two", _runtime.Scenes.ActiveName);
        Assert.Null(_runtime.Find("one"));
        Assert.NotNull(_runtime.Find("two"));
        Assert.Contains("one.Update", _journal);
        // The old scene is torn down before the new one is built. The exact list also shows that
        // the hidden probe writes nothing and that two's Start is left for the next frame.
        Assert.Equal(["one.Disable", "one.Destroy", "two.Create", "two.Enable"], _journal.SkipWhile(s => s != "one.Disable"));
        Assert.True(_log.Contains("scene Two"));
    }

    [Fact]
    public void ObjectsBuiltInactiveStayUncreatedAndCannotBeFound()
    {
        _runtime.Scenes.OpenNow("Two");
        Assert.Null(_runtime.Find("hidden"));
        Assert.DoesNotContain("hidden.Create", _journal);
    }

    [Fact]
    public void ObjectsMarkedToSurviveOutliveSceneChanges()
    {
        _runtime.Scenes.OpenNow("One");
        var keeper = new SceneObject(_runtime, "keeper");
        var child = new SceneObject(_runtime, "child", keeper.Transform);
        // Marking the root is enough; the child below it survives too.
        keeper.KeepAcrossScenes();
        _runtime.Scenes.Load("Two");
        _runtime.Frame(0.01f);
        Assert.True(keeper.IsAlive);
        Assert.True(child.IsAlive);
        Assert.Same(keeper, _runtime.Find("keeper"));
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndNothingChanges()
    {
        _runtime.Scenes.OpenNow("One");
        _runtime.Scenes.Load("Nowhere");
        _runtime.Frame(0.01f);
        Assert.Equal("One", _runtime.Scenes.ActiveName);
        Assert.True(_log.Contains("no scene 'Nowhere'"));
        // Progress is 1 for a registered scene even though it was never opened, and 0 for an
        // unknown one.
        Assert.Equal(1f, _runtime.Scenes.LoadProgress("Two"));
        Assert.Equal(0f, _runtime.Scenes.LoadProgress("Nowhere"));
    }

    [Fact]
    public void FindByNameAndTagSeeActiveObjectsOnly()
    {
        var a = new SceneObject(_runtime, "x") { Tag = "Player" };
        var b = new SceneObject(_runtime, "x") { Tag = "Player" };
        // The first of the two namesakes is switched off, so the search must pass over it and go
        // on to b, not stop at the first match.
        a.SetActive(false);
        Assert.Same(b, _runtime.Find("x"));
        Assert.Same(b, _runtime.FindWithTag("Player"));
        b.SetActive(false);
        Assert.Null(_runtime.Find("x"));
        Assert.Null(_runtime.FindWithTag("Player"));
    }

    [Fact]
    public void ACloneIsNamedCloneAndItsInnerReferencesPointAtTheCopy()
    {
        var root = new SceneObject(_runtime, "Bus");
        var door = new SceneObject(_runtime, "Door", root.Transform);
        var outside = new SceneObject(_runtime, "Stop");
        var holder = root.AddComponent<Holder>();
        holder.inner = door;
        holder.outer = outside;
        holder.many = [door, outside];
        holder.speed = 7f;

        // References into the cloned tree are redirected to the copies, while those leading out of
        // it stay as they are.
        var copy = root.Clone();

        Assert.Equal("Bus(Clone)", copy.Name);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Equal("Door", copied.inner!.Name);
        Assert.NotSame(door, copied.inner);
        Assert.Same(copy.Transform, copied.inner.Transform.Parent);
        Assert.Same(outside, copied.outer);
        // The array is a new one, so changing the copy's entries leaves the source alone. Its
        // elements follow the same rule as single fields, and one source object has one copy
        // wherever it is referenced.
        Assert.NotSame(holder.many, copied.many);
        Assert.Same(copied.inner, copied.many[0]);
        Assert.Equal(7f, copied.speed);
        // The copied behaviour has already been through Create and Enable; its Start waits for a
        // frame.
        Assert.Equal(LifecycleStage.Enabled, copied.Stage);
    }

    private sealed class Holder : Behaviour
    {
#pragma warning disable SA1401, IDE1006
        public SceneObject? inner;
        public SceneObject? outer;
        public SceneObject[] many = [];
        public float speed;
#pragma warning restore SA1401, IDE1006
    }
}
