using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// An on-screen pedal or button of the player's bus: its UI button calls <see cref="Press"/> and
/// <see cref="Release"/>, which hold and let go of the same button of the bus's vehicle
/// controller (so the controller's press hook runs). The bus is the object tagged "Player",
/// looked up on the first press, since the scene switches on the chosen bus only as it starts.
/// </summary>
public sealed class DrivingButton : Behaviour
{
    /// <summary>The controller's button this one stands for.</summary>
    public VehicleButton button;

    private VehicleController? _vehicle;

    /// <summary>The finger went down on it.</summary>
    public void Press() => Vehicle()?.Controls.Press(button);

    /// <summary>The finger lifted.</summary>
    public void Release() => Vehicle()?.Controls.Release(button);

    private VehicleController? Vehicle()
    {
        if (!Component.Exists(_vehicle) || !_vehicle.IsActive)
        {
            _vehicle = Runtime.FindWithTag(Handbrakebtn.PlayerTag)?.GetComponent<VehicleController>();
        }

        return _vehicle;
    }
}
