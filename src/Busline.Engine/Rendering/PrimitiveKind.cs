namespace Busline.Engine.Rendering;

/// <summary>The ready-made shapes, sized as level designers expect them.</summary>
public enum PrimitiveKind
{
    /// <summary>A 1 m cube centred on the origin.</summary>
    Cube,

    /// <summary>A sphere 1 m across.</summary>
    Sphere,

    /// <summary>An upright cylinder 1 m across and 2 m tall.</summary>
    Cylinder,

    /// <summary>An upright capsule 1 m across and 2 m tall.</summary>
    Capsule,

    /// <summary>A flat 10 m square facing up.</summary>
    Plane,

    /// <summary>A 1 m square in the x-y plane facing -z (towards a camera that looks along +z).</summary>
    Quad,
}
