namespace Busline.Game.Hints;

/// <summary>
/// The order of the first level's hints, and what the player must do for each to move on: the bus
/// moving, the steering turned a while, the brake slowing the bus, then the first stop coming
/// near, the docking guide showing (once the parking hint has been up long enough to read), the
/// stop firing, and the bus driving on once released. The stop does not wait for the lessons: once
/// it is near, the hints about it come, and once it has fired, the last one, whatever was left.
/// </summary>
public sealed class HintSequence
{
    /// <summary>The bus counts as moving above this, km/h.</summary>
    public const float MovingKmh = 5f;

    /// <summary>Steering of at least this much counts as turning the wheel.</summary>
    public const float SteerAmount = 0.08f;

    /// <summary>Seconds of turning that show the player has found the steering.</summary>
    public const float SteerSeconds = 0.5f;

    /// <summary>How much the brake must take off the speed it found, km/h.</summary>
    public const float SlowedKmh = 1f;

    /// <summary>The parking hint comes when the first stop is this close, metres (the guide shows nearer).</summary>
    public const float StopNearMetres = 60f;

    /// <summary>Seconds the parking hint stays up at least, to be read, before the guide's takes its place.</summary>
    public const float ParkReadSeconds = 3f;

    private float _steered;
    private float _parkShown;
    private float _brakedFrom = float.NaN;
    private bool _held;

    /// <summary>The hint up now.</summary>
    public HintStep Step { get; private set; }

    /// <summary>Ends the hints at once.</summary>
    public void Skip() => Step = HintStep.Done;

    /// <summary>Takes in a frame; returns whether the hint changed.</summary>
    public bool Advance(in HintFacts facts)
    {
        var before = Step;
        if (Step < HintStep.Served && facts.StopServed)
        {
            Step = HintStep.Served;
        }
        else if (Step < HintStep.Park && facts.StopMetres < StopNearMetres)
        {
            Step = HintStep.Park;
        }
        else
        {
            Step = Next(facts);
        }

        return Step != before;
    }

    private HintStep Next(in HintFacts facts)
    {
        switch (Step)
        {
            case HintStep.Drive when facts.ForwardKmh > MovingKmh:
                return HintStep.Steer;
            case HintStep.Steer:
                _steered += MathF.Abs(facts.Steer) >= SteerAmount ? facts.DeltaTime : 0f;
                return _steered >= SteerSeconds ? HintStep.Brake : Step;
            case HintStep.Brake:
                return Slowed(facts) ? HintStep.Approach : Step;
            case HintStep.Park:
                _parkShown += facts.DeltaTime;
                return facts.GuideShowing && _parkShown >= ParkReadSeconds ? HintStep.Guide : Step;
            case HintStep.Served:
                // The stop takes the controls as it fires; the bus must be given back and driven off.
                _held |= facts.BusHeld;
                return _held && !facts.BusHeld && facts.ForwardKmh > MovingKmh ? HintStep.Done : Step;
            default:
                return Step;
        }
    }

    /// <summary>The brake held while going forward, and the speed down since it went on.</summary>
    private bool Slowed(in HintFacts facts)
    {
        if (!facts.Braking || facts.ForwardKmh <= 0.5f)
        {
            _brakedFrom = float.NaN;
            return false;
        }

        if (float.IsNaN(_brakedFrom))
        {
            _brakedFrom = facts.ForwardKmh;
        }

        return facts.ForwardKmh <= _brakedFrom - SlowedKmh;
    }
}
