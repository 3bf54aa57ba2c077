using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Game.Level;
using Busline.Game.Settings;

namespace Busline.Game.Driving;

/// <summary>
/// The driving camera's views, cycled by the camera binding (C, or the pad's d-pad up) and
/// remembered: the chase views are the scene's follow camera at two distances (so they keep its
/// pull-in at walls), the top-down and cab views place the camera themselves. While the look-back
/// binding is held the chase views look back from ahead of the vehicle; at a stop they may swing
/// round to the doors while passengers walk, and back when the bus leaves. It sits on the camera's
/// object after the follow camera, so it sees where the follow camera put the camera each frame.
/// </summary>
public sealed class CameraViews : Behaviour
{
    /// <summary>The top-down view's height above the vehicle, metres.</summary>
    public const float TopHeight = 30f;

    /// <summary>How far behind the vehicle the top-down view sits, so its front points up the screen with the road ahead in sight.</summary>
    public const float TopBehind = 5f;

    /// <summary>The cab view's eye above and ahead of the driver's seat, in the vehicle's space.</summary>
    public static readonly Vector3 CabEye = new(0.35f, 1.3f, 0.8f);

    /// <summary>Where the stop view stands, in the vehicle's space: out from the door side and behind, above the pavement.</summary>
    public static readonly Vector3 StopEye = new(6.5f, 4.2f, -10f);

    /// <summary>What the stop view looks at, in the vehicle's space: the pavement by the doors.</summary>
    public static readonly Vector3 StopLook = new(1.5f, 1f, -2f);

    /// <summary>How fast the camera swings to the doors and back, in shares of the way per second.</summary>
    public const float SwingSpeed = 0.8f;

    /// <summary>The live settings: the view chosen and its distances.</summary>
    public ViewSettingsStore? settings;

    private FollowCamera? _follow;
    private Camera? _camera;

    // The runtime's scenery index, kept rather than looked up each frame; a copy finds its own.
    [NotCloned]
    private SceneryOcclusion? _scenery;
    private float _yaw = float.NaN;
    private float _swing;

    // Where the follow camera left the camera before this moved it; put back before it runs
    // again, so its damping goes on from its own pose. Only while the camera is still where this put it.
    private bool _moved;
    private Vector3 _followPosition;
    private Quaternion _followRotation;
    private Vector3 _placedPosition;
    private Quaternion _placedRotation;

    /// <summary>The view shown now.</summary>
    public CameraView View => settings?.Current.View ?? CameraView.NearChase;

    /// <summary>How far the camera has swung to the doors, 0 (not at all) to 1.</summary>
    public float Swing => _swing;

    /// <summary>Moves on to the next view and remembers it.</summary>
    public void Cycle()
    {
        settings ??= new ViewSettingsStore(ViewSettings.Default);
        settings.Change(settings.Current with { View = ViewSettings.Next(settings.Current.View) }, Runtime.Log);
        _yaw = float.NaN;
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _follow = SceneObject.GetComponent<FollowCamera>();
        _camera = SceneObject.GetComponent<Camera>();
        (_scenery ??= SceneryOcclusion.Of(Runtime)).Prepare();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (_moved && Transform.Position == _placedPosition && Transform.Rotation == _placedRotation)
        {
            Transform.SetPositionAndRotation(_followPosition, _followRotation);
        }

        _moved = false;
        var input = Runtime.Input;
        if (input.WasActionPressed(InputAction.CycleCamera) && !SettingsLink.IsOpenOver(Runtime))
        {
            Cycle();
        }

        var current = settings?.Current ?? ViewSettings.Default;
        bool chase = current.View is CameraView.NearChase or CameraView.FarChase;
        if (Component.Exists(_follow))
        {
            _follow.Enabled = chase;
            float share = current.View == CameraView.FarChase ? ViewSettings.FarShare : 1f;
            _follow.distance = current.Distance * share;
            _follow.height = current.Height * share;
        }

        if (Component.Exists(_camera))
        {
            _camera.FieldOfView = current.FieldOfView;
        }
    }

    /// <inheritdoc/>
    protected override void OnAfterUpdate()
    {
        var vehicle = Vehicle();
        if (vehicle is null)
        {
            return;
        }

        var current = settings?.Current ?? ViewSettings.Default;
        float dt = Time.DeltaTime;
        switch (current.View)
        {
            case CameraView.TopDown:
                Follow(vehicle, dt);
                var forward = Heading(_yaw);
                Transform.Position = vehicle.Position - (forward * TopBehind) + new Vector3(0f, TopHeight, 0f);
                Transform.Rotation = Transform.LookRotation(vehicle.Position - Transform.Position, forward);
                _swing = 0f;
                return;
            case CameraView.Cab:
                var seat = vehicle.Find("Driver") ?? vehicle;
                Transform.Position = seat.Position + vehicle.TransformDirection(CabEye);
                Transform.Rotation = vehicle.Rotation;
                _swing = 0f;
                return;
        }

        bool atStop = current.StopSwing && Component.Exists(JControlledCar.mee) && JControlledCar.mee.IsActive
            && JControlledCar.mee.IsInvoking(nameof(JControlledCar.StopMove1));
        _swing = Math.Clamp(_swing + ((atStop ? SwingSpeed : -SwingSpeed) * dt), 0f, 1f);
        bool lookBack = Runtime.Input.IsActionDown(InputAction.LookBack) && !SettingsLink.IsOpenOver(Runtime);
        if (_swing <= 0f && !lookBack)
        {
            return;
        }

        _followPosition = Transform.Position;
        _followRotation = Transform.Rotation;
        Vector3 eye;
        Vector3 seen;
        float w = 1f;
        if (lookBack)
        {
            // The chase place turned round the vehicle: as far ahead and as high as the camera is behind.
            seen = Component.Exists(_follow) && _follow.target is { } target && target.Owner.IsAlive ? target.Position : vehicle.Position;
            var behind = _followPosition - seen;
            eye = seen + new Vector3(-behind.X, behind.Y, -behind.Z);
        }
        else
        {
            w = _swing * _swing * (3f - (2f * _swing));
            seen = vehicle.TransformPoint(StopLook);
            eye = vehicle.TransformPoint(StopEye);
        }

        // A shelter or a house in the way brings the camera in front of it, as the follow camera does.
        eye = seen + ((eye - seen) * (_scenery ??= SceneryOcclusion.Of(Runtime)).ClearShare(seen, eye));
        var look = Transform.LookRotation(seen - eye, Vector3.UnitY);
        Transform.SetPositionAndRotation(Vector3.Lerp(_followPosition, eye, w), Quaternion.Slerp(_followRotation, look, w));
        _placedPosition = Transform.Position;
        _placedRotation = Transform.Rotation;
        _moved = true;
    }

    private static Vector3 Heading(float yaw) => Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, yaw, 0f));

    /// <summary>The top-down view turns with the vehicle, with the follow camera's lag, so it never spins with a twitch of the wheel.</summary>
    private void Follow(Transform vehicle, float dt)
    {
        float heading = vehicle.EulerAngles.Y;
        float damping = Component.Exists(_follow) ? _follow.rotationDamping : 3f;
        _yaw = float.IsNaN(_yaw) ? heading : Euler.LerpAngle(_yaw, heading, damping * dt);
    }

    /// <summary>The player's vehicle: the one the follow camera's target belongs to, else the one tagged "Player".</summary>
    private Transform? Vehicle()
    {
        if (Component.Exists(_follow) && _follow.target is { } target && target.Owner.IsAlive)
        {
            return target.Parent ?? target;
        }

        return Runtime.FindWithTag(Handbrakebtn.PlayerTag)?.Transform;
    }
}
