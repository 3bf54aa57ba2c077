using System.Numerics;

namespace Busline.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane that files colliders under the cells their bounds cover,
/// so a trigger looks only at the colliders near it. The cells sit in a hash table, so the plane
/// has no edge. A collider over too many cells goes on a list every query reads instead, and a
/// query over more cells than the grid holds colliders reads every collider: cheaper than the cells.
/// </summary>
internal sealed class ColliderGrid
{
    // Filing a collider costs an entry per cell: one covering more (a 256 m square at 8 m) goes on the wide list.
    private const int MaxCells = 1024;
    private const int NoEntry = -1;

    // Bounds are widened by this much, so rounding cannot file two touching outlines in cells that miss each other.
    private const float Margin = 1e-3f;

    private readonly List<Collider> _members = [];
    private readonly List<Collider> _wide = [];
    private readonly float _inverseCellSize;
    private int[] _buckets = NewBuckets(256);
    private Entry[] _entries = new Entry[256];
    private int _used;
    private int _live;
    private int _free = NoEntry;
    private int _stamp;

    /// <param name="cellSize">Side of a cell in metres.</param>
    public ColliderGrid(float cellSize) => _inverseCellSize = 1f / cellSize;

    /// <summary>Files a collider under the cells of its world outline, or moves it there when they changed.</summary>
    public void Place(Collider collider)
    {
        ref var place = ref collider.GridPlace;
        var span = SpanOf(collider.WorldOutline);
        if (place.Grid == this && place.Span == span)
        {
            return;
        }

        if (place.Grid == this)
        {
            Unfile(collider, ref place);
        }
        else
        {
            place.Grid?.Remove(collider);
            place = new GridPlace { Grid = this, Member = _members.Count, FirstEntry = NoEntry };
            _members.Add(collider);
        }

        place.Span = span;
        if (span.Cells > MaxCells)
        {
            place.Wide = true;
            _wide.Add(collider);
            return;
        }

        for (int z = span.MinZ; z <= span.MaxZ; z++)
        {
            for (int x = span.MinX; x <= span.MaxX; x++)
            {
                File(collider, ref place, x, z);
            }
        }
    }

    /// <summary>Takes a collider out of the grid (nothing happens when it is not in this one).</summary>
    public void Remove(Collider collider)
    {
        ref var place = ref collider.GridPlace;
        if (place.Grid != this)
        {
            return;
        }

        Unfile(collider, ref place);

        // The last member takes the removed one's seat, so removal costs no shifting.
        int last = _members.Count - 1;
        var moved = _members[last];
        _members[place.Member] = moved;
        moved.GridPlace.Member = place.Member;
        _members.RemoveAt(last);
        place = default;
    }

    /// <summary>
    /// Adds to <paramref name="found"/>, once each, every collider filed under a cell that the bounds
    /// of <paramref name="outline"/> cover (the colliders that can overlap it, and some that do not).
    /// </summary>
    public void Query(in PlaneShape outline, List<Collider> found)
    {
        var span = SpanOf(outline);
        if (span.Cells > _members.Count)
        {
            found.AddRange(_members);
            return;
        }

        int stamp = NextStamp();
        for (int i = 0; i < _wide.Count; i++)
        {
            _wide[i].GridPlace.Stamp = stamp;
            found.Add(_wide[i]);
        }

        int mask = _buckets.Length - 1;
        for (int z = span.MinZ; z <= span.MaxZ; z++)
        {
            for (int x = span.MinX; x <= span.MaxX; x++)
            {
                for (int e = _buckets[Hash(x, z) & mask]; e != NoEntry; e = _entries[e].Next)
                {
                    ref var entry = ref _entries[e];
                    var collider = entry.Owner!;
                    if (entry.X == x && entry.Z == z && collider.GridPlace.Stamp != stamp)
                    {
                        collider.GridPlace.Stamp = stamp;
                        found.Add(collider);
                    }
                }
            }
        }
    }

    private static int[] NewBuckets(int size)
    {
        var buckets = new int[size];
        Array.Fill(buckets, NoEntry);
        return buckets;
    }

    /// <summary>The block of cells an outline's bounds cover, corners included.</summary>
    private CellSpan SpanOf(in PlaneShape outline)
    {
        var reach = outline.Extent + new Vector2(Margin);
        var low = (outline.Center - reach) * _inverseCellSize;
        var high = (outline.Center + reach) * _inverseCellSize;
        return new CellSpan((int)MathF.Floor(low.X), (int)MathF.Floor(low.Y), (int)MathF.Floor(high.X), (int)MathF.Floor(high.Y));
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);

    /// <summary>A stamp no member carries yet; on the rare wrap every member's is cleared first.</summary>
    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            for (int i = 0; i < _members.Count; i++)
            {
                _members[i].GridPlace.Stamp = 0;
            }

            _stamp = 0;
        }

        return ++_stamp;
    }

    private void File(Collider collider, ref GridPlace place, int x, int z)
    {
        if (_live >= _buckets.Length)
        {
            Rehash(_buckets.Length * 2);
        }

        int e = _free;
        if (e != NoEntry)
        {
            _free = _entries[e].Next;
        }
        else
        {
            if (_used == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }

            e = _used++;
        }

        int bucket = Hash(x, z) & (_buckets.Length - 1);
        int head = _buckets[bucket];
        _entries[e] = new Entry { Owner = collider, X = x, Z = z, Next = head, Previous = NoEntry, NextOfOwner = place.FirstEntry };
        if (head != NoEntry)
        {
            _entries[head].Previous = e;
        }

        _buckets[bucket] = e;
        place.FirstEntry = e;
        _live++;
    }

    /// <summary>Takes a member's entries out of their cells; it stays a member.</summary>
    private void Unfile(Collider collider, ref GridPlace place)
    {
        int e = place.FirstEntry;
        while (e != NoEntry)
        {
            ref var entry = ref _entries[e];
            int next = entry.NextOfOwner;
            if (entry.Previous != NoEntry)
            {
                _entries[entry.Previous].Next = entry.Next;
            }
            else
            {
                _buckets[Hash(entry.X, entry.Z) & (_buckets.Length - 1)] = entry.Next;
            }

            if (entry.Next != NoEntry)
            {
                _entries[entry.Next].Previous = entry.Previous;
            }

            entry = new Entry { Next = _free };
            _free = e;
            _live--;
            e = next;
        }

        place.FirstEntry = NoEntry;
        if (place.Wide)
        {
            _wide.Remove(collider);
            place.Wide = false;
        }
    }

    private void Rehash(int size)
    {
        _buckets = NewBuckets(size);
        int mask = size - 1;
        for (int e = 0; e < _used; e++)
        {
            ref var entry = ref _entries[e];
            if (entry.Owner is null)
            {
                continue;
            }

            int bucket = Hash(entry.X, entry.Z) & mask;
            int head = _buckets[bucket];
            entry.Next = head;
            entry.Previous = NoEntry;
            if (head != NoEntry)
            {
                _entries[head].Previous = e;
            }

            _buckets[bucket] = e;
        }
    }

    /// <summary>
    /// A collider filed under one cell: linked both ways with the other entries of its bucket, and
    /// one way with the other cells of its collider. A free entry has no owner and links the free list.
    /// </summary>
    private struct Entry
    {
        public Collider? Owner;
        public int X;
        public int Z;
        public int Next;
        public int Previous;
        public int NextOfOwner;
    }
}
