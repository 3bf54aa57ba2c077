/*
 * Drives the camera views of a bus through simulated frames and checks where the camera ends up,
 * what is saved and what is allocated. The constructor builds a bus with a follow target and a
 * driver; Rig adds a camera with the follow and view components and a settings store. Tests then
 * move the bus, feed input or mark a stop, step long enough for the camera to settle, and compare
 * its position with the bus or with an earlier chase position. The allocation test uses Street
 * instead, which builds a separate runtime.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Game.Core;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Tests.Driving;

[Collection(GameTestCollection.Name)]
public sealed class CameraViewsTests : IDisposable
{
    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly SceneObject _bus;
    private readonly Transform _driver;
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-views-").FullName;

    public CameraViewsTests()
    {
        GameStatics.Reset();
        _bus = new SceneObject(_runtime, "Bus") { Tag = Handbrakebtn.PlayerTag };
        new SceneObject(_runtime, FollowCamera.TargetName, _bus.Transform).Transform.LocalPosition = new Vector3(0f, 1.6f, -3f);
        _driver = new SceneObject(_runtime, "Driver", _bus.Transform).Transform;
        _driver.LocalPosition = new Vector3(-0.5f, 0.4f, 0.2f);
    }

    /// <summary>
    /// A new host on each use is enough, because objects, input and time-dependent state stay in
    /// the runtime they share.
    /// </summary>
    private HeadlessHost Host => new(_runtime, 1f / 60f);

    private string FilePath => Path.Combine(_folder, ViewSettings.FileName);

    public void Dispose()
    {
        // Statics are reset after the test as well as before it, since tests here assign
        // JControlledCar.mee.
        GameStatics.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private (CameraViews Views, SmooothCamera Follow, Camera Camera) Rig(ViewSettingsStore store)
    {
        var obj = new SceneObject(_runtime, "Main Camera");
        var camera = obj.AddComponent<Camera>();
        var follow = obj.AddComponent<SmooothCamera>();
        var views = obj.AddComponent<CameraViews>();
        // Assigned before any frame has run, so the first step already works with the test's
        // store.
        views.settings = store;
        return (views, follow, camera);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second call counts as a
    /// new press.
    /// </summary>
    private void Press(Key key)
    {
        _runtime.Input.FeedKey(key, true);
        Host.Step();
        _runtime.Input.FeedKey(key, false);
        Host.Step();
    }

    private void Press(GamepadButton button)
    {
        // A pad is fed as a complete state, so both arrays have a slot for each button and axis,
        // and all but the pressed one stay at rest.
        var buttons = new bool[Enum.GetValues<GamepadButton>().Length];
        var axes = new float[Enum.GetValues<GamepadAxis>().Length];
        buttons[(int)button] = true;
        _runtime.Input.FeedGamepad(true, axes, buttons);
        Host.Step();
        buttons[(int)button] = false;
        _runtime.Input.FeedGamepad(true, axes, buttons);
        Host.Step();
    }

    public static TheoryData<CameraView> PlacedViews => [CameraView.TopDown, CameraView.Cab];

    [Theory]
    [MemberData(nameof(PlacedViews))]
    public void TheTopDownAndCabViewsStayWithTheVehicleWhereverItGoesAndTurns(CameraView view)
    {
        var (_, _, camera) = Rig(new ViewSettingsStore(ViewSettings.Default with { View = view }));
        var poses = new (Vector3 Position, float Yaw)[] { (new(0f, 0f, 0f), 0f), (new(40f, 0f, -25f), 90f), (new(-70f, 2f, 120f), 215f) };
        foreach (var (position, yaw) in poses)
        {
            _bus.Transform.Position = position;
            _bus.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            Host.StepSeconds(4);

            var bus = _bus.Transform;
            // In the bus's own space the expected offset is the same for all three poses, whatever
            // the position and yaw.
            var local = bus.InverseTransformPoint(camera.Transform.Position);
            if (view == CameraView.TopDown)
            {
                // High above, a little behind, looking down at the bus with its front up the screen.
                Assert.Equal(new Vector3(0f, CameraViews.TopHeight, -CameraViews.TopBehind), local, new Vector3Comparer(0.05f));
                // A dot product above 0.999 allows about 2.5 degrees between the two directions.
                Assert.True(Vector3.Dot(Vector3.Normalize(bus.Position - camera.Transform.Position), camera.Transform.Forward) > 0.999f);
                // The limit is looser here, about 18 degrees, because a camera placed a little
                // behind the bus looks down at a slant and its up vector is not quite level.
                Assert.True(Vector3.Dot(camera.Transform.Up, bus.Forward) > 0.95f, $"screen up {camera.Transform.Up}, bus forward {bus.Forward}");
            }
            else
            {
                Assert.Equal(_driver.LocalPosition + CameraViews.CabEye, local, new Vector3Comparer(0.01f));
                Assert.True(Vector3.Dot(camera.Transform.Forward, bus.Forward) > 0.999f);
            }
        }
    }

    [Fact]
    public void CAndThePadCycleTheViewsInOrderAndTheChoiceIsRememberedInTheFile()
    {
        var store = ViewSettingsStore.Open(FilePath, readOnly: false, _runtime.Log);
        var (views, follow, _) = Rig(store);
        Host.StepSeconds(2);
        Assert.Equal(CameraView.NearChase, views.View);
        // Kept for the end of the test: coming back to the near view must restore exactly this
        // distance, not one that was scaled by FarShare again.
        float nearDistance = follow.distance;

        Press(Key.C);
        Assert.Equal(CameraView.FarChase, views.View);
        Assert.True(follow.Enabled);
        Assert.Equal(nearDistance * ViewSettings.FarShare, follow.distance, 3);

        Press(GamepadButton.DpadUp);
        Assert.Equal(CameraView.TopDown, views.View);
        // The follow component is off in the placed views, where it would otherwise move the
        // camera too.
        Assert.False(follow.Enabled);
        Press(Key.C);
        Assert.Equal(CameraView.Cab, views.View);
        // Read from the file directly, which shows the choice is written when the key is pressed
        // and not only at shutdown.
        Assert.Equal(CameraView.Cab, ViewSettings.Load(FilePath, out string? problem).View);
        Assert.Null(problem);

        // A new run on the same folder opens in the view last chosen.
        var again = ViewSettingsStore.Open(FilePath, readOnly: false, _runtime.Log);
        Assert.Equal(CameraView.Cab, again.Current.View);

        Press(Key.C);
        Assert.Equal(CameraView.NearChase, views.View);
        Assert.True(follow.Enabled);
        Assert.Equal(nearDistance, follow.distance, 3);
    }

    [Fact]
    public void AReadOnlyFolderKeepsTheChoiceForTheRunWithoutWritingIt()
    {
        var store = ViewSettingsStore.Open(FilePath, readOnly: true, _runtime.Log);
        var (views, _, _) = Rig(store);
        Host.Step();
        Press(Key.C);
        // The view still changes in memory; only the file is left out.
        Assert.Equal(CameraView.FarChase, views.View);
        Assert.False(File.Exists(FilePath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtAStopTheChaseViewSwingsToTheDoorsAndBackUnlessTurnedOff(bool swing)
    {
        var car = _bus.AddComponent<JControlledCar>();
        JControlledCar.mee = car;
        var (views, _, camera) = Rig(new ViewSettingsStore(ViewSettings.Default with { StopSwing = swing }));
        _bus.Transform.Position = new Vector3(10f, 0f, 20f);
        _bus.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        Host.StepSeconds(4);
        // The settled chase position is the reference for staying put without the swing and for
        // coming back after it.
        var chase = camera.Transform.Position;

        // A pending StopMove1 call is what marks the bus as standing at a stop. Its 60 seconds
        // outlast the 3 that are stepped, so it does not run during the test.
        car.Invoke(nameof(JControlledCar.StopMove1), 60f);
        Host.StepSeconds(3);
        var door = _bus.Transform.TransformPoint(CameraViews.StopEye);
        if (swing)
        {
            Assert.Equal(1f, views.Swing);
            Assert.True(Vector3.Distance(door, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, doors view at {door}");
        }
        else
        {
            Assert.Equal(0f, views.Swing);
            Assert.True(Vector3.Distance(chase, camera.Transform.Position) < 0.01f);
        }

        // Leaving the stop, the camera comes back to just where the follow camera keeps it.
        car.CancelInvoke(nameof(JControlledCar.StopMove1));
        Host.StepSeconds(3);
        Assert.Equal(0f, views.Swing);
        Assert.True(Vector3.Distance(chase, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, chase at {chase}");
    }

    [Fact]
    public void TheFirstSwingToTheDoorsInAStreetOfHousesAllocatesNothing()
    {
        // A bare street first, so the swing's code is compiled before the houses' street is counted.
        var (warm, warmCar, _) = Street(houses: 0);
        warm.StepSeconds(1);
        warmCar.Invoke(nameof(JControlledCar.StopMove1), 60f);
        warm.StepSeconds(2);

        var (host, car, views) = Street(houses: 400);
        host.StepSeconds(2);
        car.Invoke(nameof(JControlledCar.StopMove1), 60f);
        // Read after the Invoke, so that scheduling the call is not counted. The counter covers
        // this thread alone, which keeps work on other threads out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this the test could pass on a camera that never swung and so had nothing to
        // allocate.
        Assert.True(views.Swing > 0.5f);
        Assert.Equal(0, bytes);

        // A passenger turning up mid-swing has the houses indexed again, into the lists they had.
        MeshRenderer.AddTo(new SceneObject(car.Runtime, "Passenger"), PrimitiveKind.Capsule, Color.White);
        // The counter is read again after the passenger is made, since creating it may allocate.
        before = GC.GetAllocatedBytesForCurrentThread();
        host.StepSeconds(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void HoldingLookBackLooksBackFromAheadAndLettingGoReturnsToTheChase()
    {
        var (_, follow, camera) = Rig(new ViewSettingsStore(ViewSettings.Default));
        _bus.Transform.Position = new Vector3(-20f, 0f, 5f);
        _bus.Transform.EulerAngles = new Vector3(0f, 60f, 0f);
        Host.StepSeconds(4);
        var chase = camera.Transform.Position;
        var target = follow.target!.Position;

        // The key comes from the current bindings, so the test does not depend on which key that
        // is.
        var key = _runtime.Input.Bindings.GetKey(InputAction.LookBack, 0);
        _runtime.Input.FeedKey(key, true);
        Host.Step(2);
        var ahead = camera.Transform.Position - target;
        // The offset measured along the bus's forward direction must be positive and above 5,
        // which puts the camera in front of the bus and not behind it.
        Assert.True(Vector3.Dot(ahead, _bus.Transform.Forward) > 5f, $"camera at {camera.Transform.Position}, bus at {_bus.Transform.Position}");
        Assert.Equal(Vector3.Distance(chase, target), ahead.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(target - camera.Transform.Position), camera.Transform.Forward) > 0.999f);

        _runtime.Input.FeedKey(key, false);
        // Two frames must be enough in both directions, so looking back is a cut and not a slow
        // swing.
        Host.Step(2);
        Assert.True(Vector3.Distance(chase, camera.Transform.Position) < 0.01f, $"camera at {camera.Transform.Position}, chase at {chase}");
    }

    /// <summary>A bus with the chase camera in a runtime of its own, among a grid of houses tall enough to hide it.</summary>
    private static (HeadlessHost Host, JControlledCar Car, CameraViews Views) Street(int houses)
    {
        var runtime = new Runtime { ThrowBehaviourErrors = true };
        var bus = new SceneObject(runtime, "Bus") { Tag = Handbrakebtn.PlayerTag };
        new SceneObject(runtime, FollowCamera.TargetName, bus.Transform).Transform.LocalPosition = new Vector3(0f, 1.6f, -3f);
        var car = bus.AddComponent<JControlledCar>();
        JControlledCar.mee = car;
        for (int i = 0; i < houses; i++)
        {
            var house = new SceneObject(runtime, "House");
            // Twenty houses to a row, 12 apart and centred on the origin: columns run from -114 to
            // 19 * 12 - 114 = 114. House 45 stands in column 5 of row 2, at x = -54 and z = -90.
            // The centres nearest the bus are at -6 and 6, so none lies on it.
            house.Transform.Position = new Vector3(((i % 20) * 12f) - 114f, 2f, ((i / 20) * 12f) - 114f);
            house.Transform.LocalScale = new Vector3(8f, 4f, 8f);
            MeshRenderer.AddTo(house, PrimitiveKind.Cube, new Color(0.8f, 0.7f, 0.6f), isStatic: true);
        }

        var camera = new SceneObject(runtime, "Main Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<SmooothCamera>();
        var views = camera.AddComponent<CameraViews>();
        views.settings = new ViewSettingsStore(ViewSettings.Default);
        return (new HeadlessHost(runtime, 1f / 60f), car, views);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so a
        /// constant is the only simple choice.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
