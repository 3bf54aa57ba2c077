using Busline.Engine.Core;
using Busline.Engine.Paths;

namespace Busline.Game.Level;

/// <summary>
/// A passenger who reaches the end of their path stands still: boarders wait just inside the door
/// and alighters at the end of the pavement, instead of walking on the spot until their group is
/// hidden.
/// </summary>
public sealed class PassengerArrival : Behaviour
{
    private SplineFollower? _follower;
    private CharacterAnimator? _animator;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _animator = SceneObject.GetComponent<CharacterAnimator>();
        _follower = SceneObject.GetComponent<SplineFollower>();
        if (_follower is not null)
        {
            _follower.Finished += StandStill;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_follower is not null)
        {
            _follower.Finished -= StandStill;
        }
    }

    private void StandStill(SplineFollower follower)
    {
        if (Component.Exists(_animator))
        {
            _animator.idle = true;
            _animator.changeState = true;
        }
    }
}
