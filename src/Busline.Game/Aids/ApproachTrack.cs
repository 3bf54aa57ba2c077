using System.Numerics;

namespace Busline.Game.Aids;

/// <summary>
/// One approach as it was driven: the bus's front and rear marker on the ground (world x, z) at a
/// steady rate, oldest first, where it scraped something, and the zone it was heading for. Its
/// arrays are made once; a full track lets its oldest samples (and the marks before them) go.
/// </summary>
public sealed class ApproachTrack
{
    /// <summary>Samples a second.</summary>
    public const int Rate = 10;

    /// <summary>Seconds between samples.</summary>
    public const float SampleEvery = 1f / Rate;

    /// <summary>The most samples kept: the last two minutes of an approach.</summary>
    public const int Capacity = 120 * Rate;

    /// <summary>The most scrape marks kept.</summary>
    public const int MarkCapacity = 48;

    private readonly float[] _times;
    private readonly Vector2[] _front;
    private readonly Vector2[] _rear;
    private readonly float[] _markTimes = new float[MarkCapacity];
    private readonly Vector2[] _markAt = new Vector2[MarkCapacity];
    private int _first;
    private int _firstMark;

    /// <summary>An empty track that keeps up to <paramref name="capacity"/> samples.</summary>
    public ApproachTrack(int capacity = Capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        _times = new float[capacity];
        _front = new Vector2[capacity];
        _rear = new Vector2[capacity];
    }

    /// <summary>Samples held now.</summary>
    public int Count { get; private set; }

    /// <summary>Scrape marks held now.</summary>
    public int MarkCount { get; private set; }

    /// <summary>The zone the approach led to: middle (world x, z), width and length in metres, and heading in degrees.</summary>
    public ApproachZone Zone { get; set; }

    /// <summary>Whether <see cref="Zone"/> holds a zone.</summary>
    public bool HasZone { get; set; }

    /// <summary>Whether the zone is the level's finish rather than a stop.</summary>
    public bool ZoneIsFinish { get; set; }

    /// <summary>The bus's width, metres.</summary>
    public float BusWidth { get; set; } = 2.5f;

    /// <summary>How far the bus reaches past its front marker, metres.</summary>
    public float FrontOverhang { get; set; }

    /// <summary>How far the bus reaches past its rear marker, metres.</summary>
    public float RearOverhang { get; set; }

    /// <summary>The oldest sample's time, seconds.</summary>
    public float StartTime => Count > 0 ? Time(0) : 0f;

    /// <summary>The newest sample's time, seconds.</summary>
    public float EndTime => Count > 0 ? Time(Count - 1) : 0f;

    /// <summary>Seconds from the oldest sample to the newest.</summary>
    public float Duration => EndTime - StartTime;

    /// <summary>Whether there is a path to play: two samples or more.</summary>
    public bool CanPlay => Count >= 2;

    /// <summary>Empties the track, zone and marks too.</summary>
    public void Clear()
    {
        Count = 0;
        _first = 0;
        MarkCount = 0;
        _firstMark = 0;
        HasZone = false;
        ZoneIsFinish = false;
    }

    /// <summary>Adds a sample, later than the last; when full, the oldest goes, with the marks older than what is left.</summary>
    public void Add(float time, Vector2 front, Vector2 rear)
    {
        int at;
        if (Count < _times.Length)
        {
            at = (_first + Count) % _times.Length;
            Count++;
        }
        else
        {
            at = _first;
            _first = (_first + 1) % _times.Length;
        }

        _times[at] = time;
        _front[at] = front;
        _rear[at] = rear;
        float start = StartTime;
        while (MarkCount > 0 && _markTimes[_firstMark] < start)
        {
            _firstMark = (_firstMark + 1) % MarkCapacity;
            MarkCount--;
        }
    }

    /// <summary>Marks a scrape at <paramref name="at"/> (world x, z) at <paramref name="time"/>; when full, the oldest mark goes.</summary>
    public void Mark(float time, Vector2 at)
    {
        int slot;
        if (MarkCount < MarkCapacity)
        {
            slot = (_firstMark + MarkCount) % MarkCapacity;
            MarkCount++;
        }
        else
        {
            slot = _firstMark;
            _firstMark = (_firstMark + 1) % MarkCapacity;
        }

        _markTimes[slot] = time;
        _markAt[slot] = at;
    }

    /// <summary>Sample <paramref name="index"/>'s time, 0 the oldest.</summary>
    public float Time(int index) => _times[Slot(index)];

    /// <summary>Sample <paramref name="index"/>'s front marker, 0 the oldest.</summary>
    public Vector2 Front(int index) => _front[Slot(index)];

    /// <summary>Sample <paramref name="index"/>'s rear marker, 0 the oldest.</summary>
    public Vector2 Rear(int index) => _rear[Slot(index)];

    /// <summary>Mark <paramref name="index"/>'s time, 0 the oldest.</summary>
    public float MarkTime(int index) => _markTimes[MarkSlot(index)];

    /// <summary>Mark <paramref name="index"/>'s place (world x, z), 0 the oldest.</summary>
    public Vector2 MarkAt(int index) => _markAt[MarkSlot(index)];

    /// <summary>The last sample at or before <paramref name="time"/>: 0 before the track, the newest after it.</summary>
    public int IndexAt(float time)
    {
        if (Count == 0)
        {
            return -1;
        }

        int lo = 0;
        int hi = Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Time(mid) <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    /// <summary>The markers at <paramref name="time"/>, between the samples either side of it; held at the ends outside the track.</summary>
    public void PoseAt(float time, out Vector2 front, out Vector2 rear)
    {
        int i = IndexAt(time);
        if (i < 0)
        {
            front = rear = Vector2.Zero;
            return;
        }

        if (i >= Count - 1 || time <= Time(i))
        {
            front = Front(i);
            rear = Rear(i);
            return;
        }

        float t = (time - Time(i)) / (Time(i + 1) - Time(i));
        front = Vector2.Lerp(Front(i), Front(i + 1), t);
        rear = Vector2.Lerp(Rear(i), Rear(i + 1), t);
    }

    private int Slot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return (_first + index) % _times.Length;
    }

    private int MarkSlot(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MarkCount);
        return (_firstMark + index) % MarkCapacity;
    }
}
