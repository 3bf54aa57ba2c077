using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Aids;

namespace Busline.Game.Scenes;

/// <summary>
/// The approach replay of the level-complete screen: a "REPLAY" button among the screen's own, and
/// the panel it opens over the whole window, on a canvas of its own whose keys the replay reads
/// itself (Space, the arrows and Esc are its own while it shows).
/// </summary>
public static class ReplayPanel
{
    /// <summary>Lines each path can be drawn with.</summary>
    public const int PathLines = 240;

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color FrontColor = new(0.35f, 0.8f, 1f);
    private static readonly Color RearColor = new(1f, 0.6f, 0.25f);
    private static readonly Color ScrapeColor = new(1f, 0.3f, 0.25f);
    private static readonly Color ZoneColor = new(0.98f, 0.85f, 0.2f);
    private static readonly Color Ground = new(0.06f, 0.08f, 0.11f, 1f);

    /// <summary>Builds the button on <paramref name="screen"/> (the result screen's canvas) and the hidden panel it opens.</summary>
    public static ApproachReplay AddTo(Runtime runtime, Transform screen)
    {
        var canvas = MenuKit.Canvas(runtime, "ApproachReplay", 30);

        // Its keys are the replay's: no focus may move or press under them.
        canvas.Navigable = false;
        var owner = canvas.SceneObject;
        var replay = owner.AddComponent<ApproachReplay>();
        replay.openButton = MenuKit.Button(runtime, screen, "Replay", "REPLAY", null, MenuKit.TopRight, new Vector2(-36f, -36f), new Vector2(240f, 70f), MenuKit.Blue, owner, nameof(ApproachReplay.Open), fontSize: 30f);

        var panel = new SceneObject(runtime, "ReplayPanel", owner.Transform);
        UiElement.Stretch(panel);
        replay.panel = panel;
        MenuKit.Shade(runtime, panel.Transform);
        var face = new SceneObject(runtime, "Face", panel.Transform);
        UiElement.Stretch(face, margin: 24f);
        var back = face.AddComponent<UiImage>();
        back.Color = MenuKit.PopupFace;
        back.CornerRadius = 22f;

        MenuKit.Text(runtime, face.Transform, "Title", "APPROACH REPLAY", MenuKit.TopLeft, new Vector2(28f, -14f), new Vector2(400f, 54f), 38f, TextAlignment.MiddleLeft);
        var view = MenuKit.Button(runtime, face.Transform, "View", "CLOSE UP", null, MenuKit.TopLeft, new Vector2(440f, -16f), new Vector2(210f, 52f), MenuKit.Grey, owner, nameof(ApproachReplay.SwitchView), fontSize: 24f);
        replay.viewLabel = MenuKit.LabelOf(view);
        MenuKit.Button(runtime, face.Transform, "Close", "CLOSE", null, MenuKit.TopRight, new Vector2(-20f, -14f), new Vector2(150f, 56f), MenuKit.Red, owner, nameof(ApproachReplay.Close), fontSize: 26f);

        Map(runtime, face.Transform, replay);
        Controls(runtime, face.Transform, replay, owner);
        return replay;
    }

    /// <summary>A colour's meaning in the map's top left corner, where it never meets the buttons however narrow the window.</summary>
    private static void Legend(Runtime runtime, Transform map, string name, Color color, float x)
    {
        var swatch = new SceneObject(runtime, name + "Swatch", map);
        UiElement.AddTo(swatch, MenuKit.TopLeft, new Vector2(x, -21f), new Vector2(18f, 10f));
        Paint(swatch, color).CornerRadius = 3f;
        MenuKit.Text(runtime, map, name, name, MenuKit.TopLeft, new Vector2(x + 24f, -8f), new Vector2(96f, 36f), 20f, TextAlignment.MiddleLeft).Color = color;
    }

    /// <summary>The view: 24 px in from the sides, under the title and over the controls.</summary>
    private static void Map(Runtime runtime, Transform face, ApproachReplay replay)
    {
        var mapObj = new SceneObject(runtime, "Map", face);
        var map = mapObj.AddComponent<UiElement>();
        (map.AnchorMin, map.AnchorMax, map.Pivot) = (Vector2.Zero, Vector2.One, Center);
        map.Size = new Vector2(-48f, -180f);
        map.Position = new Vector2(0f, 10f);
        Paint(mapObj, Ground).CornerRadius = 14f;
        replay.map = map;

        // In drawing order: the zone under the paths, the bus over them, the scrapes over the bus.
        var zone = new SceneObject(runtime, "Zone", mapObj.Transform);
        replay.zone = OnMap(zone, new Vector2(40f, 20f));
        Outline(runtime, zone, ZoneColor, new Color(0.24f, 0.22f, 0.1f, 1f));
        var label = new SceneObject(runtime, "ZoneLabel", zone.Transform);
        UiElement.Stretch(label);
        replay.zoneLabel = label.AddComponent<UiText>();
        replay.zoneLabel.FontSize = 16f;
        replay.zoneLabel.Color = ZoneColor;

        replay.rearPath = Lines(runtime, mapObj.Transform, "Rear", RearColor);
        replay.frontPath = Lines(runtime, mapObj.Transform, "Front", FrontColor);

        var bus = new SceneObject(runtime, "Bus", mapObj.Transform);
        replay.bus = OnMap(bus, new Vector2(40f, 10f));
        Outline(runtime, bus, Color.White, new Color(0.2f, 0.32f, 0.5f, 0.9f));

        replay.marks = new UiImage[ApproachTrack.MarkCapacity];
        for (int i = 0; i < replay.marks.Length; i++)
        {
            var mark = new SceneObject(runtime, "Scrape", mapObj.Transform);
            OnMap(mark, new Vector2(14f, 14f));
            mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
            replay.marks[i] = Paint(mark, ScrapeColor);
            replay.marks[i].CornerRadius = 2f;
            mark.SetActive(false);
        }

        replay.rearDot = Dot(runtime, mapObj.Transform, "RearDot", RearColor);
        replay.frontDot = Dot(runtime, mapObj.Transform, "FrontDot", FrontColor);
        Legend(runtime, mapObj.Transform, "FRONT", FrontColor, 16f);
        Legend(runtime, mapObj.Transform, "REAR", RearColor, 136f);
        Legend(runtime, mapObj.Transform, "SCRAPE", ScrapeColor, 246f);
    }

    /// <summary>Along the bottom: play and pause, the time, the scrub bar with the scrapes' ticks, the approach's length, and the keys.</summary>
    private static void Controls(Runtime runtime, Transform face, ApproachReplay replay, SceneObject owner)
    {
        var play = MenuKit.Button(runtime, face, "Play", "PAUSE", null, Vector2.Zero, new Vector2(24f, 24f), new Vector2(170f, 60f), MenuKit.Green, owner, nameof(ApproachReplay.PlayPause), fontSize: 28f);
        replay.playLabel = MenuKit.LabelOf(play);
        replay.clock = MenuKit.Text(runtime, face, "Clock", "0:00", Vector2.Zero, new Vector2(206f, 24f), new Vector2(90f, 60f), 28f);
        replay.length = MenuKit.Text(runtime, face, "Length", "0:00", new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(90f, 60f), 28f);

        // Stretched between the clock and the length, so it grows with the window.
        var barObj = new SceneObject(runtime, "ScrubBar", face);
        var bar = barObj.AddComponent<UiElement>();
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (Vector2.Zero, new Vector2(1f, 0f), Center);
        bar.Size = new Vector2(-440f, 22f);
        bar.Position = new Vector2(90f, 54f);
        Paint(barObj, new Color(1f, 1f, 1f, 0.18f)).CornerRadius = 8f;
        replay.bar = barObj.AddComponent<UiButton>();
        replay.bar.ClickSound = null;
        barObj.GetComponent<UiImage>()!.CatchesTouches = true;

        var played = new SceneObject(runtime, "Played", barObj.Transform);
        UiElement.Stretch(played);
        replay.played = Paint(played, FrontColor);
        replay.played.CornerRadius = 8f;
        replay.played.Fill = ImageFill.Horizontal;
        replay.played.FillAmount = 0f;

        replay.ticks = new UiElement[ApproachTrack.MarkCapacity];
        for (int i = 0; i < replay.ticks.Length; i++)
        {
            var tick = new SceneObject(runtime, "Tick", barObj.Transform);
            replay.ticks[i] = OnBar(tick, new Vector2(5f, 34f));
            Paint(tick, ScrapeColor);
            tick.SetActive(false);
        }

        var knob = new SceneObject(runtime, "Knob", barObj.Transform);
        replay.knob = OnBar(knob, new Vector2(20f, 36f));
        Paint(knob, Color.White).CornerRadius = 6f;

        var keys = MenuKit.Text(runtime, face, "Keys", "SPACE / A  play, pause     LEFT, RIGHT / PAD  scrub     Z / Y  view     ESC / B  close", new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(900f, 22f), 17f);
        keys.Color = new Color(1f, 1f, 1f, 0.6f);
    }

    private static UiElement[] Lines(Runtime runtime, Transform map, string name, Color color)
    {
        var lines = new UiElement[PathLines];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = new SceneObject(runtime, name, map);
            lines[i] = OnMap(line, new Vector2(4f, 4f));
            Paint(line, color).CornerRadius = 2f;
            line.SetActive(false);
        }

        return lines;
    }

    private static UiElement Dot(Runtime runtime, Transform map, string name, Color color)
    {
        var dot = new SceneObject(runtime, name, map);
        var element = OnMap(dot, new Vector2(12f, 12f));
        Paint(dot, color).CornerRadius = 6f;
        return element;
    }

    /// <summary>A rectangle drawn as its edge: the outer colour, and the inner one 2 px in.</summary>
    private static void Outline(Runtime runtime, SceneObject obj, Color edge, Color inside)
    {
        Paint(obj, edge).CornerRadius = 2f;
        var inner = new SceneObject(runtime, "Inside", obj.Transform);
        UiElement.Stretch(inner, margin: 2f);
        Paint(inner, inside);
    }

    /// <summary>An element placed from the map's bottom left corner by its middle.</summary>
    private static UiElement OnMap(SceneObject obj, Vector2 size)
    {
        var element = UiElement.AddTo(obj, Vector2.Zero, Vector2.Zero, size);
        element.Pivot = Center;
        return element;
    }

    /// <summary>An element placed along the bar from its left end, by its middle.</summary>
    private static UiElement OnBar(SceneObject obj, Vector2 size)
    {
        var element = UiElement.AddTo(obj, new Vector2(0f, 0.5f), Vector2.Zero, size);
        element.Pivot = Center;
        return element;
    }

    private static UiImage Paint(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CatchesTouches = false;
        return image;
    }
}
