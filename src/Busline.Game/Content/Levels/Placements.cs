using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The round footprints already placed in a level, kept in a grid of cells so asking whether a new
/// one overlaps any looks only at its neighbours.
/// </summary>
public sealed class Placements
{
    private const float CellSize = 8f;

    private readonly Dictionary<(int X, int Z), List<(Vector2 At, float Radius)>> _cells = [];

    /// <summary>Takes a footprint of <paramref name="radius"/> around a ground point.</summary>
    public void Add(Vector2 at, float radius)
    {
        var (x0, z0, x1, z1) = CellsAround(at, radius);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list))
                {
                    _cells[(x, z)] = list = [];
                }

                list.Add((at, radius));
            }
        }
    }

    /// <summary>Whether a footprint of <paramref name="radius"/> around the point would overlap one placed already.</summary>
    public bool Overlaps(Vector2 at, float radius)
    {
        var (x0, z0, x1, z1) = CellsAround(at, radius);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out var list))
                {
                    continue;
                }

                for (int i = 0; i < list.Count; i++)
                {
                    float gap = list[i].Radius + radius;
                    if (Vector2.DistanceSquared(list[i].At, at) < gap * gap)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private static (int X0, int Z0, int X1, int Z1) CellsAround(Vector2 at, float radius) => (
        (int)MathF.Floor((at.X - radius) / CellSize), (int)MathF.Floor((at.Y - radius) / CellSize),
        (int)MathF.Floor((at.X + radius) / CellSize), (int)MathF.Floor((at.Y + radius) / CellSize));
}
