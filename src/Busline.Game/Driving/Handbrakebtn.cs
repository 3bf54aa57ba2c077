using Busline.Engine.Core;
using Busline.Engine.Physics;
using Busline.Engine.Vehicles;

namespace Busline.Game.Driving;

/// <summary>
/// The handbrake: its button raises the player's drag to hold the bus, and the next press of any of
/// the vehicle controller's on-screen buttons lets it go. Releasing the handbrake button itself
/// does not release the brake.
/// </summary>
/// <remarks>
/// The release is the press hook of the player's vehicle controller. The handbrake subscribes to it
/// when it looks the player up, 0.5 s after the scene starts; before then the player is not known
/// and the hook would do nothing anyway.
/// </remarks>
public sealed class Handbrakebtn : Behaviour
{
    /// <summary>The tag of the player's vehicle.</summary>
    public const string PlayerTag = "Player";

    /// <summary>The live handbrake; set before the first frame, never cleared.</summary>
    public static Handbrakebtn? instance;

    /// <summary>The player's transform; empty until looked up.</summary>
    public Transform? player;

    private static readonly Action<VehicleButton> OnPressed = OnControllerButtonPressed;

    // A copy hooks its own player; sharing this would let the copy's destruction unhook the original.
    [NotCloned]
    private VehicleControls? _hooked;

    /// <summary>The handbrake button went down: hold the bus.</summary>
    public void Brakedown() => SetPlayerDrag(BusDrag.Handbrake);

    /// <summary>The handbrake button came up: the bus stays held until another button is pressed.</summary>
    public void Brakeup() => SetPlayerDrag(BusDrag.Handbrake);

    /// <summary>Looks the player up once and hooks its controller's button presses.</summary>
    public void Calltoplayer()
    {
        var found = Runtime.FindWithTag(PlayerTag);
        player = found?.Transform;
        var controller = found?.GetComponent<VehicleController>();
        if (controller is null || _hooked is not null)
        {
            return;
        }

        _hooked = controller.Controls;
        _hooked.Pressed += OnPressed;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        instance = this;
        Invoke(nameof(Calltoplayer), 0.5f);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_hooked is not null)
        {
            _hooked.Pressed -= OnPressed;
            _hooked = null;
        }
    }

    /// <summary>Any press of the controller's buttons lets the handbrake go, through the live handbrake.</summary>
    private static void OnControllerButtonPressed(VehicleButton button)
    {
        if (Component.Exists(instance))
        {
            instance.SetPlayerDrag(BusDrag.Driving);
        }
    }

    private void SetPlayerDrag(float drag)
    {
        if (player is null || !player.Owner.IsAlive)
        {
            return;
        }

        var body = player.Owner.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.Drag = drag;
        }
    }
}
