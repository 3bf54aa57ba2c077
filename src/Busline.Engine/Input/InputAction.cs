namespace Busline.Engine.Input;

/// <summary>What a player can do with a key or a gamepad button; each can be bound anew.</summary>
public enum InputAction
{
    /// <summary>Accelerate.</summary>
    Throttle,

    /// <summary>Brake, and back up from a standstill.</summary>
    Brake,

    /// <summary>Steer left.</summary>
    SteerLeft,

    /// <summary>Steer right.</summary>
    SteerRight,

    /// <summary>Lock the rear wheels.</summary>
    Handbrake,

    /// <summary>More drive while held.</summary>
    Boost,

    /// <summary>Sound the horn while held.</summary>
    Horn,

    /// <summary>Switch the left indicator on or off.</summary>
    IndicatorLeft,

    /// <summary>Switch the right indicator on or off.</summary>
    IndicatorRight,

    /// <summary>Put a stuck vehicle back on the road.</summary>
    ResetVehicle,

    /// <summary>Start the level again at once.</summary>
    Retry,

    /// <summary>Change the camera view.</summary>
    CycleCamera,

    /// <summary>Look behind the vehicle.</summary>
    LookBack,

    /// <summary>Let the autopilot park at the next stop while the player watches, or take over again.</summary>
    ShowMe,
}
