using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Driving;

/// <summary>
/// Draws the on-screen wheel where it listens: keeps its picture over the wheel's touch area
/// (screen pixels, however the UI scales) and turned by the wheel's angle.
/// </summary>
public sealed class SteeringWheelPicture : Behaviour
{
    /// <summary>The wheel whose area and angle are shown.</summary>
    public steerworking? wheel;

    /// <summary>The picture, hung on the canvas's bottom-left corner.</summary>
    public UiElement? picture;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!Component.Exists(wheel) || !Component.Exists(picture))
        {
            return;
        }

        var area = wheel.wheelPosition;
        float scale = UiSystem.ScaleFor(Runtime.Screen.Width, Runtime.Screen.Height);
        var t = picture.Transform;
        picture.Size = new Vector2(area.Width / scale, area.Height / scale);
        picture.Position = new Vector2((area.X + (area.Width * 0.5f)) / scale, (Runtime.Screen.Height - area.Y - (area.Height * 0.5f)) / scale);
        t.LocalEulerAngles = new Vector3(0f, 0f, steerworking.wheelAngle);
    }
}
