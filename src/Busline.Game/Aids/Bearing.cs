using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Aids;

/// <summary>
/// Which way something lies, seen from above: degrees clockwise from straight ahead (north for a
/// world direction), so the arrows on the dashboard and the map turn alike.
/// </summary>
public static class Bearing
{
    /// <summary>The compass heading of a direction on the ground: 0 along +z, 90 along +x.</summary>
    public static float Of(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    /// <summary>Where <paramref name="point"/> lies from <paramref name="from"/>'s heading, its height left out.</summary>
    public static float To(Transform from, Vector3 point) => Of(from.InverseTransformDirection((point - from.Position) with { Y = 0f }));

    /// <summary>Turns an arrow drawn pointing up to a bearing; the screen turns counter-clockwise.</summary>
    public static void Turn(UiElement arrow, float bearing) => arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, -bearing);
}
