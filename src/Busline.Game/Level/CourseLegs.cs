using Busline.Engine.Core;

namespace Busline.Game.Level;

/// <summary>
/// A stop-less level's route as legs, laid out by the level's builder for the autopilot: each leg
/// ends at a gate (a checkpoint's boom, a road block) that stands until the level's rules clear it,
/// and the last leg ends at the finish.
/// </summary>
public sealed class CourseLegs : Component
{
    /// <summary>Leg k's drive, in the level root's space.</summary>
    public IReadOnlyList<RouteDrive> Drives { get; init; } = [];

    /// <summary>What stands at the end of leg k until cleared (switched off or destroyed); the last leg has none.</summary>
    public IReadOnlyList<SceneObject> Gates { get; init; } = [];

    /// <summary>The level's finish, which may stay hidden until a cut-scene reveals it.</summary>
    public SceneObject? Finish { get; init; }

    /// <summary>The leg to drive now: the first whose gate still stands.</summary>
    public int Current
    {
        get
        {
            for (int i = 0; i < Gates.Count; i++)
            {
                if (Gates[i].IsAlive && Gates[i].ActiveInHierarchy)
                {
                    return i;
                }
            }

            return Gates.Count;
        }
    }
}
