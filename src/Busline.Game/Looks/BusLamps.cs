using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;

namespace Busline.Game.Looks;

/// <summary>
/// The bus's tail lights, dim while driving and bright with their glow while the bus is braked (the
/// brake going forward, the throttle backing up) or the handbrake is held, and its four indicator lamps, blinking with the dashboard's indicators.
/// Colours change only when a lamp does.
/// </summary>
public sealed class BusLamps : Behaviour
{
    /// <summary>A tail light while driving: lit, but dim.</summary>
    public static readonly Color BrakeOff = new(0.7f, 0.06f, 0.04f);

    /// <summary>A tail light while braking.</summary>
    public static readonly Color BrakeOn = new(1f, 0.2f, 0.12f);

    /// <summary>An indicator lamp dark.</summary>
    public static readonly Color IndicatorOff = new(0.45f, 0.29f, 0.06f);

    /// <summary>An indicator lamp lit.</summary>
    public static readonly Color IndicatorOn = new(1f, 0.74f, 0.14f);

    /// <summary>The material of both tail lights, which are the brake lamps.</summary>
    public Material? brake;

    /// <summary>The glow shown only while braking.</summary>
    public MeshRenderer? brakeGlow;

    /// <summary>The material of the left indicators, front and rear.</summary>
    public Material? left;

    /// <summary>The material of the right indicators, front and rear.</summary>
    public Material? right;

    private VehicleController? _vehicle;
    private Indicators? _indicators;
    private bool _looked;
    private int _shown = -1;

    /// <summary>Whether the brake lamps are lit.</summary>
    public bool BrakeLit { get; private set; }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _vehicle = SceneObject.GetComponent<VehicleController>();
        Paint();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_looked || (_indicators is not null && !_indicators.IsAlive))
        {
            _indicators = Runtime.FindComponent<Indicators>();
            _looked = true;
        }

        var input = _vehicle is not null ? _vehicle.LastInput : default;
        // Backing up, the brake pedal drives and the throttle is what brakes.
        float braking = _vehicle is { Gear: VehicleGear.Reverse } ? input.Throttle : input.Brake;
        BrakeLit = braking > 0.05f || input.Handbrake;
        Paint();
    }

    private void Paint()
    {
        int side = _indicators is { LampLit: true } ? _indicators.Side : 0;
        int state = (BrakeLit ? 1 : 0) + ((side + 1) * 2);
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        if (brake is not null)
        {
            brake.Color = BrakeLit ? BrakeOn : BrakeOff;
        }

        if (brakeGlow is not null)
        {
            brakeGlow.Visible = BrakeLit;
        }

        if (left is not null)
        {
            left.Color = side < 0 ? IndicatorOn : IndicatorOff;
        }

        if (right is not null)
        {
            right.Color = side > 0 ? IndicatorOn : IndicatorOff;
        }
    }
}
