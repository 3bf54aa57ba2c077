using System.Globalization;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;

namespace Busline.Game.Level;

/// <summary>
/// The level's readouts: the bus's speed and gear, and the stops served against the level's stop
/// count (hidden in a level without stops). Texts change only when their value does, and every
/// text is made once, so a frame builds no strings.
/// </summary>
/// <remarks>It reads the stop count from the level switched on before the first frame, so the scene builds it after the level setup.</remarks>
public sealed class RouteHud : Behaviour
{
    private const int MaxSpeedShown = 199;

    /// <summary>Shows the speed, "42 km/h".</summary>
    public UiText? speedText;

    /// <summary>Shows the gear letter.</summary>
    public UiText? gearText;

    /// <summary>Shows the stops, "Stops 1/3".</summary>
    public UiText? stopsText;

    private readonly string[] _speeds = new string[MaxSpeedShown + 1];
    private readonly string[] _stops = new string[StopNames.MaxStops + 1];
    private readonly string[] _gears = ["D", "N", "R"];
    private VehicleController? _vehicle;
    private int _shownSpeed = -1;
    private int _shownStops = -1;
    private char _shownGear;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        for (int i = 0; i < _speeds.Length; i++)
        {
            _speeds[i] = i.ToString(CultureInfo.InvariantCulture) + " km/h";
        }

        int total = Runtime.FindComponent<LevelRoute>()?.StopCount ?? 0;
        if (total == 0)
        {
            stopsText?.Transform.Parent?.Owner.SetActive(false);
        }

        for (int i = 0; i < _stops.Length; i++)
        {
            _stops[i] = string.Create(CultureInfo.InvariantCulture, $"Stops {Math.Min(i, total)}/{total}");
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        var vehicle = PlayerVehicle.Find(Runtime, ref _vehicle);
        if (vehicle is not null)
        {
            int speed = Math.Min(MaxSpeedShown, (int)MathF.Round(vehicle.SpeedKmh));
            if (speed != _shownSpeed && speedText is not null)
            {
                speedText.Text = _speeds[speed];
                _shownSpeed = speed;
            }

            char gear = vehicle.GearLetter;
            if (gear != _shownGear && gearText is not null)
            {
                gearText.Text = _gears[gear == 'D' ? 0 : gear == 'N' ? 1 : 2];
                _shownGear = gear;
            }
        }

        int served = Math.Clamp(JControlledCar.StopsReached, 0, _stops.Length - 1);
        if (served != _shownStops && stopsText is not null)
        {
            stopsText.Text = _stops[served];
            _shownStops = served;
        }
    }
}
