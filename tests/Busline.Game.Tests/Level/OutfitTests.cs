/*
 * Runs the outfit pickers on made-up people and reads back the material each renderer wears after
 * one frame. The crowd test checks the full range of a picker, with each of its materials worn and
 * no other; the second test covers a picker whose material slots are left empty.
 */
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Rendering;
using Busline.Game.Level;

namespace Busline.Game.Tests.Level;

public class OutfitTests
{
    private readonly Runtime _runtime = new(randomSeed: 11) { ThrowBehaviourErrors = true };

    [Theory]
    [InlineData(typeof(changeDress1), 4)]
    [InlineData(typeof(changeDress4), 5)]
    [InlineData(typeof(changeDress3), 8)]
    [InlineData(typeof(changeDressFemale), 7)]
    public void ACrowdWearsEveryOutfitAndNothingElse(Type kind, int outfits)
    {
        var wardrobe = new Material[outfits];
        for (int i = 0; i < outfits; i++)
        {
            wardrobe[i] = new Material(new Color(i / 10f, 0.5f, 0.5f));
        }

        var original = new Material(Color.White);
        var renderers = new List<MeshRenderer>();
        for (int n = 0; n < 300; n++)
        {
            // Half of the crowd is built of parts, with the clothes on a child.
            var person = new SceneObject(_runtime, "Person");
            var body = n % 2 == 0 ? person : new SceneObject(_runtime, "Torso", person.Transform);
            var renderer = MeshRenderer.AddTo(body, PrimitiveKind.Cube, Color.White);
            renderer.SharedMaterial = original;
            renderers.Add(renderer);
            var picker = (OutfitPicker)Activator.CreateInstance(kind)!;
            for (int i = 0; i < outfits; i++)
            {
                // Fields count from 1, so i = 0 fills newMater1. A field that does not exist makes
                // GetField return null and this line throw. The slots are filled before the picker
                // joins the person and can run.
                kind.GetField("newMater" + (i + 1))!.SetValue(picker, wardrobe[i]);
            }

            person.AddComponent(picker);
        }

        new HeadlessHost(_runtime).Step();

        var worn = renderers.Select(r => r.SharedMaterial).Distinct().ToList();
        // Both checks are needed: the count shows that no outfit is left out, and the membership
        // check below that nobody kept the original material.
        Assert.Equal(outfits, worn.Count);
        Assert.All(worn, m => Assert.Contains(m, wardrobe));
    }

    [Fact]
    public void AnEmptyOutfitSlotLeavesTheSceneMaterial()
    {
        var original = new Material(Color.White);
        var person = new SceneObject(_runtime, "Person");
        var renderer = MeshRenderer.AddTo(person, PrimitiveKind.Cube, Color.White);
        renderer.SharedMaterial = original;
        person.AddComponent<changeDress1>();

        new HeadlessHost(_runtime).Step();

        Assert.Same(original, renderer.SharedMaterial);
    }
}
