namespace Busline.Engine.Core;

/// <summary>Where a behaviour is in its life. The runtime moves it only along legal transitions.</summary>
public enum LifecycleStage
{
    /// <summary>Attached, but its object has not yet been active: no hook has run.</summary>
    New,

    /// <summary>Its creation hook ran; it is about to be enabled or stays disabled.</summary>
    Created,

    /// <summary>Enabled and waiting for its start hook before the next frame it takes part in.</summary>
    Enabled,

    /// <summary>Enabled and started: it takes part in every frame.</summary>
    Started,

    /// <summary>Created, but switched off (itself or its object).</summary>
    Disabled,

    /// <summary>Gone. The C# object stays, but the engine treats it as missing.</summary>
    Destroyed,
}
