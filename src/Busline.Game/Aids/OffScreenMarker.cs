using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Aids;

/// <summary>
/// While the goal the dashboard points to is out of the camera's view, a marker at the edge of
/// the screen on its side, turned toward it; once the goal is in view the marker goes.
/// </summary>
public sealed class OffScreenMarker : Behaviour
{
    // Reference pixels kept clear between the marker and the screen's edge.
    private const float Inset = 48f;

    /// <summary>The marker, pointing up before it is turned.</summary>
    public UiElement? marker;

    private GoalPointer? _pointer;
    private bool _on;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        _on = AidKeys.IsOn(Runtime.Preferences, AidKeys.EdgeMarkerOff);
        marker?.SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (!_on || marker is null)
        {
            return;
        }

        if (!Component.Exists(_pointer) || !_pointer.IsActive)
        {
            _pointer = Runtime.FindComponent<GoalPointer>();
        }

        var camera = Runtime.Rendering.ActiveCamera;
        bool show = false;
        if (camera is not null && _pointer is { HasGoal: true })
        {
            var t = camera.Transform;
            var to = _pointer.GoalPosition - t.Position;
            var local = new Vector3(Vector3.Dot(to, t.Right), Vector3.Dot(to, t.Up), Vector3.Dot(to, t.Forward));
            float scale = MathF.Max(Runtime.Ui.ScaleFactor, 0.01f);
            var half = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height) * (0.5f / scale);
            float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            if (!Place(local, tanHalf, half, Inset, out var at, out float angle))
            {
                show = true;
                marker.Position = at;
                marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            }
        }

        if (marker.SceneObject.ActiveSelf != show)
        {
            marker.SceneObject.SetActive(show);
        }
    }

    /// <summary>
    /// Whether a point in the camera's space (x right, y up, z ahead) is on screen; if not, where
    /// on the screen's edge its marker goes, from the middle of a screen of half size
    /// <paramref name="half"/>, less <paramref name="inset"/>, and the marker's turn in degrees
    /// (0 up, counter-clockwise positive). A point behind the camera shows at the side it lies.
    /// </summary>
    public static bool Place(Vector3 local, float tanHalfVertical, Vector2 half, float inset, out Vector2 at, out float angle)
    {
        at = default;
        angle = 0f;
        float aspect = half.X / MathF.Max(half.Y, 1f);
        if (local.Z > 0f && MathF.Abs(local.X) <= local.Z * tanHalfVertical * aspect && MathF.Abs(local.Y) <= local.Z * tanHalfVertical)
        {
            return true;
        }

        // Ahead, the direction is where the point would project; behind, it is its side alone.
        var way = local.Z > 0f
            ? new Vector2(local.X / (tanHalfVertical * aspect * half.X), local.Y / (tanHalfVertical * half.Y)) * half
            : new Vector2(local.X, MathF.Min(local.Y, 0f));
        if (way.LengthSquared() < 1e-6f)
        {
            way = -Vector2.UnitY;
        }

        var room = Vector2.Max(half - new Vector2(inset), Vector2.One);
        float reach = MathF.Min(room.X / MathF.Max(MathF.Abs(way.X), 1e-6f), room.Y / MathF.Max(MathF.Abs(way.Y), 1e-6f));
        at = way * reach;
        angle = MathF.Atan2(-way.X, way.Y) * (180f / MathF.PI);
        return false;
    }
}
