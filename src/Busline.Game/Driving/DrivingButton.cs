using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// An on-screen pedal or button of the player's bus: its UI button calls <see cref="Press"/> and
/// <see cref="Release"/>, which hold and let go of the same button of the bus's vehicle
/// controller (so the controller's press hook runs). It lights up whenever the bus gets what it
/// stands for, whoever asks: a finger, the keys, a gamepad or the autopilot.
/// </summary>
public sealed class DrivingButton : Behaviour
{
    /// <summary>The controller's button this one stands for.</summary>
    public VehicleButton button;

    /// <summary>The face that lights up; null for none.</summary>
    public UiImage? face;

    /// <summary>The face's colour at rest.</summary>
    public Color restColor = Color.White;

    /// <summary>The face's colour while lit: brighter, so it reads without telling colours apart.</summary>
    public Color litColor = Color.White;

    private VehicleController? _vehicle;

    /// <summary>Whether it shows lit now.</summary>
    public bool IsLit { get; private set; }

    /// <summary>The finger went down on it.</summary>
    public void Press() => PlayerVehicle.Find(Runtime, ref _vehicle)?.Controls.Press(button);

    /// <summary>The finger lifted.</summary>
    public void Release() => PlayerVehicle.Find(Runtime, ref _vehicle)?.Controls.Release(button);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var vehicle = PlayerVehicle.Find(Runtime, ref _vehicle);
        IsLit = vehicle is not null && (vehicle.Controls.IsHeld(button) || Asked(vehicle.LastInput));
        if (face is not null)
        {
            face.Color = IsLit ? litColor : restColor;
        }
    }

    private bool Asked(VehicleInput input) => button switch
    {
        VehicleButton.Throttle => input.Throttle > 0f,
        VehicleButton.Brake => input.Brake > 0f,
        VehicleButton.Left => input.Steer < 0f,
        VehicleButton.Right => input.Steer > 0f,
        VehicleButton.Handbrake => input.Handbrake,
        _ => input.Boost,
    };
}
