namespace Busline.Engine.Audio;

/// <summary>The groups of sounds the player sets the loudness of.</summary>
public enum AudioChannel
{
    /// <summary>Everything at once, on top of the others.</summary>
    Master,

    /// <summary>The vehicle's engine.</summary>
    Engine,

    /// <summary>The world's sounds: doors, crashes, horn, indicators, ambience.</summary>
    Effects,

    /// <summary>Menus and buttons.</summary>
    Interface,
}
