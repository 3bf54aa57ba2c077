using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

[Collection(GameTestCollection.Name)]
public class ArrowBlinkTests
{
    [Theory]
    [InlineData(0.4f)]
    [InlineData(1.5f)]
    public void TheArrowKeepsItsTextureForOneBlinkThenTurnsWhiteFirstAndAlternatesOnItsOwnMaterial(float blinkTime)
    {
        var scene = new Texture("Painted", 1, 1, new byte[4]);
        var shared = new Material { Texture = scene };
        MeshRenderer arrow = null!;
        MeshRenderer twin = null!;
        var course = Course.Open(r =>
        {
            arrow = MeshRenderer.AddTo(new SceneObject(r, "Arrow"), PrimitiveKind.Quad, Color.White);
            arrow.SharedMaterial = shared;
            arrow.SceneObject.AddComponent<arrowBlink>().blinkTime = blinkTime;
            twin = MeshRenderer.AddTo(new SceneObject(r, "Twin"), PrimitiveKind.Quad, Color.White);
            twin.SharedMaterial = shared;
        });

        var seen = new List<(double At, string Name)>();
        string last = scene.Name;
        course.Until(() =>
        {
            // The renderer's current material, read without making it an instance from the test's side.
            string now = arrow.SharedMaterial.Texture?.Name ?? string.Empty;
            if (now != last)
            {
                seen.Add((course.Runtime.Time.Time, now));
                last = now;
            }

            return seen.Count == 4;
        }, (4 * blinkTime) + 1, "four changes");

        Assert.Equal([GeneratedTextures.WhiteArrow, GeneratedTextures.RedArrow, GeneratedTextures.WhiteArrow, GeneratedTextures.RedArrow], seen.ConvertAll(s => s.Name));
        for (int i = 0; i < seen.Count; i++)
        {
            Assert.InRange(seen[i].At, ((i + 1) * blinkTime) - 0.04, ((i + 1) * blinkTime) + 0.04);
        }

        Assert.Same(scene, shared.Texture);
        Assert.Same(shared, twin.SharedMaterial);
    }
}
