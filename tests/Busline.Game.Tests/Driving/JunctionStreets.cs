using System.Numerics;
using static Busline.Game.Content.Traffic.JunctionLayout;

namespace Busline.Game.Tests.Driving;

/// <summary>Where a junction's traffic may be: on its cross street's carriageway or its turning squares.</summary>
internal static class JunctionStreets
{
    /// <summary>How far outside the cross street's carriageway and the turning squares a point (in the junction's space) lies.</summary>
    public static float Off(Vector3 local)
    {
        float street = MathF.Max(0f, MathF.Abs(local.Z) - HalfWidth);
        float half = PlazaSize * 0.5f;
        float square = MathF.Max(MathF.Max(0f, MathF.Abs(MathF.Abs(local.X) - PlazaCentre) - half), MathF.Max(0f, MathF.Abs(local.Z) - half));
        return MathF.Min(street, square);
    }
}
