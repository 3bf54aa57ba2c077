/*
 * Lays out the loading screen once and hands its changing pieces to LoadingLook. Loading sits on a
 * root object of its own and takes its Settled flag from the launch options; LoadingLook sits on
 * the canvas and holds the wheel, the caption and the bar's fill image.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Frontend;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>The loading screen: what is coming, a turning steering wheel and a bar that fills over its second.</summary>
public static class LoadingScene
{
    /// <summary>Builds the "Loading" scene.</summary>
    public static void Build(Runtime runtime, LaunchOptions options)
    {
        new SceneObject(runtime, "Loading").AddComponent<Loading>().Settled = options.BetweenScenes;
        var canvas = Canvas(runtime, "Canvas");
        // MenuKit's Canvas turns navigation on, but this screen has no button to move to.
        canvas.Navigable = false;
        var ui = canvas.Transform;
        Backdrop(runtime, ui, new Color(0.06f, 0.08f, 0.14f), new Color(0.14f, 0.2f, 0.32f));
        var look = canvas.SceneObject.AddComponent<LoadingLook>();
        // A corner radius of 105 is half of 210, which rounds the square panel into a circle.
        var disc = Panel(runtime, ui, "WheelDisc", Center, new Vector2(0f, 70f), new Vector2(210f, 210f), new Color(0.86f, 0.9f, 0.97f, 0.95f), 105f);
        disc.GetComponent<UiImage>()!.CatchesTouches = false;
        var wheel = Icon(runtime, ui, "Wheel", GeneratedTextures.SteeringWheel, Center, new Vector2(0f, 70f), new Vector2(180f, 180f));
        look.wheel = wheel.SceneObject;
        look.caption = Text(runtime, ui, "Caption", "Loading...", Center, new Vector2(0f, -70f), new Vector2(1000f, 70f), 44f);
        var track = Panel(runtime, ui, "BarTrack", Center, new Vector2(0f, -150f), new Vector2(600f, 26f), new Color(1f, 1f, 1f, 0.15f), 13f);
        track.GetComponent<UiImage>()!.CatchesTouches = false;
        var bar = new SceneObject(runtime, "Bar", track.Transform);
        // Stretched inside the track, so that a full bar covers the whole track.
        UiElement.Stretch(bar);
        var fill = bar.AddComponent<UiImage>();
        fill.Color = new Color(0.95f, 0.7f, 0.15f);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        fill.CatchesTouches = false;
        look.bar = fill;
    }
}
