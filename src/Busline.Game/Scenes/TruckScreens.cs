using System.Numerics;
using Busline.Engine.Core;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>The truck mode's pop-ups, made of the menus' pieces.</summary>
public static class TruckScreens
{
    /// <summary>
    /// A pop-up on its own canvas above the others: a shade that takes every touch, a card with a
    /// title, and going back calling <paramref name="backMethod"/> on <paramref name="target"/>.
    /// Returns the pop-up and its card, to put buttons on.
    /// </summary>
    public static (SceneObject Popup, Transform Card) Popup(Runtime runtime, string name, string title, Vector2 cardSize, SceneObject target, string backMethod)
    {
        var canvas = Canvas(runtime, name, 20);
        canvas.OnBack.Add(target, backMethod);
        Shade(runtime, canvas.Transform);
        var card = Panel(runtime, canvas.Transform, "Card", Center, Vector2.Zero, cardSize, PopupFace, 24f);
        Text(runtime, card.Transform, "Title", title, TopCenter, new Vector2(0f, -24f), new Vector2(cardSize.X - 40f, 70f), 46f);
        return (canvas.SceneObject, card.Transform);
    }
}
