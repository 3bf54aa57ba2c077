using Busline.Engine.Input;

namespace Busline.Monkey;

/// <summary>The keyboard under the random player's fingers: keys tapped or held for a number of frames.</summary>
internal sealed class MonkeyKeys
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly long[] _releaseAt = new long[KeyCount];

    /// <summary>Holds a key for <paramref name="frames"/> frames from <paramref name="frame"/>; 0 taps it between two frames.</summary>
    public void Press(InputState input, Key key, long frame, int frames)
    {
        int k = (int)key;
        if (_down[k])
        {
            // A key already down stays down at least as long as planned.
            _releaseAt[k] = Math.Max(_releaseAt[k], frame + frames);
            return;
        }

        if (frames <= 0)
        {
            // Down and up before the frame sees it: the game must still get its press.
            input.FeedKey(key, true);
        }

        _down[k] = true;
        _releaseAt[k] = frame + Math.Max(0, frames);
    }

    /// <summary>Hands the keys to the input, as the window does every frame.</summary>
    public void Feed(InputState input, long frame)
    {
        for (int k = 1; k < KeyCount; k++)
        {
            if (_down[k] && frame >= _releaseAt[k])
            {
                _down[k] = false;
            }

            input.FeedKey((Key)k, _down[k]);
        }
    }

    /// <summary>Lets go of every key.</summary>
    public void Clear() => Array.Clear(_down);
}
