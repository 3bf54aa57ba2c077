using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// Draws the on-screen wheel where it listens: keeps its picture over the wheel's touch area
/// (screen pixels, however the UI scales), turned by the wheel's angle while a finger has it or it
/// springs back, else by the steering the bus gets from the keys, a gamepad or the autopilot.
/// </summary>
public sealed class SteeringWheelPicture : Behaviour
{
    /// <summary>The wheel whose area and angle are shown.</summary>
    public steerworking? wheel;

    /// <summary>The picture, hung on the canvas's bottom-left corner.</summary>
    public UiElement? picture;

    /// <summary>The wheel's steering, whose full lock the picture shows for full steering.</summary>
    public SteeringWheelInput? steering;

    private VehicleController? _vehicle;

    /// <summary>The angle the picture shows, degrees, positive anticlockwise.</summary>
    public float ShownAngle { get; private set; }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Component.Exists(wheel) || !Component.Exists(picture))
        {
            return;
        }

        var area = wheel.wheelPosition;
        float scale = Runtime.Ui.ScaleOf(Runtime.Screen.Width, Runtime.Screen.Height);
        var t = picture.Transform;
        picture.Size = new Vector2(area.Width / scale, area.Height / scale);
        picture.Position = new Vector2((area.X + (area.Width * 0.5f)) / scale, (Runtime.Screen.Height - area.Y - (area.Height * 0.5f)) / scale);
        ShownAngle = wheel.wheelBeingHeld || steerworking.wheelAngle != 0f || !Component.Exists(steering)
            ? steerworking.wheelAngle
            : -(PlayerVehicle.Find(Runtime, ref _vehicle)?.LastInput.Steer ?? 0f) * steering.fullLockAngle;
        t.LocalEulerAngles = new Vector3(0f, 0f, ShownAngle);
    }
}
