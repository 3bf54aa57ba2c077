namespace Busline.Game.Content.Characters;

/// <summary>How one person looks: coat, sleeves, head and trousers by number, a long coat or not, and height as a scale.</summary>
public readonly record struct PersonLook(int Coat, int Sleeves, int Head, int Legs, bool LongCoat, float Height)
{
    /// <summary>A look drawn from a number, so every person of a level differs and the same number always gives the same look.</summary>
    public static PersonLook FromSeed(int seed)
    {
        uint h = (uint)seed * 2654435761u;
        return new PersonLook(
            (int)(h % 8u),
            (int)((h >> 3) % 3u),
            (int)((h >> 6) % 16u),
            (int)((h >> 10) % 4u),
            ((h >> 13) & 1u) == 1u,
            0.92f + (((h >> 16) % 13u) * 0.01f));
    }
}
