using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Driving;

/// <summary>
/// The bus's indicators: their keys switch one side on, or off again, and switching one side on
/// puts the other off. The side's lamp on the dashboard blinks, and the relay clicks at each blink,
/// on game time, so a paused game's indicators stand still.
/// </summary>
public sealed class Indicators : Behaviour
{
    /// <summary>Seconds of one blink, on and off.</summary>
    public const float Period = 0.8f;

    /// <summary>The left lamp.</summary>
    public UiImage? leftLamp;

    /// <summary>The right lamp.</summary>
    public UiImage? rightLamp;

    /// <summary>A lamp that is off.</summary>
    public Color offColor = new(0.2f, 0.2f, 0.2f, 0.6f);

    /// <summary>A lamp lit.</summary>
    public Color onColor = new(1f, 0.72f, 0.1f, 1f);

    private float _phase;

    /// <summary>Which side blinks: −1 left, 1 right, 0 none.</summary>
    public int Side { get; private set; }

    /// <summary>Whether the blinking lamp is lit at this moment.</summary>
    public bool LampLit { get; private set; }

    /// <summary>Switches a side (−1 left, 1 right) on, or off when it already blinks.</summary>
    public void Toggle(int side)
    {
        Side = Side == side ? 0 : Math.Sign(side);
        _phase = 0f;
        SetLit(Side != 0);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        bool left = input.WasActionPressed(InputAction.IndicatorLeft);
        bool right = input.WasActionPressed(InputAction.IndicatorRight);
        if ((left || right) && Runtime.Time.TimeScale > 0f && !Settings.SettingsLink.IsOpenOver(Runtime))
        {
            Toggle(left ? -1 : 1);
        }

        if (Side != 0)
        {
            _phase += Time.DeltaTime;
            if (_phase >= Period)
            {
                _phase -= Period;
            }

            SetLit(_phase < Period * 0.5f);
        }

        Paint(leftLamp, Side < 0 && LampLit);
        Paint(rightLamp, Side > 0 && LampLit);
    }

    private void SetLit(bool lit)
    {
        if (lit != LampLit)
        {
            Runtime.Audio.PlayOneShot(AudioClips.Indicator);
        }

        LampLit = lit;
    }

    private void Paint(UiImage? lamp, bool lit)
    {
        if (lamp is not null)
        {
            lamp.Color = lit ? onColor : offColor;
        }
    }
}
