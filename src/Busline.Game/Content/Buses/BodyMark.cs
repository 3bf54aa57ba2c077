namespace Busline.Game.Content.Buses;

/// <summary>A place on a bus body: one of its lines, moved by an offset in metres.</summary>
public readonly record struct BodyMark(BodyLine Line, float Offset)
{
    /// <summary>The mark moved by <paramref name="metres"/>.</summary>
    public static BodyMark operator +(BodyMark mark, float metres) => mark with { Offset = mark.Offset + metres };

    /// <summary>The mark moved back by <paramref name="metres"/>.</summary>
    public static BodyMark operator -(BodyMark mark, float metres) => mark with { Offset = mark.Offset - metres };

    /// <summary>A line as a mark.</summary>
    public static implicit operator BodyMark(BodyLine line) => new(line, 0f);
}
