using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Scenes;

/// <summary>The truck mode's screen pieces as a designer lays them out: labelled buttons, texts and pop-up panels, in reference pixels.</summary>
public static class TruckScreens
{
    /// <summary>The colour of an ordinary button.</summary>
    public static readonly Color ButtonColor = new(0.12f, 0.16f, 0.24f, 0.9f);

    /// <summary>The colour of the button that goes ahead (play, buy, yes).</summary>
    public static readonly Color GoColor = new(0.16f, 0.55f, 0.26f, 0.95f);

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Card = new(0.1f, 0.12f, 0.17f, 0.95f);

    /// <summary>A button with a label, calling <paramref name="method"/> on <paramref name="target"/> when clicked.</summary>
    public static SceneObject Button(Runtime runtime, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        SceneObject target, string method, Color? color = null)
    {
        var obj = new SceneObject(runtime, label, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var face = obj.AddComponent<UiImage>();
        face.Color = color ?? ButtonColor;
        face.CornerRadius = 16f;
        UiButton.AddTo(obj, target, method);
        var text = new SceneObject(runtime, "Label", obj.Transform);
        UiElement.Stretch(text, margin: 6f);
        var t = text.AddComponent<UiText>();
        t.Text = label;
        t.FontSize = Math.Min(34f, size.Y * 0.48f);
        return obj;
    }

    /// <summary>A text hung on <paramref name="anchor"/>.</summary>
    public static UiText Text(Runtime runtime, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        return t;
    }

    /// <summary>
    /// A pop-up on its own canvas above the others: a dimmed backdrop that catches touches, a card
    /// with a title, and going back calling <paramref name="backMethod"/> on <paramref name="target"/>.
    /// Returns the panel and its card, to put buttons on.
    /// </summary>
    public static (SceneObject Panel, Transform Card) Panel(Runtime runtime, string name, string title, Vector2 cardSize, SceneObject target, string backMethod)
    {
        var panel = new SceneObject(runtime, name);
        var canvas = panel.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        canvas.Navigable = true;
        canvas.OnBack.Add(target, backMethod);
        var dim = new SceneObject(runtime, "Backdrop", panel.Transform);
        UiElement.Stretch(dim);
        dim.AddComponent<UiImage>().Color = Backdrop;
        var card = new SceneObject(runtime, "Card", panel.Transform);
        UiElement.AddTo(card, new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        var face = card.AddComponent<UiImage>();
        face.Color = Card;
        face.CornerRadius = 24f;
        Text(runtime, card.Transform, "Title", title, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(cardSize.X - 40f, 70f), 46f);
        return (panel, card.Transform);
    }
}
