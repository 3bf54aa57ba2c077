using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>Spins its object about its own x axis at a constant rate.</summary>
public sealed class rotatescript : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float degrees = speed * Time.DeltaTime;
        if (degrees != 0f)
        {
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
        }
    }
}
