/*
 * When the scene starts, the number from LevelTargetmanager.LevelNumber picks one arena to switch
 * on and the pose the player is moved to.
 */
using Busline.Engine.Core;

namespace Busline.Game.Rules;

/// <summary>Switches on the arena of the destruction level and puts the player on its start pose.</summary>
public sealed class NewGamemanager : Behaviour
{
#pragma warning disable CS1591 // The arenas and their start poses, in level order.
    public SceneObject? Level1;
    public SceneObject? Level2;
    public SceneObject? Level3;
    public SceneObject? Level4;
    public SceneObject? Level5;
    public Transform? Spawnpoint1;
    public Transform? Spawnpoint2;
    public Transform? Spawnpoint3;
    public Transform? Spawnpoint4;
    public Transform? Spawnpoint5;
#pragma warning restore CS1591

    /// <summary>The player's vehicle.</summary>
    public Transform? Player;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        // The number counts from 0 and the fields from 1: 2 picks Level3 and Spawnpoint3.
        var (level, spawn) = LevelTargetmanager.LevelNumber switch
        {
            0 => (Level1, Spawnpoint1),
            1 => (Level2, Spawnpoint2),
            2 => (Level3, Spawnpoint3),
            3 => (Level4, Spawnpoint4),
            4 => (Level5, Spawnpoint5),
            _ => (null, null),
        };
        // Reached for a number outside 0 to 4 and for an unassigned arena; the player then keeps
        // its scene pose.
        if (level is null)
        {
            return;
        }

        // The other arenas are not switched off here, so one already active stays on.
        level.SetActive(true);
        if (Player is not null && spawn is not null)
        {
            Player.Position = spawn.Position;
            Player.Rotation = spawn.Rotation;
        }
    }
}
