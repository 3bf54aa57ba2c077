using Busline.Engine.Core;

namespace Busline.Game.Level;

/// <summary>
/// The passengers of a bus-stop level, grouped per stop, and the route sheet: how many board and
/// alight at each stop and how many stops each level has. The bus drives the groups through its
/// stops.
/// </summary>
public sealed class LevelCharController : Behaviour
{
    /// <summary>The passenger controller of the level that is switched on.</summary>
    public static LevelCharController? mee;

    /// <summary>Waiting at stop 1; they board there.</summary>
    public CharacterAnimator?[] CharacterAnimU1 = [];

    /// <summary>Waiting at stop 2.</summary>
    public CharacterAnimator?[] CharacterAnimU2 = [];

    /// <summary>Waiting at stop 3.</summary>
    public CharacterAnimator?[] CharacterAnimU3 = [];

    /// <summary>Waiting at stop 4.</summary>
    public CharacterAnimator?[] CharacterAnimU4 = [];

    /// <summary>Riding; they alight at stop 1.</summary>
    public CharacterAnimator?[] CharacterAnimD1 = [];

    /// <summary>Alighting at stop 2.</summary>
    public CharacterAnimator?[] CharacterAnimD2 = [];

    /// <summary>Alighting at stop 3.</summary>
    public CharacterAnimator?[] CharacterAnimD3 = [];

    /// <summary>Alighting at stop 4.</summary>
    public CharacterAnimator?[] CharacterAnimD4 = [];

    /// <summary>Passengers boarding, by stop number − 1. The fifth entry belongs to no stop of a four-stop route.</summary>
    public static ReadOnlySpan<int> numberOfPersonsIntoBus => [5, 2, 1, 0, 2];

    /// <summary>Passengers alighting, by stop number − 1.</summary>
    public static ReadOnlySpan<int> numberOfPersonsOutBus => [0, 2, 2, 2, 0];

    /// <summary>Stops per level, by level number − 1.</summary>
    public static ReadOnlySpan<int> NumberOfBusStops => [2, 3, 4, 3, 4, 3, 3, 4, 3, 4];

    /// <summary>The group waiting at a stop (1 to 4), or null for any other number.</summary>
    public CharacterAnimator?[]? WaitingAt(int stop) => stop switch
    {
        1 => CharacterAnimU1,
        2 => CharacterAnimU2,
        3 => CharacterAnimU3,
        4 => CharacterAnimU4,
        _ => null,
    };

    /// <summary>The group alighting at a stop (1 to 4), or null for any other number.</summary>
    public CharacterAnimator?[]? AlightingAt(int stop) => stop switch
    {
        1 => CharacterAnimD1,
        2 => CharacterAnimD2,
        3 => CharacterAnimD3,
        4 => CharacterAnimD4,
        _ => null,
    };

    /// <summary>Gives stop <paramref name="stop"/> (1 to 4) its waiting and its alighting group.</summary>
    public void SetGroups(int stop, CharacterAnimator?[] waiting, CharacterAnimator?[] alighting)
    {
        switch (stop)
        {
            case 1: (CharacterAnimU1, CharacterAnimD1) = (waiting, alighting); break;
            case 2: (CharacterAnimU2, CharacterAnimD2) = (waiting, alighting); break;
            case 3: (CharacterAnimU3, CharacterAnimD3) = (waiting, alighting); break;
            case 4: (CharacterAnimU4, CharacterAnimD4) = (waiting, alighting); break;
            default: throw new ArgumentOutOfRangeException(nameof(stop), stop, "a route has stops 1 to 4");
        }
    }

    /// <summary>Shows or hides every passenger of a group.</summary>
    public static void SetGroupActive(CharacterAnimator?[]? group, bool active)
    {
        if (group is null)
        {
            return;
        }

        for (int i = 0; i < group.Length; i++)
        {
            if (Component.Exists(group[i]))
            {
                group[i]!.SceneObject.SetActive(active);
            }
        }
    }

    /// <summary>
    /// Taken whenever its level is switched on (creation included), so the chosen level's
    /// controller is in place before the bus starts, whatever order the scene was built in.
    /// </summary>
    protected override void OnEnable() => mee = this;
}
