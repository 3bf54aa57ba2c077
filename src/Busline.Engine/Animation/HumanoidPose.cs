using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Engine.Animation;

/// <summary>What a humanoid body is doing, as read from its animator.</summary>
public enum PoseKind
{
    /// <summary>Standing, breathing.</summary>
    Idle,

    /// <summary>Walking.</summary>
    Walk,

    /// <summary>Running.</summary>
    Run,

    /// <summary>Sitting on a seat.</summary>
    Sit,

    /// <summary>Sitting with the hands on a wheel.</summary>
    Drive,

    /// <summary>Sitting on the ground.</summary>
    SitOnGround,

    /// <summary>Dancing on the spot.</summary>
    Dance,

    /// <summary>Lying down (sleeping or knocked over).</summary>
    Lie,

    /// <summary>Talking, one hand raised.</summary>
    Talk,

    /// <summary>Crouching.</summary>
    Crouch,
}

/// <summary>
/// Drives a simple humanoid made of a torso, a head, two arms and two legs (child transforms) from
/// its animator's boolean parameters, procedurally: a walk cycle swings legs and arms, sitting bends
/// the legs, and so on. Parameters are read only when the animator changed.
/// </summary>
public sealed class HumanoidPose : Behaviour
{
    private static readonly (string Parameter, PoseKind Pose)[] ParameterPoses =
    [
        ("Run", PoseKind.Run), ("PsycoRun", PoseKind.Run), ("SlowRun", PoseKind.Run),
        ("Walk", PoseKind.Walk), ("Sit", PoseKind.Sit), ("Sitting", PoseKind.Sit), ("SittingIdle", PoseKind.Sit),
        ("JustSit", PoseKind.Sit), ("Drive", PoseKind.Drive), ("SittingOnRoad", PoseKind.SitOnGround),
        ("Dancing", PoseKind.Dance), ("Sleeping", PoseKind.Lie), ("Dead", PoseKind.Lie),
        ("TalkingOnPhone", PoseKind.Talk), ("GirlTalking", PoseKind.Talk), ("TellingSecret", PoseKind.Talk),
        ("Yelling", PoseKind.Talk), ("Crouch", PoseKind.Crouch),
    ];

    private Animator? _animator;
    private int _seenVersion = -1;
    private float _phase;

    /// <summary>The body parts; any may be left out.</summary>
    public Transform? Torso { get; set; }

    /// <summary>The head.</summary>
    public Transform? Head { get; set; }

    /// <summary>The left arm, pivoting at the shoulder.</summary>
    public Transform? LeftArm { get; set; }

    /// <summary>The right arm, pivoting at the shoulder.</summary>
    public Transform? RightArm { get; set; }

    /// <summary>The left leg, pivoting at the hip.</summary>
    public Transform? LeftLeg { get; set; }

    /// <summary>The right leg, pivoting at the hip.</summary>
    public Transform? RightLeg { get; set; }

    /// <summary>The pose shown now.</summary>
    public PoseKind Pose { get; private set; }

    /// <summary>Steps per second of the walk cycle.</summary>
    public float WalkCadence { get; set; } = 1.8f;

    /// <summary>Offsets the cycle so a crowd does not move in step.</summary>
    public float PhaseOffset { get; set; }

    /// <summary>The torso's resting height above the object's origin.</summary>
    public float BaseTorsoHeight { get; set; } = 1f;

    /// <summary>The pose an animator's parameters ask for: the first set parameter in priority order, else idle.</summary>
    public static PoseKind PoseOf(Animator animator)
    {
        if (animator.CurrentClip == "Walk")
        {
            return PoseKind.Walk;
        }

        foreach (var (parameter, pose) in ParameterPoses)
        {
            if (animator.GetBool(parameter))
            {
                return pose;
            }
        }

        return PoseKind.Idle;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _animator = SceneObject.GetComponent<Animator>();
        _phase = PhaseOffset;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_animator is not null && _animator.Version != _seenVersion)
        {
            _seenVersion = _animator.Version;
            Pose = PoseOf(_animator);
        }

        float cadence = Pose == PoseKind.Run ? WalkCadence * 1.8f : WalkCadence;
        _phase += Time.DeltaTime * cadence * MathF.Tau * 0.5f;
        Apply(Pose, _phase);
    }

    private void Apply(PoseKind pose, float phase)
    {
        float s = MathF.Sin(phase);
        switch (pose)
        {
            case PoseKind.Walk:
                Limbs(arms: 28f * s, legs: 30f * s, torsoPitch: 3f, torsoLift: 0.02f * MathF.Abs(s));
                break;
            case PoseKind.Run:
                Limbs(arms: 55f * s, legs: 50f * s, torsoPitch: 12f, torsoLift: 0.06f * MathF.Abs(s));
                break;
            case PoseKind.Sit:
                Bent(legs: -90f, arms: -20f, lower: -0.45f);
                break;
            case PoseKind.Drive:
                Bent(legs: -90f, arms: -70f, lower: -0.45f);
                break;
            case PoseKind.SitOnGround:
                Bent(legs: -90f, arms: 10f, lower: -0.85f);
                break;
            case PoseKind.Crouch:
                Bent(legs: -50f, arms: -30f, lower: -0.35f);
                break;
            case PoseKind.Dance:
                Limbs(arms: 140f + (30f * s), legs: 15f * s, torsoPitch: 0f, torsoLift: 0.05f * MathF.Abs(s));
                Roll(Torso, 8f * s);
                break;
            case PoseKind.Lie:
                Limbs(arms: 0f, legs: 0f, torsoPitch: 0f, torsoLift: 0f);
                Transform.LocalEulerAngles = new Vector3(-90f, Transform.LocalEulerAngles.Y, 0f);
                return;
            case PoseKind.Talk:
                Limbs(arms: 0f, legs: 0f, torsoPitch: 0f, torsoLift: 0f);
                Pitch(RightArm, -150f + (10f * s));
                break;
            default:
                Limbs(arms: 3f * s, legs: 0f, torsoPitch: 0f, torsoLift: 0.01f * s);
                break;
        }
    }

    private void Limbs(float arms, float legs, float torsoPitch, float torsoLift)
    {
        Pitch(LeftArm, arms);
        Pitch(RightArm, -arms);
        Pitch(LeftLeg, -legs);
        Pitch(RightLeg, legs);
        Pitch(Torso, torsoPitch);
        Lift(torsoLift);
    }

    private void Bent(float legs, float arms, float lower)
    {
        Pitch(LeftLeg, legs);
        Pitch(RightLeg, legs);
        Pitch(LeftArm, arms);
        Pitch(RightArm, arms);
        Pitch(Torso, 0f);
        Lift(lower);
    }

    private void Lift(float y)
    {
        if (Torso is not null)
        {
            var p = Torso.LocalPosition;
            Torso.LocalPosition = new Vector3(p.X, BaseTorsoHeight + y, p.Z);
        }
    }

    private static void Pitch(Transform? part, float degrees)
    {
        if (part is not null)
        {
            part.LocalRotation = Euler.ToQuaternion(degrees, 0f, 0f);
        }
    }

    private static void Roll(Transform? part, float degrees)
    {
        if (part is not null)
        {
            part.LocalRotation = Euler.ToQuaternion(0f, 0f, degrees);
        }
    }
}
