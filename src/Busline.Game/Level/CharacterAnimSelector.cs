using Busline.Engine.Animation;
using Busline.Engine.Core;

namespace Busline.Game.Level;

/// <summary>
/// The wider set of scenery states. When <see cref="_changeState"/> is set, all twenty-two animator
/// parameters are written from the fields, in a fixed order, and the request is cleared; the
/// fields keep their values.
/// </summary>
public sealed class CharacterAnimSelector : Behaviour
{
    public bool withGun;
    public bool climbingRope;
    public bool dancing;
    public bool sitting;
    public bool psycoRun;
    public bool talkingOnPhone;
    public bool girlTalking;
    public bool tellingSecret;
    public bool sitOnRoad;
    public bool yelling;
    public bool hanging;
    public bool run;
    public bool walk;
    public bool dead;
    public bool idle;
    public bool crouch;
    public bool shoot;
    public bool slowRun;
    public bool Sleeping;
    public bool SittingIdle;
    public bool JustIdle;
    public bool JustSit;

    /// <summary>A request is pending.</summary>
    public bool _changeState;

    /// <summary>The animator, taken from the same object before the first frame.</summary>
    public Animator? _animator;

    /// <summary>Writes every parameter from its field.</summary>
    public void ChangeState()
    {
        if (Component.Exists(_animator))
        {
            var a = _animator;
            a.SetBool("WithGun", withGun);
            a.SetBool("ClimbingRope", climbingRope);
            a.SetBool("Dancing", dancing);
            a.SetBool("Sitting", sitting);
            a.SetBool("PsycoRun", psycoRun);
            a.SetBool("TalkingOnPhone", talkingOnPhone);
            a.SetBool("GirlTalking", girlTalking);
            a.SetBool("TellingSecret", tellingSecret);
            a.SetBool("SittingOnRoad", sitOnRoad);
            a.SetBool("Yelling", yelling);
            a.SetBool("Hanging", hanging);
            a.SetBool("Run", run);
            a.SetBool("Walk", walk);
            a.SetBool("Dead", dead);
            a.SetBool("Idle", idle);
            a.SetBool("Crouch", crouch);
            a.SetBool("Shoot", shoot);
            a.SetBool("SlowRun", slowRun);
            a.SetBool("Sleeping", Sleeping);
            a.SetBool("SittingIdle", SittingIdle);
            a.SetBool("JustIdle", JustIdle);
            a.SetBool("JustSit", JustSit);
        }

        _changeState = false;
    }

    /// <inheritdoc/>
    protected override void OnStart() => _animator = SceneObject.GetComponent<Animator>();

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_changeState)
        {
            ChangeState();
        }
    }
}
