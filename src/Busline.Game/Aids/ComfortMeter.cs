using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;

namespace Busline.Game.Aids;

/// <summary>
/// The passengers' comfort: a standing passenger in the corner sways with the bus's braking,
/// pulling away and cornering, and each step of harsh driving costs the level's comfort a little.
/// Only the driver's doing counts: while a stop holds the bus (and its snap moves it) nothing is
/// charged.
/// </summary>
public sealed class ComfortMeter : Behaviour
{
    /// <summary>Acceleration a standing passenger takes in their stride, m/s².</summary>
    public const float Comfortable = 2.5f;

    /// <summary>Comfort lost per second of each m/s² beyond <see cref="Comfortable"/>.</summary>
    public const float CostPerSecond = 4f;

    // A teleport or a crash reads as a huge acceleration for one step; the passenger is only thrown so far.
    private const float Worst = 12f;
    private const float MostLean = 35f;
    private const float DegreesPerMs2 = 7f;
    private const float OverWheel = 16f;

    /// <summary>The level's comfort, 0 to 100; 100 until harsh driving spills it.</summary>
    public static float LevelComfort = 100f;

    /// <summary>The standing passenger, turned by the sway.</summary>
    public UiElement? passenger;

    /// <summary>Shows the comfort, "92%".</summary>
    public UiText? percent;

    /// <summary>The meter's panel.</summary>
    public SceneObject? panel;

    /// <summary>Where the panel sits: kept just above <see cref="wheel"/>, bottom left.</summary>
    public UiElement? place;

    /// <summary>The steering wheel's picture, which is sized and placed by the window, not the UI size.</summary>
    public UiElement? wheel;

    private readonly string[] _percents = new string[101];
    private VehicleController? _vehicle;
    private RigidBody? _body;
    private Vector2 _lastVelocity;
    private bool _hasLast;
    private float _sway;
    private int _shown = -1;
    private bool _on;

    /// <summary>The sideways and lengthways acceleration the passenger feels now, smoothed, m/s².</summary>
    public Vector2 Felt { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        for (int i = 0; i < _percents.Length; i++)
        {
            _percents[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        LevelComfort = 100f;
        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.ComfortOff);
        panel?.SetActive(_on);
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        var body = PlayerVehicle.Find(Runtime, ref _vehicle)?.Body;
        if (!ReferenceEquals(body, _body))
        {
            _body = body;
            _hasLast = false;
        }

        if (_body is null)
        {
            return;
        }

        var v3 = _body.Velocity;
        var velocity = new Vector2(v3.X, v3.Z);
        float dt = Clock.FixedDeltaTime;
        bool held = _body.Drag >= BusDrag.StopHold || _body.IsKinematic;
        if (!_hasLast || held)
        {
            _lastVelocity = velocity;
            _hasLast = true;
            Felt = Vector2.Lerp(Felt, Vector2.Zero, 0.1f);
            return;
        }

        var a = (velocity - _lastVelocity) / dt;
        _lastVelocity = velocity;
        var t = _body.Transform;
        var felt = new Vector2(Vector2.Dot(a, new Vector2(t.Right.X, t.Right.Z)), Vector2.Dot(a, new Vector2(t.Forward.X, t.Forward.Z)));
        felt = Vector2.Clamp(felt, new Vector2(-Worst), new Vector2(Worst));
        Felt = Vector2.Lerp(Felt, felt, 0.15f);
        float harsh = MathF.Max(0f, MathF.Abs(Felt.X) - Comfortable) + MathF.Max(0f, MathF.Abs(Felt.Y) - Comfortable);
        LevelComfort = MathF.Max(0f, LevelComfort - (harsh * CostPerSecond * dt));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_on)
        {
            return;
        }

        if (place is not null && Component.Exists(wheel))
        {
            place.Position = new Vector2(place.Position.X, wheel.Position.Y + (wheel.Size.Y * 0.5f) + OverWheel);
        }

        // Thrown against the turn and forward under braking: the lean follows the felt force.
        float lean = Math.Clamp((Felt.X - (Felt.Y * 0.5f)) * DegreesPerMs2, -MostLean, MostLean);
        _sway += (lean - _sway) * MathF.Min(1f, Time.DeltaTime * 8f);
        if (passenger is not null)
        {
            passenger.Transform.LocalEulerAngles = new Vector3(0f, 0f, _sway);
        }

        int shown = (int)MathF.Round(LevelComfort);
        if (shown != _shown && percent is not null)
        {
            percent.Text = _percents[Math.Clamp(shown, 0, 100)];
            _shown = shown;
        }
    }
}
