namespace Busline.Engine.Input;

/// <summary>What a player drives or presses with.</summary>
public enum InputDevice
{
    /// <summary>The keyboard.</summary>
    Keyboard,

    /// <summary>A gamepad.</summary>
    Gamepad,

    /// <summary>The mouse or a finger on the screen.</summary>
    Pointer,
}
