using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Scenes;

/// <summary>The pieces the level's panels and the result screens are laid out from, in reference pixels of the 1280 × 720 screen.</summary>
public static class ScreenKit
{
    /// <summary>The panels' backing.</summary>
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.14f, 0.88f);

    /// <summary>A button that moves the player on.</summary>
    public static readonly Color GoColor = new(0.16f, 0.55f, 0.26f, 1f);

    /// <summary>A button that leaves.</summary>
    public static readonly Color LeaveColor = new(0.62f, 0.2f, 0.16f, 1f);

    /// <summary>A neutral button.</summary>
    public static readonly Color PlainColor = new(0.22f, 0.36f, 0.6f, 1f);

    /// <summary>A button that spends coins.</summary>
    public static readonly Color CoinColor = new(0.85f, 0.6f, 0.12f, 1f);

    /// <summary>A canvas drawn above the level's own (the controls and readouts).</summary>
    public static SceneObject Canvas(Runtime runtime, string name, int sortOrder)
    {
        var obj = new SceneObject(runtime, name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A rounded backing panel hung on <paramref name="anchor"/>.</summary>
    public static SceneObject Panel(Runtime runtime, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var back = obj.AddComponent<UiImage>();
        back.Color = color ?? PanelColor;
        back.CornerRadius = 22f;
        return obj;
    }

    /// <summary>
    /// A pop-up of its own: a canvas drawn over <paramref name="sortOrder"/> whose buttons the keys and
    /// gamepad move through, darkening the screen below and keeping touches from it. Switch the
    /// returned root on and off; lay the pop-up out under <paramref name="shade"/>.
    /// </summary>
    public static SceneObject Modal(Runtime runtime, string name, int sortOrder, out Transform shade)
    {
        var root = Canvas(runtime, name, sortOrder);
        root.GetComponent<Canvas>()!.Navigable = true;
        var sheet = new SceneObject(runtime, "Shade", root.Transform);
        UiElement.Stretch(sheet);
        sheet.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.45f);
        shade = sheet.Transform;
        return root;
    }

    /// <summary>A line of text hung on <paramref name="anchor"/> of its parent.</summary>
    public static UiText Text(Runtime runtime, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A labelled button that calls <paramref name="method"/> on <paramref name="target"/> when clicked (or nothing yet, when no target is given).</summary>
    public static UiButton Button(Runtime runtime, Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, SceneObject? target = null, string? method = null)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var face = obj.AddComponent<UiImage>();
        face.Color = color;
        face.CornerRadius = Math.Min(size.Y * 0.35f, 22f);
        var button = obj.AddComponent<UiButton>();
        if (target is not null && method is not null)
        {
            button.OnClick.Add(target, method);
        }

        var text = new SceneObject(runtime, "Label", obj.Transform);
        UiElement.Stretch(text, margin: 6f);
        var caption = text.AddComponent<UiText>();
        caption.Text = label;
        caption.FontSize = Math.Min(30f, size.Y * 0.5f);
        return button;
    }
}
