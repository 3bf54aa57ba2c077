using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Logging;

namespace Busline.Engine.Tweening;

/// <summary>
/// One requested tween: what it drives, its timing, and its start and end values once it has
/// begun. The system pools these records, so <see cref="Set"/> fills in every field again.
/// </summary>
internal sealed class Tween
{
    public const int AxisX = 1;
    public const int AxisY = 2;
    public const int AxisZ = 4;
    public const int AllAxes = AxisX | AxisY | AxisZ;

    /// <summary>Finishing a non-looping tween this close to its duration absorbs float rounding of summed frame times.</summary>
    private const double EndTolerance = 1e-6;

    private readonly List<(Behaviour Behaviour, Action<object, float> Call)> _updateCalls = [];
    private Vector3 _given;
    private int _givenAxes;
    private Vector3 _start;
    private Vector3 _end;
    private float _from;
    private float _to;
    private float _duration;
    private double _elapsed;
    private EaseType _ease;
    private bool _isLocal;
    private LoopType _loop;

    public SceneObject Target { get; private set; } = null!;

    public TweenOperation Operation { get; private set; }

    public TweenChannel Channel { get; private set; }

    /// <summary>The axes this tween still drives (bits); a newer tween of the channel takes some away.</summary>
    public int Axes { get; set; }

    /// <summary>Seconds of game time left before the tween begins.</summary>
    public double DelayLeft { get; set; }

    /// <summary>The frame in which the tween was requested: it first advances in the frame after.</summary>
    public long RequestFrame { get; private set; }

    /// <summary>True once start and end values are taken.</summary>
    public bool HasBegun { get; private set; }

    /// <summary>True once ended, stopped or taken over; the system recycles it after its pass.</summary>
    public bool IsFinished { get; set; }

    public string? OnUpdate { get; private set; }

    public string? OnComplete { get; private set; }

    public SceneObject? OnCompleteTarget { get; private set; }

    public void Set(SceneObject target, TweenOperation operation, TweenArgs args, long frame)
    {
        var given = args.Position ?? Vector3.Zero;
        int axes = args.Position is null ? 0 : AllAxes;
        if (args.X is { } x)
        {
            given.X = x;
            axes |= AxisX;
        }

        if (args.Y is { } y)
        {
            given.Y = y;
            axes |= AxisY;
        }

        if (args.Z is { } z)
        {
            given.Z = z;
            axes |= AxisZ;
        }

        Target = target;
        Operation = operation;
        Channel = operation switch
        {
            TweenOperation.MoveTo or TweenOperation.MoveFrom => TweenChannel.Position,
            TweenOperation.ScaleTo or TweenOperation.ScaleFrom or TweenOperation.ScaleAdd => TweenChannel.Scale,
            TweenOperation.RotateTo => TweenChannel.Rotation,
            _ => TweenChannel.Value,
        };

        // A rotation is one whole and a value one number; only positions and scales split by axis.
        Axes = Channel is TweenChannel.Position or TweenChannel.Scale ? axes : AllAxes;
        _given = given;
        _givenAxes = axes;
        _from = args.From;
        _to = args.To;
        _duration = args.Time;
        _ease = args.Ease;
        _isLocal = args.IsLocal;
        _loop = args.Loop;
        _elapsed = 0;
        DelayLeft = Math.Max(0f, args.Delay);
        RequestFrame = frame;
        HasBegun = false;
        IsFinished = false;
        OnUpdate = operation == TweenOperation.ValueTo ? args.OnUpdate : null;
        OnComplete = args.OnComplete;
        OnCompleteTarget = args.OnCompleteTarget;
    }

    /// <summary>Takes the start and end values from the object as it is now; a from-tween jumps to its start.</summary>
    public void Begin(DeviceLog log)
    {
        HasBegun = true;
        var transform = Target.Transform;
        switch (Operation)
        {
            case TweenOperation.MoveTo:
                _start = ReadPosition();
                _end = Merge(_start, _given, _givenAxes);
                break;
            case TweenOperation.MoveFrom:
                _end = ReadPosition();
                _start = Merge(_end, _given, _givenAxes);
                Write(_start);
                break;
            case TweenOperation.ScaleTo:
                _start = transform.LocalScale;
                _end = Merge(_start, _given, _givenAxes);
                break;
            case TweenOperation.ScaleFrom:
                _end = transform.LocalScale;
                _start = Merge(_end, _given, _givenAxes);
                Write(_start);
                break;
            case TweenOperation.ScaleAdd:
                _start = transform.LocalScale;
                _end = _start + Merge(Vector3.Zero, _given, _givenAxes);
                break;
            case TweenOperation.RotateTo:
                _start = _isLocal ? transform.LocalEulerAngles : transform.EulerAngles;
                _end = Merge(_start, _start + new Vector3(
                    Euler.DeltaAngle(_start.X, _given.X),
                    Euler.DeltaAngle(_start.Y, _given.Y),
                    Euler.DeltaAngle(_start.Z, _given.Z)), _givenAxes);
                break;
            case TweenOperation.ValueTo:
                FindUpdateCalls(log);
                break;
        }
    }

    /// <summary>Moves the clock on and gives the progress (0 to 1) to show; true when a non-looping tween reached its end.</summary>
    public bool Advance(double seconds, out float progress)
    {
        if (!(_duration > 0f))
        {
            progress = 1f;
            return true;
        }

        _elapsed += seconds;
        switch (_loop)
        {
            case LoopType.Loop:
                _elapsed %= _duration;
                progress = (float)(_elapsed / _duration);
                return false;
            case LoopType.PingPong:
                _elapsed %= 2.0 * _duration;
                progress = (float)(_elapsed <= _duration ? _elapsed / _duration : 2.0 - (_elapsed / _duration));
                return false;
            default:
                if (_elapsed >= _duration - EndTolerance)
                {
                    progress = 1f;
                    return true;
                }

                progress = (float)(_elapsed / _duration);
                return false;
        }
    }

    /// <summary>Writes the eased value for <paramref name="progress"/> to the object, or hands it to the on-update method.</summary>
    public void Apply(Runtime runtime, float progress)
    {
        float weight = Ease.Evaluate(_ease, progress);
        if (Channel != TweenChannel.Value)
        {
            Write(new Vector3(
                Ease.Mix(_start.X, _end.X, weight),
                Ease.Mix(_start.Y, _end.Y, weight),
                Ease.Mix(_start.Z, _end.Z, weight)));
            return;
        }

        float value = Ease.Mix(_from, _to, weight);
        for (int i = 0; i < _updateCalls.Count; i++)
        {
            var (behaviour, call) = _updateCalls[i];
            if (behaviour.IsAlive)
            {
                runtime.Call(behaviour, call, value, OnUpdate!);
            }
        }
    }

    /// <summary>Lets go of every object the record points at, before it goes back to the pool.</summary>
    public void Clear()
    {
        Target = null!;
        OnCompleteTarget = null;
        OnUpdate = null;
        OnComplete = null;
        _updateCalls.Clear();
    }

    private static Vector3 Merge(Vector3 current, Vector3 values, int axes) => new(
        (axes & AxisX) != 0 ? values.X : current.X,
        (axes & AxisY) != 0 ? values.Y : current.Y,
        (axes & AxisZ) != 0 ? values.Z : current.Z);

    private Vector3 ReadPosition() => _isLocal ? Target.Transform.LocalPosition : Target.Transform.Position;

    /// <summary>Writes the driven axes only, so tweens of other axes of the same property run alongside.</summary>
    private void Write(Vector3 value)
    {
        var transform = Target.Transform;
        switch (Channel)
        {
            case TweenChannel.Position when _isLocal:
                transform.LocalPosition = Merge(transform.LocalPosition, value, Axes);
                break;
            case TweenChannel.Position:
                transform.Position = Merge(transform.Position, value, Axes);
                break;
            case TweenChannel.Scale:
                transform.LocalScale = Merge(transform.LocalScale, value, Axes);
                break;
            case TweenChannel.Rotation when _isLocal:
                transform.LocalRotation = Euler.ToQuaternion(value);
                break;
            case TweenChannel.Rotation:
                transform.Rotation = Euler.ToQuaternion(value);
                break;
        }
    }

    private void FindUpdateCalls(DeviceLog log)
    {
        _updateCalls.Clear();
        if (OnUpdate is null)
        {
            return;
        }

        var components = Target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsAlive && MethodCache.FindWithFloat(b.GetType(), OnUpdate) is { } call)
            {
                _updateCalls.Add((b, call));
            }
        }

        if (_updateCalls.Count == 0)
        {
            log.Once($"no method '{OnUpdate}' taking a float on '{Target.Name}'");
        }
    }
}
