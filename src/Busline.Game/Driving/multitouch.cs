using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Game.Driving;

/// <summary>Keyboard pedal flags, published for any vehicle script: up accelerates, down reverses.</summary>
public sealed class multitouch : Behaviour
{
    /// <summary>An accelerator key is held this frame.</summary>
    public static bool accelG;

    /// <summary>The reverse key is held this frame.</summary>
    public static bool Is_Reverse;

    /// <summary>True from the first use; a bus stop sets it again when it releases the bus.</summary>
    public static bool goForward = true;

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        Is_Reverse = false;
        accelG = false;
        var input = Runtime.Input;
        input.MultiTouchEnabled = true;
        if (input.IsKeyDown(Key.Up))
        {
            accelG = true;
        }

        if (input.IsKeyDown(Key.Down))
        {
            accelG = true;
            Is_Reverse = true;
            Runtime.Log.Info("SpaceGotPressed2");
        }

        if (input.IsKeyDown(Key.Left))
        {
            Runtime.Log.Info("Left arrow Pressed");
        }
    }
}
