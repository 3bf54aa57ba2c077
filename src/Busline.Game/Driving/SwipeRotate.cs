using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Game.Driving;

/// <summary>
/// Turns its object about its own forward axis with vertical swipes. The turn applied each frame is
/// the whole accumulated angle, so a long swipe spins it faster and faster.
/// </summary>
public sealed class SwipeRotate : Behaviour
{
    /// <summary>Accumulated swipe, degrees; never reset.</summary>
    public float angle;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0)
        {
            return;
        }

        var first = input.GetTouch(0);
        if (first.Phase == TouchPhase.Moved)
        {
            angle += first.DeltaPosition.Y;
            Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        }
    }
}
