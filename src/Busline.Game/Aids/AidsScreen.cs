using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Aids;

/// <summary>The player aids' part of a level's screen: the docking guide's panel, with its sonar.</summary>
public static class AidsScreen
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.66f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    private static readonly Color TickGreen = new(0.3f, 0.95f, 0.42f);

    // The middle of the gap between the wheel and the handbrake at the largest UI size, from the screen's middle.
    private const float GuideX = -98f;

    /// <summary>Builds the aids under the level screen's canvas; the edge marker keeps off the steering wheel's picture and the pedals too.</summary>
    public static void Build(Runtime runtime, Transform screen, UiElement? wheel = null, IReadOnlyList<UiElement>? pedals = null)
    {
        var aids = new SceneObject(runtime, "Aids", screen);
        UiElement.Stretch(aids);
        aids.AddComponent<RunClock>();
        aids.AddComponent<ApproachRecorder>();
        Guide(runtime, aids.Transform);
        Score(runtime, aids.Transform);
        var showMe = ShowMe(runtime, aids.Transform);
        var comfort = Comfort(runtime, aids.Transform, wheel);
        var map = Map(runtime, aids.Transform);
        RamArrow(runtime, aids.Transform);
        UiElement[] keepClear = wheel is null ? [comfort, map, showMe] : [comfort, wheel, map, showMe];
        Edge(runtime, aids.Transform, [.. keepClear, .. pedals ?? []]);
    }

    /// <summary>The off-screen marker, placed from the middle of the screen, off the panels at the screen's sides.</summary>
    private static void Edge(Runtime runtime, Transform parent, UiElement[] keepClear)
    {
        var holder = new SceneObject(runtime, "OffScreenMarker", parent);
        UiElement.Stretch(holder);
        var edge = holder.AddComponent<OffScreenMarker>();
        edge.keepClear = keepClear;
        var marker = new SceneObject(runtime, "EdgeMarker", holder.Transform);
        edge.marker = UiElement.AddTo(marker, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        var image = marker.AddComponent<UiImage>();
        image.Texture = runtime.Resources.LoadTexture(GeneratedTextures.WhiteArrow);
        image.Color = new Color(0.98f, 0.85f, 0.2f);
        image.CatchesTouches = false;
    }

    /// <summary>The arenas' arrow to the nearest car, under the health bar.</summary>
    private static void RamArrow(Runtime runtime, Transform parent)
    {
        var holder = new SceneObject(runtime, "RamPointer", parent);
        UiElement.Stretch(holder);
        var pointer = holder.AddComponent<RamPointer>();
        var ring = new SceneObject(runtime, "RamRing", holder.Transform);
        pointer.arrow = UiElement.AddTo(ring, new Vector2(0.5f, 1f), new Vector2(0f, -262f), new Vector2(64f, 64f));

        // Turned about its middle, not the anchor at its top.
        pointer.arrow.Pivot = new Vector2(0.5f, 0.5f);
        var arrow = new SceneObject(runtime, "RamArrow", ring.Transform);
        UiElement.Stretch(arrow, margin: 6f);
        var image = arrow.AddComponent<UiImage>();
        image.Texture = runtime.Resources.LoadTexture(GeneratedTextures.WhiteArrow);
        image.Color = new Color(0.95f, 0.32f, 0.28f);
        image.CatchesTouches = false;
        pointer.image = image;
    }

    /// <summary>The small map, top right under the stops readout and the clock, above the gas pedal even at the largest UI size; its panel.</summary>
    private static UiElement Map(Runtime runtime, Transform parent)
    {
        var holder = new SceneObject(runtime, "LevelMap", parent);
        UiElement.Stretch(holder);
        var map = holder.AddComponent<LevelMap>();
        var panel = new SceneObject(runtime, "MapPanel", holder.Transform);
        map.panel = UiElement.AddTo(panel, new Vector2(1f, 1f), new Vector2(-24f, -152f), new Vector2(180f, 180f));
        var back = panel.AddComponent<UiImage>();
        back.Color = Panel;
        back.CornerRadius = 14f;
        back.CatchesTouches = false;

        // Built first, so the roads draw under the traffic and the vehicle.
        map.roads = new SceneObject(runtime, "Roads", panel.Transform);
        UiElement.Stretch(map.roads);
        map.dots = new UiElement[LevelMap.DotCount];
        for (int i = 0; i < map.dots.Length; i++)
        {
            var dot = new SceneObject(runtime, "Car", panel.Transform);
            map.dots[i] = OnMap(dot, new Vector2(9f, 9f));
            Rounded(dot, new Color(0.95f, 0.32f, 0.28f)).CornerRadius = 4.5f;
            dot.SetActive(false);
        }

        var vehicle = new SceneObject(runtime, "Vehicle", panel.Transform);
        map.vehicle = OnMap(vehicle, new Vector2(22f, 22f));
        var arrow = vehicle.AddComponent<UiImage>();
        arrow.Texture = runtime.Resources.LoadTexture(GeneratedTextures.WhiteArrow);
        arrow.Color = new Color(0.35f, 0.8f, 1f);
        arrow.CatchesTouches = false;
        return map.panel;
    }

    /// <summary>An element placed from the map's bottom left corner by its middle.</summary>
    private static UiElement OnMap(SceneObject obj, Vector2 size)
    {
        var element = UiElement.AddTo(obj, Vector2.Zero, Vector2.Zero, size);
        element.Pivot = new Vector2(0.5f, 0.5f);
        return element;
    }

    /// <summary>The comfort meter: a standing passenger over the steering wheel, and the level's comfort under them; its panel.</summary>
    private static UiElement Comfort(Runtime runtime, Transform parent, UiElement? wheel)
    {
        var holder = new SceneObject(runtime, "ComfortMeter", parent);
        UiElement.Stretch(holder);
        var meter = holder.AddComponent<ComfortMeter>();
        var panel = new SceneObject(runtime, "ComfortPanel", holder.Transform);
        var place = UiElement.AddTo(panel, new Vector2(0f, 0f), new Vector2(36f, 312f), new Vector2(96f, 128f));
        var back = panel.AddComponent<UiImage>();
        back.Color = Panel;
        back.CornerRadius = 14f;
        back.CatchesTouches = false;
        meter.panel = panel;
        meter.place = place;
        meter.wheel = wheel;

        // Pivoted at the feet, so the passenger leans rather than spins.
        var person = new SceneObject(runtime, "Passenger", panel.Transform);
        var body = UiElement.AddTo(person, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(16f, 60f));
        body.Pivot = new Vector2(0.5f, 0f);
        Rounded(person, new Color(0.35f, 0.62f, 0.95f));
        var head = new SceneObject(runtime, "Head", person.Transform);
        UiElement.AddTo(head, new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(20f, 20f));
        Rounded(head, new Color(0.96f, 0.8f, 0.62f)).CornerRadius = 10f;
        meter.passenger = body;

        var percent = new SceneObject(runtime, "Percent", panel.Transform);
        UiElement.AddTo(percent, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(92f, 30f));
        meter.percent = percent.AddComponent<UiText>();
        meter.percent.FontSize = 22f;
        return place;
    }

    /// <summary>The "Show me" button, over the docking guide: both belong to the stop ahead, and the right-hand column is full.</summary>
    private static UiElement ShowMe(Runtime runtime, Transform parent)
    {
        var holder = new SceneObject(runtime, "ShowMeParking", parent);
        UiElement.Stretch(holder);
        var showMe = holder.AddComponent<ShowMeParking>();
        var button = new SceneObject(runtime, "ShowMeButton", holder.Transform);
        var element = UiElement.AddTo(button, new Vector2(0.5f, 0f), new Vector2(GuideX, 156f), new Vector2(260f, 60f));
        var face = button.AddComponent<UiImage>();
        face.Color = new Color(0.18f, 0.42f, 0.78f, 0.88f);
        face.CornerRadius = 18f;
        UiButton.AddTo(button, holder, nameof(ShowMeParking.ShowMe));
        var label = new SceneObject(runtime, "Label", button.Transform);
        UiElement.Stretch(label, margin: 6f);
        showMe.label = label.AddComponent<UiText>();
        showMe.button = button;
        return element;
    }

    /// <summary>The parking score, shown for a moment in the middle while the stop holds the bus, under the health bar.</summary>
    private static void Score(Runtime runtime, Transform parent)
    {
        var holder = new SceneObject(runtime, "ParkingScore", parent);
        UiElement.Stretch(holder);
        var scorer = holder.AddComponent<ParkingScorer>();
        var panel = new SceneObject(runtime, "ScorePanel", holder.Transform);
        UiElement.AddTo(panel, new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(440f, 104f));
        var back = panel.AddComponent<UiImage>();
        back.Color = Panel;
        back.CornerRadius = 16f;
        back.CatchesTouches = false;
        scorer.panel = panel;
        scorer.scoreText = Line(runtime, panel.Transform, "Score", 14f, 48f, 44f);
        scorer.noteText = Line(runtime, panel.Transform, "Note", -30f, 32f, 24f);
    }

    private static UiText Line(Runtime runtime, Transform panel, string name, float y, float height, float size)
    {
        var obj = new SceneObject(runtime, name, panel);
        UiElement.AddTo(obj, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(420f, height));
        var text = obj.AddComponent<UiText>();
        text.FontSize = size;
        return text;
    }

    private static void Guide(Runtime runtime, Transform parent)
    {
        var holder = new SceneObject(runtime, "DockingGuide", parent);
        UiElement.Stretch(holder);
        var guide = holder.AddComponent<DockingGuide>();
        var sonar = holder.AddComponent<AudioSource>();
        sonar.Clip = AudioClips.Beep;
        sonar.Volume = 0.5f;
        guide.sonar = sonar;

        var panel = new SceneObject(runtime, "GuidePanel", holder.Transform);
        // Low between the wheel and the pedals, where it hides neither the road ahead nor the stop.
        UiElement.AddTo(panel, new Vector2(0.5f, 0f), new Vector2(GuideX, 24f), new Vector2(296f, 120f));
        var back = panel.AddComponent<UiImage>();
        back.Color = Panel;
        back.CornerRadius = 16f;
        back.CatchesTouches = false;
        guide.panel = panel;
        guide.front = Bar(runtime, panel.Transform, "FRONT", -32f);
        guide.rear = Bar(runtime, panel.Transform, "REAR", 32f);
    }

    /// <summary>A row: the marker's name, the bar, and at its right end the metres to go or a tick.</summary>
    private static DockingBar Bar(Runtime runtime, Transform panel, string name, float y)
    {
        var row = new SceneObject(runtime, name + "Bar", panel);
        UiElement.AddTo(row, new Vector2(0.5f, 0.5f), new Vector2(0f, -y * 0.9f), new Vector2(276f, 46f));
        var bar = row.AddComponent<DockingBar>();

        var label = new SceneObject(runtime, "Label", row.Transform);
        UiElement.AddTo(label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(76f, 44f));
        var text = label.AddComponent<UiText>();
        text.Text = name;
        text.FontSize = 20f;
        text.Alignment = TextAlignment.MiddleLeft;

        var track = new SceneObject(runtime, "Track", row.Transform);
        UiElement.AddTo(track, new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(104f, 22f));
        Rounded(track, Track);
        var fill = new SceneObject(runtime, "Fill", track.Transform);
        UiElement.Stretch(fill);
        bar.fill = Rounded(fill, Color.White);
        bar.fill.Fill = ImageFill.Horizontal;

        var distance = new SceneObject(runtime, "Distance", row.Transform);
        UiElement.AddTo(distance, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(88f, 44f));
        bar.distance = distance.AddComponent<UiText>();
        bar.distance.FontSize = 22f;
        bar.distance.Alignment = TextAlignment.MiddleRight;
        bar.tick = Tick(runtime, row.Transform);
        return bar;
    }

    /// <summary>A tick drawn from two strokes, so it needs no glyph the font may lack.</summary>
    private static SceneObject Tick(Runtime runtime, Transform row)
    {
        var tick = new SceneObject(runtime, "Tick", row);
        UiElement.AddTo(tick, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(44f, 44f));
        Stroke(runtime, tick.Transform, new Vector2(-9f, -4f), 18f, -45f);
        Stroke(runtime, tick.Transform, new Vector2(6f, 2f), 34f, 52f);
        tick.SetActive(false);
        return tick;
    }

    private static void Stroke(Runtime runtime, Transform tick, Vector2 at, float length, float angle)
    {
        var stroke = new SceneObject(runtime, "Stroke", tick);
        UiElement.AddTo(stroke, new Vector2(0.5f, 0.5f), at, new Vector2(length, 7f));
        stroke.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        Rounded(stroke, TickGreen);
    }

    private static UiImage Rounded(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = 8f;
        image.CatchesTouches = false;
        return image;
    }
}
