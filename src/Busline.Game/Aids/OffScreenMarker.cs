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

    /// <summary>Panels the marker keeps off while they show, each hung on the whole screen (one anchor point, no stretch).</summary>
    public UiElement[] keepClear = [];

    private (Vector2 Min, Vector2 Max)[] _panels = [];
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

    /// <summary>The marker's place moved off every panel that shows.</summary>
    private Vector2 Clear(Vector2 at, Vector2 half)
    {
        if (_panels.Length != keepClear.Length)
        {
            _panels = new (Vector2, Vector2)[keepClear.Length];
        }

        int count = 0;
        for (int i = 0; i < keepClear.Length; i++)
        {
            var panel = keepClear[i];
            if (Component.Exists(panel) && panel.SceneObject.ActiveInHierarchy)
            {
                var min = (panel.AnchorMin * 2f * half) - half + panel.Position - (panel.Pivot * panel.Size);
                _panels[count++] = (min, min + panel.Size);
            }
        }

        return SlideOff(at, Vector2.Max(half - new Vector2(Inset), Vector2.One), Clearance, _panels.AsSpan(0, count));
    }

    /// <summary>
    /// A marker at <paramref name="at"/> on the edge of a screen whose edges it keeps within
    /// <paramref name="room"/> of the middle, moved along that edge to the nearest place where its
    /// middle is <paramref name="clearance"/> off every panel (each from its least to its most
    /// corner, all from the screen's middle); where the edge has no such place, it stays.
    /// </summary>
    public static Vector2 SlideOff(Vector2 at, Vector2 room, float clearance, ReadOnlySpan<(Vector2 Min, Vector2 Max)> panels)
    {
        if (IsClear(at, clearance, panels))
        {
            return at;
        }

        // On a side edge it slides up or down; on the top or the bottom, sideways. It can only
        // come to rest just past a panel's end.
        bool side = MathF.Abs(at.X) >= room.X - 0.5f;
        float limit = side ? room.Y : room.X;
        var best = at;
        float nearest = float.MaxValue;
        for (int i = 0; i < panels.Length; i++)
        {
            for (int end = 0; end < 2; end++)
            {
                var corner = end == 0 ? panels[i].Min - new Vector2(clearance) : panels[i].Max + new Vector2(clearance);
                var to = side ? at with { Y = corner.Y } : at with { X = corner.X };
                float along = side ? to.Y : to.X;
                float moved = MathF.Abs(along - (side ? at.Y : at.X));
                if (MathF.Abs(along) <= limit && moved < nearest && IsClear(to, clearance, panels))
                {
                    (best, nearest) = (to, moved);
                }
            }
        }

        return best;
    }

    private static bool IsClear(Vector2 at, float clearance, ReadOnlySpan<(Vector2 Min, Vector2 Max)> panels)
    {
        for (int i = 0; i < panels.Length; i++)
        {
            var (min, max) = panels[i];
            if (at.X > min.X - clearance && at.X < max.X + clearance && at.Y > min.Y - clearance && at.Y < max.Y + clearance)
            {
                return false;
            }
        }

        return true;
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
