namespace Busline.Engine.Rendering;

/// <summary>The faces of an axis-aligned box, by the direction each faces; leave out those another solid always covers.</summary>
[Flags]
public enum BoxFaces
{
    /// <summary>No face.</summary>
    None = 0,

    /// <summary>The face towards -x.</summary>
    NegativeX = 1,

    /// <summary>The face towards +x.</summary>
    PositiveX = 2,

    /// <summary>The underside, towards -y.</summary>
    Bottom = 4,

    /// <summary>The top, towards +y.</summary>
    Top = 8,

    /// <summary>The face towards -z.</summary>
    NegativeZ = 16,

    /// <summary>The face towards +z.</summary>
    PositiveZ = 32,

    /// <summary>Every face: a closed box.</summary>
    All = NegativeX | PositiveX | Bottom | Top | NegativeZ | PositiveZ,
}
