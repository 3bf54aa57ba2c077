using Busline.Engine.Input;

namespace Busline.Monkey;

/// <summary>The random player's gamepad: plugged in or not, sticks and triggers held for a while, buttons tapped or held.</summary>
internal sealed class MonkeyPad
{
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly float[] _axes = new float[AxisCount];
    private readonly long[] _axisReleaseAt = new long[AxisCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly long[] _buttonReleaseAt = new long[ButtonCount];

    /// <summary>Whether a gamepad is plugged in.</summary>
    public bool Connected { get; set; }

    /// <summary>Holds an axis at <paramref name="value"/> for <paramref name="frames"/> frames, then lets it spring back to rest.</summary>
    public void Hold(GamepadAxis axis, float value, long frame, int frames)
    {
        _axes[(int)axis] = value;
        _axisReleaseAt[(int)axis] = frame + frames;
    }

    /// <summary>Holds a button for <paramref name="frames"/> frames.</summary>
    public void Press(GamepadButton button, long frame, int frames)
    {
        _buttons[(int)button] = true;
        _buttonReleaseAt[(int)button] = frame + Math.Max(1, frames);
    }

    /// <summary>Hands the pad to the input, as the window does every frame.</summary>
    public void Feed(InputState input, long frame)
    {
        for (int a = 0; a < AxisCount; a++)
        {
            if (frame >= _axisReleaseAt[a])
            {
                _axes[a] = 0f;
            }
        }

        for (int b = 0; b < ButtonCount; b++)
        {
            if (frame >= _buttonReleaseAt[b])
            {
                _buttons[b] = false;
            }
        }

        if (!Connected)
        {
            Clear();
        }

        input.FeedGamepad(Connected, _axes, _buttons);
    }

    /// <summary>Lets go of everything.</summary>
    public void Clear()
    {
        Array.Clear(_axes);
        Array.Clear(_buttons);
    }
}
