using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Game.Rules;

namespace Busline.Game.Aids;

/// <summary>
/// Rides on the player's bus and tells the approach recorder of every knock that costs health:
/// a collision with something that carries the health-draining obstacle behaviour.
/// </summary>
public sealed class ScrapeWatch : Behaviour
{
    /// <summary>The recorder to tell.</summary>
    public ApproachRecorder? recorder;

    /// <inheritdoc/>
    protected override void OnCollisionStart(Collision collision)
    {
        if (Component.Exists(recorder) && CostsHealth(collision))
        {
            recorder.Scraped(collision.Collider);
        }
    }

    private static bool CostsHealth(Collision collision) =>
        collision.Collider.SceneObject.GetComponent<PlayerhitObstacles>() is not null
        || collision.SceneObject.GetComponent<PlayerhitObstacles>() is not null;
}
