using Busline.Engine.Rendering;
using Busline.Game.Driving;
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
            Assert.True(junction.IsClosed ? size.Y > 2f * size.X : size.X > 2f * size.Y, $"lamp {size} while closed={junction.IsClosed}");
            heights.Add(chevron.Transform.LocalPosition.Y);
            phases.Add(junction.IsClosed);
            return phases.Count == 2 && junction.IsClosed == ownLamp.Closed;
        }, 60 * 40, "both signal phases");

        Assert.NotSame(ownChevron.Mesh, chevronRenderer.Mesh);
        Assert.NotNull(guideRenderer.SharedMaterial.Texture);
        Assert.NotEqual(ownGuide.Color, guideRenderer.SharedMaterial.Color);
        Assert.True(heights.Max() - heights.Min() > 0.3f, "the safe chevron bobs");

        game.Runtime.Display.ColourBlindSafe = false;
        game.Host.Step();
        Assert.Equal(ownLamp, (junction.IsClosed, lamp.Material.Color, lamp.Transform.LocalScale));
        Assert.Equal(ownChevron, (chevronRenderer.Mesh, chevron.Transform.LocalPosition));
        Assert.Same(ownGuide, guideRenderer.SharedMaterial);
    }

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
