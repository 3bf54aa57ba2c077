using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Scenes;

/// <summary>The menus' building blocks as a level designer places them: canvases, backdrops, texts, buttons with icons, the wallet.</summary>
internal static class MenuKit
{
    public static readonly Color Green = new(0.16f, 0.62f, 0.3f, 0.96f);
    public static readonly Color Blue = new(0.16f, 0.36f, 0.7f, 0.96f);
    public static readonly Color Orange = new(0.9f, 0.5f, 0.1f, 0.96f);
    public static readonly Color Red = new(0.78f, 0.2f, 0.16f, 0.96f);
    public static readonly Color Slate = new(0.14f, 0.18f, 0.26f, 0.92f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color PopupFace = new(0.12f, 0.15f, 0.22f, 1f);
    public static readonly Color Grey = new(0.32f, 0.38f, 0.5f, 0.96f);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A navigable canvas on its own root object.</summary>
    public static Canvas Canvas(Runtime runtime, string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(runtime, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Navigable = true;
        return canvas;
    }

    /// <summary>A full-screen backdrop from <paramref name="top"/> down to <paramref name="bottom"/>.</summary>
    public static void Backdrop(Runtime runtime, Transform parent, Color top, Color bottom)
    {
        var backdrop = new SceneObject(runtime, "Backdrop", parent);
        UiElement.Stretch(backdrop);
        var image = backdrop.AddComponent<UiImage>();
        image.Color = top;
        image.BottomColor = bottom;
        image.CatchesTouches = false;
    }

    /// <summary>A full-screen dim layer that takes every touch, under a pop-up.</summary>
    public static void Shade(Runtime runtime, Transform parent)
    {
        var shade = new SceneObject(runtime, "Shade", parent);
        UiElement.Stretch(shade);
        shade.AddComponent<UiImage>().Color = Dim;
    }

    /// <summary>A rounded panel.</summary>
    public static SceneObject Panel(Runtime runtime, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float corner = 22f)
    {
        var panel = new SceneObject(runtime, name, parent);
        UiElement.AddTo(panel, anchor, position, size);
        var image = panel.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = corner;
        return panel;
    }

    /// <summary>A text in a box.</summary>
    public static UiText Text(Runtime runtime, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>An icon that lets touches through.</summary>
    public static UiImage Icon(Runtime runtime, Transform parent, string name, string icon, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var image = obj.AddComponent<UiImage>();
        image.Texture = IconTexture(runtime, icon);
        image.CatchesTouches = false;
        return image;
    }

    /// <summary>The texture of an icon: a generated one, else a menu icon, painted on first use.</summary>
    public static Texture IconTexture(Runtime runtime, string icon) => runtime.Resources.LoadTexture(icon) ?? MenuIcons.Get(runtime, icon);

    /// <summary>A button with an icon on its left (or alone) and a label, calling <paramref name="method"/> on <paramref name="target"/>.</summary>
    public static SceneObject Button(Runtime runtime, Transform parent, string name, string label, string? icon, Vector2 anchor, Vector2 position,
        Vector2 size, Color face, SceneObject target, string method, float? argument = null, float fontSize = 32f)
    {
        var obj = Panel(runtime, parent, name, anchor, position, size, face, Math.Min(size.Y * 0.3f, 26f));
        var button = obj.AddComponent<UiButton>();
        if (argument is { } a)
        {
            button.OnClick.Add(target, method, a);
        }
        else
        {
            button.OnClick.Add(target, method);
        }

        float iconSize = Math.Min(size.Y * 0.62f, 64f);
        bool labelled = label.Length > 0;
        if (icon is not null)
        {
            var place = labelled ? new Vector2((-size.X * 0.5f) + (size.Y * 0.55f), 0f) : Vector2.Zero;
            Icon(runtime, obj.Transform, "Icon", icon, Center, place, new Vector2(iconSize, iconSize));
        }

        if (labelled)
        {
            float inset = icon is null ? 0f : size.Y * 0.5f;
            Text(runtime, obj.Transform, "Label", label, Center, new Vector2(inset * 0.5f, 0f), new Vector2(size.X - inset - 16f, size.Y), fontSize);
        }

        return obj;
    }

    /// <summary>The label text of a button made by <see cref="Button"/>.</summary>
    public static UiText? LabelOf(SceneObject button) => button.Transform.Find("Label")?.Owner.GetComponent<UiText>();

    /// <summary>The wallet: a coin and the amount, top left; returns the panel and its amount text.</summary>
    public static (SceneObject Panel, UiText Amount) Wallet(Runtime runtime, Transform parent)
    {
        var panel = Panel(runtime, parent, "Coins", TopLeft, new Vector2(24f, -24f), new Vector2(230f, 72f), Slate, 36f);
        panel.GetComponent<UiImage>()!.CatchesTouches = false;
        Icon(runtime, panel.Transform, "CoinIcon", GeneratedTextures.Coin, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(52f, 52f));
        var amount = Text(runtime, panel.Transform, "TotalSCore", "0", new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(140f, 60f), 34f, TextAlignment.MiddleLeft);
        return (panel, amount);
    }
}
