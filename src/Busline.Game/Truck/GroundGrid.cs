using System.Numerics;

namespace Busline.Game.Truck;

/// <summary>
/// Ground heights on a grid of <see cref="Cell"/>-metre squares from (<see cref="OriginX"/>,
/// <see cref="OriginZ"/>), read between the grid's points; outside the grid the ground is level at 0.
/// </summary>
public sealed class GroundGrid(float originX, float originZ, float cell, int columns, float[] heights)
{
    /// <summary>The grid's first corner, x.</summary>
    public float OriginX { get; } = originX;

    /// <summary>The grid's first corner, z.</summary>
    public float OriginZ { get; } = originZ;

    /// <summary>Side of a grid square, metres.</summary>
    public float Cell { get; } = cell;

    /// <summary>Heights in a row along x.</summary>
    public int Columns { get; } = columns;

    /// <summary>The heights, row by row along z.</summary>
    public float[] Heights { get; } = heights;

    /// <summary>Rows along z.</summary>
    public int Rows => Columns > 0 ? Heights.Length / Columns : 0;

    /// <summary>The height at a ground point.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = (x - OriginX) / Cell;
        float gz = (z - OriginZ) / Cell;
        if (Rows < 2 || gx < 0f || gz < 0f || gx >= Columns - 1 || gz >= Rows - 1)
        {
            return 0f;
        }

        int ix = (int)gx;
        int iz = (int)gz;
        int i = (iz * Columns) + ix;
        float near = float.Lerp(Heights[i], Heights[i + 1], gx - ix);
        float far = float.Lerp(Heights[i + Columns], Heights[i + Columns + 1], gx - ix);
        return float.Lerp(near, far, gz - iz);
    }

    /// <summary>How fast the ground rises along x and along z at a ground point.</summary>
    public Vector2 SlopeAt(float x, float z)
    {
        const float h = 0.5f;
        return new Vector2(HeightAt(x + h, z) - HeightAt(x - h, z), HeightAt(x, z + h) - HeightAt(x, z - h)) / (2f * h);
    }
}
