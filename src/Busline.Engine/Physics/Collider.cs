using Busline.Engine.Core;

namespace Busline.Engine.Physics;

/// <summary>A shape that takes part in physics: solid, or a trigger volume that only reports overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
