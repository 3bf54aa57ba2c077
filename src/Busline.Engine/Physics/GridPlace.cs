namespace Busline.Engine.Physics;

/// <summary>Where a collider is filed in a <see cref="ColliderGrid"/>; kept on the collider, so finding it costs no lookup.</summary>
internal struct GridPlace
{
    /// <summary>The grid it is filed in, or null.</summary>
    public ColliderGrid? Grid;

    /// <summary>Filed on the grid's list of colliders too large for its cells.</summary>
    public bool Wide;

    /// <summary>Seat in the grid's list of members.</summary>
    public int Member;

    /// <summary>First of its entries, which chain on through each other.</summary>
    public int FirstEntry;

    public CellSpan Span;

    /// <summary>The last query that found it, so a collider over many cells is found once.</summary>
    public int Stamp;
}

/// <summary>A block of grid cells, corners included.</summary>
internal readonly record struct CellSpan(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Cells => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);
}
