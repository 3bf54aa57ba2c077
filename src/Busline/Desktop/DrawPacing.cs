namespace Busline.Desktop;

/// <summary>
/// Hands the 3D pass to the driver in a few pieces. A software renderer transforms and sorts a
/// frame's triangles on the drawing thread, and its filling threads start only once commands are
/// flushed: flushed only at the swap, they sit idle while the whole frame is being sorted. A
/// flush every few thousand triangles lets one piece be filled while the next is sorted. Flushing
/// far more often costs more than it gains: every ten draws was slower than none.
/// </summary>
internal sealed class DrawPacing
{
    /// <summary>Triangles handed on in one piece; snow level 10 draws about 26 000 a frame.</summary>
    public const int TrianglesPerFlush = 8000;

    private int _since;

    /// <summary>Starts a frame's count.</summary>
    public void Begin() => _since = 0;

    /// <summary>Counts a draw's triangles and flushes once a piece is full; true when it did.</summary>
    public bool Drew(int triangles)
    {
        _since += triangles;
        if (_since < TrianglesPerFlush)
        {
            return false;
        }

        _since = 0;
        GlCommands.Flush();
        return true;
    }
}
