/*
 * Watches an arrow with the arrowBlink component frame by frame and checks when its texture
 * changes, in which order, and how large the arrow is drawn. The scene holds a second renderer on
 * the same material, which shows whether the blinking leaks to other users of that material.
 * Course opens the scene and steps it, while the test's condition doubles as a recorder that notes
 * each texture change with its time.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Rules;

namespace Busline.Game.Tests.Rules;

[Collection(GameTestCollection.Name)]
public class ArrowBlinkTests
{
    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(1.5f, false)]
    [InlineData(0.4f, true)]
    public void TheArrowKeepsItsTextureForOneBlinkThenTurnsWhiteFirstAndAlternatesOnItsOwnMaterial(float blinkTime, bool colourBlindSafe)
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
            arrow.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
            r.Display.ColourBlindSafe = colourBlindSafe;
        });

        // The safe mode draws the red arrow smaller, so the blink is a pulse too; otherwise the size never changes.
        var sizes = new Dictionary<string, Vector3>();
        var seen = new List<(double At, string Name)>();
        string last = scene.Name;
        // The condition runs again and again while the scene is stepped, so it can log changes on
        // the way and end the wait at the fourth.
        course.Until(() =>
        {
            // The renderer's current material, read without making it an instance from the test's side.
            string now = arrow.SharedMaterial.Texture?.Name ?? string.Empty;
            if (now != last)
            {
                seen.Add((course.Runtime.Time.Time, now));
                last = now;
            }

            // Later frames overwrite earlier ones. The wait ends on the very frame of the fourth
            // change, so the size kept for red is from that frame: texture and scale must change
            // together.
            sizes[now] = arrow.Transform.LocalScale;

            return seen.Count == 4;
        }, (4 * blinkTime) + 1, "four changes");

        Assert.Equal([GeneratedTextures.WhiteArrow, GeneratedTextures.RedArrow, GeneratedTextures.WhiteArrow, GeneratedTextures.RedArrow], seen.ConvertAll(s => s.Name));
        for (int i = 0; i < seen.Count; i++)
        {
            // Change number i + 1 is due after that many blinks, so for 0.4 s at 0.4, 0.8, 1.2 and
            // 1.6 s. The margin of 0.04 s is a little over two frames at 60 per second.
            Assert.InRange(seen[i].At, ((i + 1) * blinkTime) - 0.04, ((i + 1) * blinkTime) + 0.04);
        }

        // The smaller size is 0.65 of the full one on all three axes: 1.4 x 0.65 = 0.91 and 1 x
        // 0.65 = 0.65.
        var red = colourBlindSafe ? new Vector3(0.91f, 0.91f, 0.65f) : new Vector3(1.4f, 1.4f, 1f);
        Assert.Equal(new Vector3(1.4f, 1.4f, 1f), sizes[GeneratedTextures.WhiteArrow]);
        Assert.True(Vector3.Distance(red, sizes[GeneratedTextures.RedArrow]) < 1e-4f, $"red arrow {sizes[GeneratedTextures.RedArrow]}");
        Assert.Same(scene, shared.Texture);
        Assert.Same(shared, twin.SharedMaterial);
    }
}
