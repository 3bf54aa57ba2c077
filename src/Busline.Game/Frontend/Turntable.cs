using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Frontend;

/// <summary>Turns its object about the vertical, as a showroom stand does.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float degreesPerSecond = 24f;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, (e.Y + (degreesPerSecond * Time.DeltaTime)) % 360f, e.Z);
    }
}
