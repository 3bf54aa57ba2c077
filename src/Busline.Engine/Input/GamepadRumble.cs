namespace Busline.Engine.Input;

/// <summary>
/// Rumble asked of the gamepad. The game asks; the host takes the request after the frame and
/// passes it to the pad. Two asks before the host takes one keep the stronger and the longer.
/// </summary>
public sealed class GamepadRumble
{
    /// <summary>The strength waiting for the host, 0 to 1; 0 when none waits.</summary>
    public float PendingStrength { get; private set; }

    /// <summary>How long the waiting rumble lasts, seconds.</summary>
    public float PendingSeconds { get; private set; }

    /// <summary>Asks for a rumble of <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    public void Start(float strength, float seconds)
    {
        strength = float.IsNaN(strength) ? 0f : Math.Clamp(strength, 0f, 1f);
        seconds = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        if (strength <= 0f || seconds <= 0f)
        {
            return;
        }

        PendingStrength = Math.Max(PendingStrength, strength);
        PendingSeconds = Math.Max(PendingSeconds, seconds);
    }

    /// <summary>Host: takes the waiting rumble, if any, and clears it.</summary>
    public bool TryTake(out float strength, out float seconds)
    {
        strength = PendingStrength;
        seconds = PendingSeconds;
        PendingStrength = 0f;
        PendingSeconds = 0f;
        return strength > 0f;
    }
}
