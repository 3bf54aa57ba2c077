/*
 * Checks that repeated searches of the scene give current answers while the hierarchy changes
 * under them. One test drives a KeptSearch through adding, switching and destroying. The next pins
 * down when the runtime's HierarchyVersion may move, and the last does the same for a caller-owned
 * list refreshed through RefreshAllComponents. Each test works on its own Runtime, since xUnit
 * builds a new instance of the class per test.
 */
using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Engine.Tests.Core;

public class KeptSearchTests
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };

    [Fact]
    public void ItFindsWhatComesOrIsSwitchedOnAndLetsGoOfWhatGoesOrIsSwitchedOff()
    {
        var search = new KeptSearch<Route>();
        Assert.Null(search.Find(_runtime));

        var level = new SceneObject(_runtime, "level");
        var holder = new SceneObject(_runtime, "holder", level.Transform);
        holder.SetActive(false);
        var route = holder.AddComponent<Route>();
        // The component exists here, but its holder is inactive, so the search must come back
        // empty just as it did with no Route at all.
        Assert.Null(search.Find(_runtime));

        holder.SetActive(true);
        Assert.Same(route, search.Find(_runtime));
        // Switching off the parent hides the route too, although the holder's own flag stays on.
        level.SetActive(false);
        Assert.Null(search.Find(_runtime));
        level.SetActive(true);
        Assert.Same(route, search.Find(_runtime));

        _runtime.Destroy(route);
        // Destroy only takes effect at the end of a frame, so a frame of zero length is enough to
        // let the route go.
        _runtime.Frame(0f);
        Assert.Null(search.Find(_runtime));
        var added = holder.AddComponent<Route>();
        Assert.Same(added, search.Find(_runtime));

        _runtime.Destroy(holder);
        _runtime.Frame(0f);
        Assert.Null(search.Find(_runtime));
        var other = new SceneObject(_runtime, "other").AddComponent<Route>();
        Assert.Same(other, search.Find(_runtime));
    }

    [Fact]
    public void NothingButObjectsAndComponentsComingGoingOrSwitchingMovesTheHierarchyVersion()
    {
        var bus = new SceneObject(_runtime, "bus");
        var wheel = new SceneObject(_runtime, "wheel", bus.Transform);
        var route = new SceneObject(_runtime, "route").AddComponent<Route>();
        _runtime.Frame(0.02f);
        int version = _runtime.HierarchyVersion;

        // What a level does every frame: run, move things, switch behaviours on and off.
        for (int i = 0; i < 10; i++)
        {
            _runtime.Frame(0.02f);
            bus.Transform.Position = new Vector3(i, 0f, 0f);
            wheel.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, i, 0f);
            // At i = 0 this changes nothing; from then on it alternates, and i = 9 leaves the
            // route disabled.
            route.Enabled = i % 2 == 0;
        }

        Assert.Equal(version, _runtime.HierarchyVersion);

        // What can change what a search finds moves it, each time.
        var changes = new Action[]
        {
            () => _ = new SceneObject(_runtime, "new"),
            () => wheel.AddComponent<Route>(),
            () => bus.SetActive(false),
            () => bus.SetActive(true),
            () => _runtime.Destroy(route),
            () => _runtime.Destroy(wheel),
        };
        foreach (var change in changes)
        {
            int before = _runtime.HierarchyVersion;
            change();
            // The frame carries out the two Destroy calls. Frames alone were shown above to leave
            // the version still, so a difference comes from the change itself.
            _runtime.Frame(0.02f);
            Assert.NotEqual(before, _runtime.HierarchyVersion);
        }
    }

    [Fact]
    public void AListIsFilledAgainOnlyOnceSomethingCameWentOrSwitched()
    {
        var cars = new List<Route>();
        // Starting at 0 makes the first refresh fill the list. The refresh then keeps its own mark
        // here, so the variable must stay paired with this list.
        int collectedAt = 0;
        var first = new SceneObject(_runtime, "first").AddComponent<Route>();
        Assert.True(_runtime.RefreshAllComponents(cars, ref collectedAt));
        Assert.Equal([first], cars);

        _runtime.Frame(0.02f);
        first.Transform.Position = Vector3.One;
        Assert.False(_runtime.RefreshAllComponents(cars, ref collectedAt));

        var second = new SceneObject(_runtime, "second").AddComponent<Route>();
        Assert.True(_runtime.RefreshAllComponents(cars, ref collectedAt));
        Assert.Equal([first, second], cars);
        first.SceneObject.SetActive(false);
        Assert.True(_runtime.RefreshAllComponents(cars, ref collectedAt));
        // The list is replaced, not appended to: the inactive first route drops out.
        Assert.Equal([second], cars);
    }

    private sealed class Route : Behaviour;
}
