/*
 * Opens a snow level through the game fixture and checks the colour-blind-safe display on the live
 * scene. One test records the ordinary looks, switches the mode on for a whole signal cycle, then
 * switches it off and expects the same looks back. The other lets the autopilot drive to the first
 * stop while each signal lamp is projected onto the screen and compared with the readout's
 * rectangle. Both tests close the level's help before they measure, and step the host after a
 * change so that the scene can take it up.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Aids;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Looks;
using Busline.Game.Rules;
using Busline.Game.Tests.Scenes;

namespace Busline.Game.Tests.Driving;

/// <summary>Colour-blind-safe mode in a real snow level: the junction's signal and the next stop's guide.</summary>
[Collection(GameTestCollection.Name)]
public class ColourSafeModeTests
{
    [Fact]
    public void SignalsAndTheStopGuideTellTheirStateByShapeInTheSafeModeAndGetTheirOwnLookBack()
    {
        var game = new GameFixture();
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 0);
        game.Host.Step();
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        game.Host.Step();

        var junction = game.Runtime.FindComponent<TrafficJunction>()!;
        var lamp = junction.signals[0];
        var chevron = FindLook(game, "Arrow");
        var guide = FindLook(game, "Guide");
        var chevronRenderer = chevron.SceneObject.GetComponent<MeshRenderer>()!;
        var guideRenderer = guide.SceneObject.GetComponent<MeshRenderer>()!;
        // The phase is recorded with the lamp's colour and scale because the values are only
        // comparable in the same phase. The wait below therefore ends in this phase too.
        var ownLamp = (Closed: junction.IsClosed, lamp.Material.Color, lamp.Transform.LocalScale);
        var ownChevron = (chevronRenderer.Mesh, chevron.Transform.LocalPosition);
        var ownGuide = guideRenderer.SharedMaterial;

        game.Runtime.Display.ColourBlindSafe = true;
        game.Host.Step();
        var heights = new HashSet<float>();
        var phases = new HashSet<bool>();

        // Through a whole signal cycle: each phase has its own colour and its own bar.
        game.Host.StepUntil(() =>
        {
            var size = lamp.Transform.LocalScale;
            Assert.Equal(junction.IsClosed ? SafeColours.Go : SafeColours.Wait, lamp.Material.Color);
            // A closed junction shows an upright bar, more than twice as high as wide, and an open
            // one a bar lying down. The shape alone thus tells the phase, without the colour.
            Assert.True(junction.IsClosed ? size.Y > 2f * size.X : size.X > 2f * size.Y, $"lamp {size} while closed={junction.IsClosed}");
            heights.Add(chevron.Transform.LocalPosition.Y);
            phases.Add(junction.IsClosed);
            // Seeing both phases is not enough: the run goes on until the starting phase returns,
            // or fails after 2400 steps.
            return phases.Count == 2 && junction.IsClosed == ownLamp.Closed;
        }, 60 * 40, "both signal phases");

        Assert.NotSame(ownChevron.Mesh, chevronRenderer.Mesh);
        Assert.NotNull(guideRenderer.SharedMaterial.Texture);
        Assert.NotEqual(ownGuide.Color, guideRenderer.SharedMaterial.Color);
        // The chevron's local height was sampled on each step of the cycle. A chevron that stood
        // still would give a spread of 0.
        Assert.True(heights.Max() - heights.Min() > 0.3f, "the safe chevron bobs");

        game.Runtime.Display.ColourBlindSafe = false;
        game.Host.Step();
        // The wait stopped on the first step back in the starting phase, so one step later the
        // phase is still the recorded one and the tuples can be compared whole.
        Assert.Equal(ownLamp, (junction.IsClosed, lamp.Material.Color, lamp.Transform.LocalScale));
        Assert.Equal(ownChevron, (chevronRenderer.Mesh, chevron.Transform.LocalPosition));
        Assert.Same(ownGuide, guideRenderer.SharedMaterial);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 1000)]
    public void TheStopZoneReadoutNeverHidesTheJunctionsSignalOnTheWayToTheStop(int width, int height)
    {
        var game = new GameFixture();
        // The mode is on before the level opens here, so the looks and the readout have to start
        // in it instead of being switched over.
        game.Runtime.Display.ColourBlindSafe = true;
        ThemeScenes.Open(game, theme: 1, level: 1, bus: 0);
        game.Host.Step();
        game.Runtime.FindComponent<helpnew>()!.Helpbtn();
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.Host.Step();
        var readout = game.Runtime.FindComponent<StopZoneReadout>()!.panel!;
        var lamps = game.Runtime.FindComponent<TrafficJunction>()!.signals;

        // The autopilot drives to the first stop, past the signal on the way.
        game.Runtime.FindComponent<ShowMeParking>()!.ShowMe();
        // Counts lamps per step, not steps: two lamps in view at once add 2.
        int seen = 0;
        game.Host.StepUntil(() =>
        {
            Assert.True(readout.ActiveInHierarchy);
            var rect = ScreenRects.Of(game.Runtime, readout.Name);
            for (int i = 0; i < lamps.Count; i++)
            {
                if (OnScreen(game, lamps[i].Transform.Position) is { } at)
                {
                    seen++;
                    Assert.False(rect.Contains(at), $"the readout at {rect} hides a signal at {at}");
                }
            }

            return JControlledCar.StopsReached == 1;
        }, 60 * 50, "the autopilot to park at stop 1");
        // Without this check the test would pass even if no lamp ever came into view, since the
        // rectangle would then never be compared.
        Assert.True(seen > 100, $"a signal was on screen in {seen} lamp-frames only");
    }

    /// <summary>Where a point shows on the screen through the active camera, in screen pixels from the top left; null off it.</summary>
    private static Vector2? OnScreen(GameFixture game, Vector3 point)
    {
        var camera = game.Runtime.Rendering.ActiveCamera!;
        var t = camera.Transform;
        var to = point - t.Position;
        float z = Vector3.Dot(to, t.Forward);
        float w = game.Runtime.Screen.Width;
        float h = game.Runtime.Screen.Height;
        // The field of view is the full vertical angle in degrees, so π/360 gives half of it in
        // radians: 60 degrees becomes 30, with a tangent of about 0.577.
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float x = Vector3.Dot(to, t.Right) / (z * tanHalf * (w / h));
        float y = Vector3.Dot(to, t.Up) / (z * tanHalf);
        // x and y run from -1 to 1 across the view, with y pointing up, so it is flipped for the
        // screen. On 1280 × 720, (0.5, 0.5) lands at (960, 180). The test on z is needed because a
        // point behind the camera, divided by a negative depth, could fall within the range as
        // well.
        return z > 0f && MathF.Abs(x) <= 1f && MathF.Abs(y) <= 1f ? new Vector2(w * 0.5f * (1f + x), h * 0.5f * (1f - y)) : null;
    }

    /// <summary>
    /// Takes the first active object with the name that also carries a look, so objects of the same
    /// name without one are passed over. It throws when there is none, which makes a missing look
    /// fail here and not later as a null.
    /// </summary>
    private static ColourSafeLook FindLook(GameFixture game, string name)
    {
        foreach (var obj in game.Runtime.Objects)
        {
            if (obj.ActiveInHierarchy && obj.Name == name && obj.GetComponent<ColourSafeLook>() is { } look)
            {
                return look;
            }
        }

        throw new InvalidOperationException($"no active {name} with a safe look");
    }
}
