using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Tweening;

namespace Busline.Game.Level;

/// <summary>
/// A pedestrian walking back and forth between two places, for as long as it lives. Each walk takes
/// <see cref="timeFront"/>; a new one starts every <see cref="timeBack"/> seconds, so with a shorter
/// <see cref="timeBack"/> it turns round before it has arrived.
/// </summary>
public sealed class walkingChar : Behaviour
{
    private static readonly Quaternion FacingBack = Euler.ToQuaternion(0f, 180f, 0f);

    /// <summary>Where the walk back ends.</summary>
    public SceneObject? place1;

    /// <summary>Where the walk out ends.</summary>
    public SceneObject? place2;

    /// <summary>Seconds of each walk, either way.</summary>
    public float timeFront;

    /// <summary>Seconds from the start of one walk to the start of the next.</summary>
    public float timeBack;

    private readonly TweenArgs _walk = new() { Ease = EaseType.Linear };

    /// <summary>Faces forward and walks to <see cref="place2"/>.</summary>
    public void moveFront() => WalkTo(place2, Quaternion.Identity, nameof(getBack));

    /// <summary>Turns round and walks to <see cref="place1"/>.</summary>
    public void getBack() => WalkTo(place1, FacingBack, nameof(moveFront));

    /// <inheritdoc/>
    protected override void OnStart() => moveFront();

    private void WalkTo(SceneObject? place, Quaternion facing, string next)
    {
        Transform.LocalRotation = facing;
        if (SceneObject.Exists(place))
        {
            var target = place.Transform.Position;
            _walk.X = target.X;
            _walk.Z = target.Z;
            _walk.Time = timeFront;
            Runtime.Tweens.MoveTo(SceneObject, _walk);
        }

        Invoke(next, timeBack);
    }
}
