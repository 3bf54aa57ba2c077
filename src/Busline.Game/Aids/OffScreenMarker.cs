using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Aids;

/// <summary>
/// While the goal the dashboard points to is out of the camera's view, a marker at the edge of
/// the screen on its side, turned toward it; once the goal is in view the marker goes. It slides
/// along the edge past the panels it must not cover (the comfort meter, the map).
/// </summary>
public sealed class OffScreenMarker : Behaviour
{
    // Reference pixels kept clear between the marker and the screen's edge.
    private const float Inset = 48f;

    // Reference pixels kept between the marker's middle and a panel's edge: half the marker and a gap.
    private const float Clearance = 34f;

    /// <summary>The marker, pointing up before it is turned.</summary>
    public UiElement? marker;

    /// <summary>Panels the marker keeps off while they show, each hung on the whole screen (no stretch of its own).</summary>
    public UiElement[] keepClear = [];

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
            float scale = Runtime.Ui.ScaleOf(Runtime.Screen.Width, Runtime.Screen.Height);
            var half = new Vector2(Runtime.Screen.Width, Runtime.Screen.Height) * (0.5f / scale);
            float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            if (!Place(local, tanHalf, half, Inset, out var at, out float angle))
            {
                show = true;
                marker.Position = Clear(at, half);
                marker.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            }
        }

        if (marker.SceneObject.ActiveSelf != show)
        {
            marker.SceneObject.SetActive(show);
        }
    }

    /// <summary>The marker's place moved off every panel that shows, in turn.</summary>
    private Vector2 Clear(Vector2 at, Vector2 half)
    {
        var room = Vector2.Max(half - new Vector2(Inset), Vector2.One);
        for (int i = 0; i < keepClear.Length; i++)
        {
            var panel = keepClear[i];
            if (Component.Exists(panel) && panel.SceneObject.ActiveInHierarchy)
            {
                var min = (panel.AnchorMin * 2f * half) - half + panel.Position - (panel.Pivot * panel.Size);
                at = SlideOff(at, room, Clearance, min, min + panel.Size);
            }
        }

        return at;
    }

    /// <summary>
    /// A marker at <paramref name="at"/> on the edge of a screen whose edges it keeps within
    /// <paramref name="room"/> of the middle, moved along that edge until its middle is
    /// <paramref name="clearance"/> off the panel from <paramref name="min"/> to <paramref name="max"/>
    /// (all from the screen's middle), to the nearer side that has room; where neither has, it stays.
    /// </summary>
    public static Vector2 SlideOff(Vector2 at, Vector2 room, float clearance, Vector2 min, Vector2 max)
    {
        min -= new Vector2(clearance);
        max += new Vector2(clearance);
        if (at.X <= min.X || at.X >= max.X || at.Y <= min.Y || at.Y >= max.Y)
        {
            return at;
        }

        // On a side edge it slides up or down; on the top or the bottom, sideways.
        bool side = MathF.Abs(at.X) >= room.X - 0.5f;
        float p = side ? at.Y : at.X;
        float low = side ? min.Y : min.X;
        float high = side ? max.Y : max.X;
        float limit = side ? room.Y : room.X;
        bool lowFits = low >= -limit;
        bool highFits = high <= limit;
        if (!lowFits && !highFits)
        {
            return at;
        }

        float to = lowFits && (!highFits || p - low <= high - p) ? low : high;
        return side ? at with { Y = to } : at with { X = to };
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
