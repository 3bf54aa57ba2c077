using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;

namespace Busline.Game.Driving;

/// <summary>
/// The on-screen steering wheel: a finger that takes the square at the lower left and circles
/// around its centre turns the wheel by the angle swept (anticlockwise is positive, steering left);
/// let go, it springs back to the centre. The angle is published in <see cref="wheelAngle"/>.
/// </summary>
public sealed class steerworking : Behaviour
{
    /// <summary>The wheel angle in degrees, positive anticlockwise, within the limit after every update.</summary>
    public static float wheelAngle;

    /// <summary>Limit of the wheel angle in degrees, both ways.</summary>
    public float maximumAngle = 400f;

    /// <summary>Speed of the return to centre, degrees per second.</summary>
    public float wheelFreeSpeed = 350f;

    /// <summary>The touch area in GUI pixels (origin top-left).</summary>
    public GuiRect wheelPosition;

    /// <summary>The area's centre in touch pixels (origin bottom-left).</summary>
    public Vector2 wheelCenter;

    /// <summary>A finger holds the wheel.</summary>
    public bool wheelBeingHeld;

    /// <summary>Finger id of the holding touch.</summary>
    public int touchId = -1;

    /// <summary>Last position of the holding touch, touch pixels.</summary>
    public Vector2 touchPosition;

    /// <summary>Angle of the holding touch at the previous frame, degrees from straight up (0 to 180).</summary>
    public float wheelTempAngle;

    private int _laidOutWidth;
    private int _laidOutHeight;

    /// <summary>The wheel angle.</summary>
    public float GetAngle() => wheelAngle;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        wheelBeingHeld = false;
        FollowScreen();
        wheelAngle = 0f;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        FollowScreen();
        var input = Runtime.Input;
        input.MultiTouchEnabled = true;
        var touches = input.Touches;
        if (wheelBeingHeld)
        {
            for (int i = 0; i < touches.Length; i++)
            {
                if (touches[i].FingerId == touchId)
                {
                    touchPosition = touches[i].Position;
                    if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
                    {
                        wheelBeingHeld = false;
                    }
                }
            }

            float a = AngleFromUp(touchPosition - wheelCenter);
            if (Vector2.Distance(touchPosition, wheelCenter) > 20f)
            {
                float d = a - wheelTempAngle;
                wheelAngle += touchPosition.X > wheelCenter.X ? -d : d;
            }

            if (wheelAngle > maximumAngle)
            {
                wheelAngle = maximumAngle;
            }
            else if (wheelAngle < -maximumAngle)
            {
                wheelAngle = -maximumAngle;
            }

            wheelTempAngle = a;
            return;
        }

        int height = Runtime.Screen.Height;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.Phase == TouchPhase.Began && wheelPosition.Contains(new Vector2(t.Position.X, height - t.Position.Y)))
            {
                wheelBeingHeld = true;
                wheelTempAngle = AngleFromUp(t.Position - wheelCenter);
                touchId = t.FingerId;
            }
        }

        if (wheelAngle != 0f)
        {
            float step = wheelFreeSpeed * Time.DeltaTime;
            if (MathF.Abs(step) > MathF.Abs(wheelAngle))
            {
                wheelAngle = 0f;
            }
            else if (wheelAngle > 0f)
            {
                wheelAngle -= step;
            }
            else
            {
                wheelAngle += step;
            }
        }
    }

    // The window can be resized mid-level: the area is laid out again for the new size, keeping its proportions.
    private void FollowScreen()
    {
        int width = Runtime.Screen.Width;
        int height = Runtime.Screen.Height;
        if (width == _laidOutWidth && height == _laidOutHeight)
        {
            return;
        }

        (_laidOutWidth, _laidOutHeight) = (width, height);
        // Sized by the width, but never taller than the space under its top, so a wide window keeps it whole.
        float side = MathF.Min(width / 4.5f, height * 0.4f);
        wheelPosition = new GuiRect(width / 30, height / 1.7f, side, side);
        wheelCenter = new Vector2(wheelPosition.X + (wheelPosition.Width * 0.5f), height - wheelPosition.Y - (wheelPosition.Height * 0.5f));
    }

    /// <summary>The unsigned angle in degrees (0 to 180) between straight up and a direction; 0 for no direction.</summary>
    internal static float AngleFromUp(Vector2 v)
    {
        float length = v.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }
}
