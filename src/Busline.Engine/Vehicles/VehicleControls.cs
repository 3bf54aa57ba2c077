namespace Busline.Engine.Vehicles;

/// <summary>
/// The on-screen controls of one vehicle controller, as engine state: which buttons are held and
/// where the steering wheel stands. The host's UI (or the autopilot) presses and releases them.
/// </summary>
public sealed class VehicleControls
{
    private static readonly int ButtonCount = Enum.GetValues<VehicleButton>().Length;

    private readonly bool[] _held = new bool[ButtonCount];
    private float _steeringWheel;

    /// <summary>
    /// Raised when a button is pressed, after it is marked held: the game's press hook (for example,
    /// letting go of the handbrake's drag).
    /// </summary>
    public event Action<VehicleButton>? Pressed;

    /// <summary>The steering wheel, −1 (full left) to 1 (full right); 0 when nobody turns it.</summary>
    public float SteeringWheel
    {
        get => _steeringWheel;
        set => _steeringWheel = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Whether a button is held.</summary>
    public bool IsHeld(VehicleButton button) => _held[(int)button];

    /// <summary>A finger went down on a button: it is marked held, then <see cref="Pressed"/> runs. Pressing a held button does nothing.</summary>
    public void Press(VehicleButton button)
    {
        if (_held[(int)button])
        {
            return;
        }

        _held[(int)button] = true;
        Pressed?.Invoke(button);
    }

    /// <summary>The finger lifted: the button is no longer held.</summary>
    public void Release(VehicleButton button) => _held[(int)button] = false;

    /// <summary>Lets go of every button and centres the wheel.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        _steeringWheel = 0f;
    }

    /// <summary>The controls as vehicle input.</summary>
    public VehicleInput Read() => new(
        IsHeld(VehicleButton.Throttle) ? 1f : 0f,
        IsHeld(VehicleButton.Brake) ? 1f : 0f,
        Math.Clamp(_steeringWheel + (IsHeld(VehicleButton.Right) ? 1f : 0f) - (IsHeld(VehicleButton.Left) ? 1f : 0f), -1f, 1f),
        IsHeld(VehicleButton.Handbrake),
        IsHeld(VehicleButton.Boost));
}
