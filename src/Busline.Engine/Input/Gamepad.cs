namespace Busline.Engine.Input;

/// <summary>Gamepad buttons, named by position.</summary>
public enum GamepadButton
{
#pragma warning disable CS1591 // The names say it all.
    South, East, West, North, LeftShoulder, RightShoulder, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight,
#pragma warning restore CS1591
}

/// <summary>Gamepad axes: sticks from -1 to 1 (right and up positive), triggers from 0 to 1.</summary>
public enum GamepadAxis
{
#pragma warning disable CS1591 // The names say it all.
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
#pragma warning restore CS1591
}
