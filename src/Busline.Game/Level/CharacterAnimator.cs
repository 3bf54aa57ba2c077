using Busline.Engine.Animation;
using Busline.Engine.Core;

namespace Busline.Game.Level;

/// <summary>
/// Switches a passenger between its basic states. The flags carry one request: when
/// <see cref="changeState"/> is set, the first flag set in the order walk, run, sit, drive, idle
/// wins, the animator's parameters are written, and every flag is cleared again.
/// </summary>
public sealed class CharacterAnimator : Behaviour
{
    public bool walk;
    public bool idle;
    public bool run;
    public bool sit;
    public bool drive;

    /// <summary>A request is pending.</summary>
    public bool changeState;

    /// <summary>The character's animator, taken from the same object before the first frame.</summary>
    public Animator? _self;

    /// <summary>Applies the pending request.</summary>
    public void ChangeState()
    {
        if (walk)
        {
            idle = run = sit = drive = false;
        }
        else if (run)
        {
            walk = idle = sit = drive = false;
        }
        else if (sit)
        {
            walk = idle = run = drive = false;
        }
        else if (drive)
        {
            walk = idle = run = sit = false;
        }
        else if (idle)
        {
            walk = run = sit = drive = false;
        }

        if (Component.Exists(_self))
        {
            _self.SetBool("Idle", idle);
            _self.SetBool("Walk", walk);
            _self.SetBool("Run", run);
            _self.SetBool("Sit", sit);
            _self.SetBool("Drive", drive);
        }

        walk = idle = run = sit = drive = false;
        changeState = false;
    }

    /// <inheritdoc/>
    protected override void OnStart() => _self = SceneObject.GetComponent<Animator>();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (changeState)
        {
            ChangeState();
        }
    }
}
