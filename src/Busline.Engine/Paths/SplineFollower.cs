using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/> at a steady speed on game time, facing the way
/// it goes (turned about the vertical only), and stops at the end of the path.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    /// <summary>The path to follow.</summary>
    public SplinePath? Path { get; set; }

    /// <summary>Speed along the path in metres per second.</summary>
    public float Speed { get; set; } = 1.4f;

    /// <summary>Whether the object turns to face along the path.</summary>
    public bool FaceAlongPath { get; set; } = true;

    /// <summary>True from <see cref="Follow"/> until the end of the path (or <see cref="Stop"/>).</summary>
    [field: NotCloned]
    public bool IsFollowing { get; private set; }

    /// <summary>True once the object arrived at the end of the path.</summary>
    [field: NotCloned]
    public bool ReachedEnd { get; private set; }

    /// <summary>How far along the path the object is, in metres.</summary>
    [field: NotCloned]
    public float Distance { get; private set; }

    /// <summary>Raised once when the object arrives at the end of the path.</summary>
    [field: NotCloned]
    public event Action<SplineFollower>? Finished;

    /// <summary>Puts the object at the start of the path and sets it moving.</summary>
    public void Follow()
    {
        if (Path is null || !Path.IsAlive)
        {
            Runtime.Log.Once($"spline follower on '{SceneObject.Name}' has no path");
            return;
        }

        Distance = 0f;
        ReachedEnd = false;
        IsFollowing = true;
        Place();
    }

    /// <summary>Stops where the object is.</summary>
    public void Stop() => IsFollowing = false;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!IsFollowing)
        {
            return;
        }

        if (Path is null || !Path.IsAlive)
        {
            IsFollowing = false;
            return;
        }

        float length = Path.Length;
        Distance = MathF.Min(length, Distance + (Speed * Time.DeltaTime));
        Place();
        if (Distance >= length)
        {
            IsFollowing = false;
            ReachedEnd = true;
            Finished?.Invoke(this);
        }
    }

    private void Place()
    {
        Transform.Position = Path!.PositionAt(Distance);
        if (!FaceAlongPath)
        {
            return;
        }

        var direction = Path.DirectionAt(Distance);
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
        }
    }
}
