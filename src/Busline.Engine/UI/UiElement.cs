using System.Numerics;
using Busline.Engine.Core;

namespace Busline.Engine.UI;

/// <summary>
/// Places its object in the parent element (or the canvas), in reference pixels of the 1280 × 720
/// reference screen with the origin at the bottom-left and y up, like touches. Anchors pick the
/// points of the parent's rectangle the element hangs on (0, 0 bottom-left to 1, 1 top-right); the
/// transform's local position moves the pivot from there, and its local scale grows the element and
/// its children about the pivot, so tweens of the transform move UI too. A z rotation turns the
/// element's drawing about its pivot (children turn as much, each about its own pivot); touches
/// still hit the upright rectangle, as a steering wheel wants.
/// </summary>
public sealed class UiElement : Component
{
    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The upper-right anchor; equal to <see cref="AnchorMin"/> for a fixed-size element.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that its position places, as a fraction of its own size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size in reference pixels, added to the span between the anchors.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Where the pivot is relative to the anchors, in reference pixels (the transform's local x and y).</summary>
    public Vector2 Position
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Adds a fixed-size element hung on one anchor point, its pivot there too, moved by <paramref name="position"/>.</summary>
    public static UiElement AddTo(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var e = obj.AddComponent<UiElement>();
        e.AnchorMin = anchor;
        e.AnchorMax = anchor;
        e.Pivot = anchor;
        e.Size = size;
        e.Position = position;
        return e;
    }

    /// <summary>Adds an element that stretches over the whole parent, less <paramref name="margin"/> on each side.</summary>
    public static UiElement Stretch(SceneObject obj, float margin = 0f)
    {
        var e = obj.AddComponent<UiElement>();
        e.AnchorMin = Vector2.Zero;
        e.AnchorMax = Vector2.One;
        e.Size = new Vector2(-2f * margin, -2f * margin);
        e.Position = Vector2.Zero;
        return e;
    }
}
