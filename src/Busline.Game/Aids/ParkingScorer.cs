using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Level;

namespace Busline.Game.Aids;

/// <summary>
/// Scores each stop as it fires: the bus's pose against the bay's (sideways off its line, and its
/// heading), read in the frame the stop fires
/// before the snap moves it, and its speed as the firing step began. Shows the score for a few
/// seconds and adds it to <see cref="ParkingScores"/>. It only watches: the stop rule is the zone's.
/// </summary>
public sealed class ParkingScorer : Behaviour
{
    /// <summary>How long a score shows, seconds of game time (less than a stop lasts).</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Slower than this (km/h) when the stop fires, with no harsh braking just before, is gentle.</summary>
    public const float GentleKmh = 6f;

    /// <summary>Braking harder than this (m/s²) is harsh.</summary>
    public const float HarshBraking = 3f;

    /// <summary>A gentle stop had no harsh braking for this long before it, seconds.</summary>
    public const float CalmSeconds = 1.5f;

    /// <summary>The score's panel.</summary>
    public SceneObject? panel;

    /// <summary>"Parking 87".</summary>
    public UiText? scoreText;

    /// <summary>What earned or cost it.</summary>
    public UiText? noteText;

    private readonly string[] _scores = new string[ParkingScore.Max + 1];
    private VehicleController? _vehicle;
    private RigidBody? _body;
    private int _seen;
    private float _speed;
    private float _lastSpeed = float.NaN;
    private float _calm;
    private float _showing;
    private bool _on;

    /// <summary>The last stop's score, or -1 before the first one (or when "Show me" parked it).</summary>
    public int LastScore { get; private set; } = -1;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        for (int i = 0; i < _scores.Length; i++)
        {
            _scores[i] = "Parking " + i.ToString(CultureInfo.InvariantCulture);
        }

        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.ScoreOff);
        ParkingScores.Reset();
        _seen = JControlledCar.StopsReached;
        panel?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        var body = PlayerVehicle.Find(Runtime, ref _vehicle)?.Body;
        if (!ReferenceEquals(body, _body))
        {
            _body = body;
            _lastSpeed = float.NaN;
        }

        // Frozen once the stop fired (the step after it already holds the bus): the speed it fired at.
        if (_body is null || JControlledCar.StopsReached != _seen)
        {
            return;
        }

        var v = _body.Velocity;
        float speed = new Vector2(v.X, v.Z).Length();
        float braking = float.IsNaN(_lastSpeed) ? 0f : (_lastSpeed - speed) / Clock.FixedDeltaTime;
        _calm = braking > HarshBraking ? 0f : _calm + Clock.FixedDeltaTime;
        _lastSpeed = speed;
        _speed = speed;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        int reached = JControlledCar.StopsReached;
        if (reached < _seen)
        {
            // The route started again (a retry in place).
            ParkingScores.Reset();
        }
        else if (reached > _seen)
        {
            Score(reached);
        }

        _seen = reached;
        if (_showing > 0f)
        {
            _showing -= Time.DeltaTime;
            if (_showing <= 0f)
            {
                panel?.SetActive(false);
            }
        }
    }

    private void Score(int stop)
    {
        if (ParkingScores.ShowingStop == stop)
        {
            ParkingScores.Shown++;
            LastScore = -1;
            Show(ParkingScore.Max, "Parked by the autopilot: no score", hideScore: true);
            return;
        }

        var bay = Component.Exists(LevelsActivate.instance) ? LevelsActivate.instance.BayPose(stop) : null;
        float metres = float.NaN;
        float degrees = float.NaN;
        if (SceneObject.Exists(bay) && _body is not null)
        {
            // Sideways off the bay's line only: along it, the zone fires as soon as the second
            // marker is in, so where the bus stands along the bay is the rule's, not the driver's.
            metres = MathF.Abs(bay.Transform.InverseTransformPoint(_body.Transform.Position).X);
            float turn = _body.Transform.EulerAngles.Y - bay.Transform.EulerAngles.Y;
            degrees = MathF.Abs(((turn % 360f) + 540f) % 360f - 180f);
        }

        float kmh = _speed * 3.6f;
        bool gentle = kmh <= GentleKmh && _calm >= CalmSeconds;
        int score = ParkingScore.Of(metres, degrees, kmh, gentle);
        LastScore = score;
        ParkingScores.Total += score;
        ParkingScores.Scored++;
        Show(score, gentle ? "Gentle stop: bonus" : kmh > GentleKmh ? "Too fast into the bay" : string.Empty, hideScore: false);
    }

    private void Show(int score, string note, bool hideScore)
    {
        if (!_on || panel is null)
        {
            return;
        }

        panel.SetActive(true);
        if (scoreText is not null)
        {
            scoreText.SceneObject.SetActive(!hideScore);
            scoreText.Text = _scores[score];
        }

        if (noteText is not null)
        {
            noteText.Text = note;
        }

        _showing = ShowSeconds;
    }
}
