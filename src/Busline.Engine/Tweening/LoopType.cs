namespace Busline.Engine.Tweening;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Stops at the end and calls its completion method.</summary>
    None = 0,

    /// <summary>Jumps back to the start and runs again, for ever.</summary>
    Loop = 1,

    /// <summary>Runs back to the start over the same time, then forward again, for ever.</summary>
    PingPong = 2,
}
