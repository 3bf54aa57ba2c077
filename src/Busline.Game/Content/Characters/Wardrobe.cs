using Busline.Engine.Rendering;

namespace Busline.Game.Content.Characters;

/// <summary>
/// The clothing materials of one scene: the coats people wear (and that the outfit changers pick
/// from) and the sleeves. Made per scene, so a change to one scene's material never shows in another.
/// </summary>
public sealed class Wardrobe
{
    private static readonly Color[] CoatColors =
    [
        new(0.72f, 0.16f, 0.14f), new(0.18f, 0.3f, 0.62f), new(0.86f, 0.66f, 0.18f), new(0.22f, 0.5f, 0.32f),
        new(0.5f, 0.25f, 0.55f), new(0.9f, 0.45f, 0.15f), new(0.3f, 0.3f, 0.33f), new(0.85f, 0.85f, 0.82f),
    ];

    private static readonly Color[] SleeveColors =
    [
        new(0.2f, 0.2f, 0.22f), new(0.32f, 0.27f, 0.22f), new(0.25f, 0.28f, 0.36f),
    ];

    private readonly Material[] _coats;
    private readonly Material[] _sleeves;

    /// <summary>Makes the materials.</summary>
    public Wardrobe()
    {
        _coats = Make(CoatColors);
        _sleeves = Make(SleeveColors);
    }

    /// <summary>A coat by number (any number: it wraps round).</summary>
    public Material Coat(int index) => _coats[Wrap(index, _coats.Length)];

    /// <summary>Sleeves by number (any number: it wraps round).</summary>
    public Material Sleeves(int index) => _sleeves[Wrap(index, _sleeves.Length)];

    /// <summary>The first <paramref name="count"/> coats starting at <paramref name="first"/>, as an outfit changer's choices.</summary>
    public Material[] Coats(int first, int count)
    {
        var picked = new Material[count];
        for (int i = 0; i < count; i++)
        {
            picked[i] = Coat(first + i);
        }

        return picked;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static Material[] Make(Color[] colors)
    {
        var materials = new Material[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            materials[i] = new Material(colors[i]);
        }

        return materials;
    }
}
