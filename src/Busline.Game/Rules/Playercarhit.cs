using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>Makes its object climb 5.2 m and turn <see cref="speed"/> degrees about its own x axis every frame, paused or not.</summary>
public sealed class Playercarhit : Behaviour
{
    /// <summary>Degrees turned per frame.</summary>
    public float speed;

    /// <summary>Working copy of the position.</summary>
    public Vector3 temppos;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        temppos = Transform.Position;
        temppos.Y += 5.2f;
        Transform.Position = temppos;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, speed * (MathF.PI / 180f));
    }
}
