using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Content.Levels;
using Busline.Game.Driving;

namespace Busline.Game.Rules;

/// <summary>
/// An obstacle that costs the player 20 health on every new collision. It goes untagged for 2.5 s
/// after a hit; the damage does not wait for the tag.
/// </summary>
public sealed class PlayerhitObstacles : Behaviour
{
    /// <summary>How long the obstacle stays untagged after a hit, seconds of game time.</summary>
    public const float UntaggedSeconds = 2.5f;

    /// <summary>Gives the obstacle its tag back.</summary>
    public void Calltotag() => SceneObject.Tag = SceneryBuilder.ObstacleTag;

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (collision.SceneObject.Tag != Handbrakebtn.PlayerTag)
        {
            return;
        }

        playerHealthbar.Health -= playerHealthbar.HitDamage;
        if (Component.Exists(playerHealthbar.instance))
        {
            playerHealthbar.instance!.ReduseHealth();
        }

        SceneObject.Tag = SceneObject.Untagged;
        Invoke(nameof(Calltotag), UntaggedSeconds);
    }
}
