namespace Busline.Engine.Input;

/// <summary>Ready-made sets of bindings.</summary>
public enum BindingPreset
{
    /// <summary>Arrows and WASD drive; the other actions sit around them.</summary>
    Default,

    /// <summary>Everything under the right hand: arrows and IJKL drive.</summary>
    LeftHanded,

    /// <summary>Everything under the left hand, around WASD; on a gamepad, everything on the left half.</summary>
    OneHanded,
}
