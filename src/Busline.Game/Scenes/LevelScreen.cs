using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Driving;
using Busline.Game.Level;
using Busline.Game.Rules;

namespace Busline.Game.Scenes;

/// <summary>
/// The screen over a bus level: the driving controls as one group ("Controller Buttons": the
/// steering wheel, the brake and gas pedals and the handbrake), and the readouts of speed, gear
/// and stops served, and the way to the goal. The wheel listens in its own area whether the group
/// shows or not; its picture sits in the group. The top button row and the dashboard are groups
/// the level hides from its start.
/// </summary>
public static class LevelScreen
{
    /// <summary>The name of the driving controls' group, which other screens look up.</summary>
    public const string ControlsName = "Controller Buttons";

    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.6f);

    /// <summary>Paints the textures of the driving screen and what it shows, one a step, ahead of its build.</summary>
    public static IEnumerable<Action> Preparation()
    {
        foreach (var name in GeneratedTextures.Names)
        {
            yield return () => GeneratedTextures.Make(name);
        }
    }

    /// <summary>Builds the screen and registers its control groups.</summary>
    public static ControlsActivate Build(Runtime runtime)
    {
        var screen = new SceneObject(runtime, "LevelScreen");
        screen.AddComponent<Canvas>();
        var groups = screen.AddComponent<ControlsActivate>();
        var controls = new SceneObject(runtime, ControlsName, screen.Transform);
        groups.busControls = controls;

        var wheelArea = new SceneObject(runtime, "SteeringWheelArea", screen.Transform);
        var wheel = wheelArea.AddComponent<steerworking>();
        var steering = wheelArea.AddComponent<SteeringWheelInput>();
        var picture = new SceneObject(runtime, "SteeringWheel", controls.Transform);
        var element = picture.AddComponent<UiElement>();
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        var image = picture.AddComponent<UiImage>();
        image.Texture = runtime.Resources.LoadTexture(GeneratedTextures.SteeringWheel);
        image.CatchesTouches = false;
        var drawer = wheelArea.AddComponent<SteeringWheelPicture>();
        drawer.wheel = wheel;
        drawer.picture = element;
        drawer.steering = steering;

        var handbrake = new SceneObject(runtime, "Handbrake").AddComponent<Handbrakebtn>();
        var gas = Pedal(runtime, controls.Transform, "Gas", VehicleButton.Throttle, new Vector2(-36f, 36f), new Vector2(120f, 200f), new Color(0.16f, 0.55f, 0.26f, 0.85f));
        var brake = Pedal(runtime, controls.Transform, "Brake", VehicleButton.Brake, new Vector2(-176f, 36f), new Vector2(120f, 150f), new Color(0.7f, 0.16f, 0.14f, 0.85f));
        var brakeButton = Pedal(runtime, controls.Transform, "Handbrake", VehicleButton.Handbrake, new Vector2(-316f, 36f), new Vector2(140f, 110f), new Color(0.85f, 0.55f, 0.1f, 0.85f));
        brakeButton.OnPress.Add(handbrake.SceneObject, nameof(Handbrakebtn.Brakedown));
        brakeButton.OnRelease.Add(handbrake.SceneObject, nameof(Handbrakebtn.Brakeup));

        var dashboard = new SceneObject(runtime, "Dashboard", screen.Transform);
        var hud = dashboard.AddComponent<RouteHud>();
        hud.speedText = Readout(runtime, dashboard.Transform, "Speed", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(250f, 64f), TextAlignment.MiddleLeft);
        hud.gearText = Readout(runtime, dashboard.Transform, "Gear", new Vector2(0f, 1f), new Vector2(286f, -20f), new Vector2(64f, 64f), TextAlignment.MiddleCenter);
        hud.stopsText = Readout(runtime, dashboard.Transform, "Stops", new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(250f, 64f), TextAlignment.MiddleCenter);
        Goal(runtime, dashboard.Transform);
        groups.topbtns = new SceneObject(runtime, "TopButtons", screen.Transform);
        groups.dashbords = new SceneObject(runtime, "Dashboards", screen.Transform);

        var indicators = dashboard.AddComponent<Indicators>();
        indicators.leftLamp = Lamp(runtime, dashboard.Transform, "LeftIndicator", "<", -50f);
        indicators.rightLamp = Lamp(runtime, dashboard.Transform, "RightIndicator", ">", 50f);

        // Low, over the show-me button and right of the wheel: up by the horizon it hid the signals of the junctions ahead.
        var zoneReadout = dashboard.AddComponent<StopZoneReadout>();
        zoneReadout.text = Readout(runtime, dashboard.Transform, "StopZone", new Vector2(0.5f, 0f), new Vector2(30f, 228f), new Vector2(400f, 54f), TextAlignment.MiddleCenter);
        zoneReadout.text.FontSize = 24f;
        zoneReadout.panel = zoneReadout.text.Transform.Parent!.Owner;

        var keys = new SceneObject(runtime, "DriverKeys", screen.Transform);
        var horn = keys.AddComponent<AudioSource>();
        horn.Clip = AudioClips.Horn;
        horn.Loop = true;
        horn.Volume = 0.6f;
        keys.AddComponent<DriverKeys>().horn = horn;
        UiElement[] pedals = [.. new[] { gas, brake, brakeButton }.Select(p => p.SceneObject.GetComponent<UiElement>()!)];
        Aids.AidsScreen.Build(runtime, screen.Transform, element, pedals);
        return groups;
    }

    /// <summary>A pedal of the vehicle controller, hung on the bottom-right corner; the handbrake's gets the handbrake's calls after its own.</summary>
    private static UiButton Pedal(Runtime runtime, Transform parent, string label, VehicleButton button, Vector2 position, Vector2 size, Color color)
    {
        var obj = new SceneObject(runtime, label, parent);
        UiElement.AddTo(obj, new Vector2(1f, 0f), position, size);
        var face = obj.AddComponent<UiImage>();
        face.Color = color;
        face.CornerRadius = 20f;
        var pedal = obj.AddComponent<DrivingButton>();
        pedal.button = button;
        pedal.face = face;
        pedal.restColor = color;
        pedal.litColor = Lit(color);
        var press = obj.AddComponent<UiButton>();
        press.ClickSound = null;

        // Lit, not darkened, while held: the pedal lights the same whoever presses it.
        press.PressedTint = Color.White;
        press.OnPress.Add(obj, nameof(DrivingButton.Press));
        press.OnRelease.Add(obj, nameof(DrivingButton.Release));
        var text = new SceneObject(runtime, "Label", obj.Transform);
        UiElement.Stretch(text, margin: 6f);
        text.AddComponent<UiText>().Text = label.ToUpperInvariant();
        text.GetComponent<UiText>()!.FontSize = 21f;
        return press;
    }

    /// <summary>An indicator lamp on the dashboard, an arrow of its side, at the top middle.</summary>
    private static UiImage Lamp(Runtime runtime, Transform parent, string name, string arrow, float x)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, new Vector2(0.5f, 1f), new Vector2(x, -20f), new Vector2(84f, 64f));
        var lamp = obj.AddComponent<UiImage>();
        lamp.CornerRadius = 14f;
        lamp.CatchesTouches = false;
        var text = new SceneObject(runtime, "Arrow", obj.Transform);
        UiElement.Stretch(text, margin: 6f);
        var label = text.AddComponent<UiText>();
        label.Text = arrow;
        label.FontSize = 40f;
        label.Alignment = TextAlignment.MiddleCenter;
        return lamp;
    }

    private static Color Lit(Color c) => new(
        MathF.Min(1f, (c.R * 0.45f) + 0.55f), MathF.Min(1f, (c.G * 0.45f) + 0.55f), MathF.Min(1f, (c.B * 0.45f) + 0.55f), 1f);

    /// <summary>The distance to the goal, with an arrow toward it at the readout's left end.</summary>
    private static void Goal(Runtime runtime, Transform parent)
    {
        var pointer = parent.Owner.AddComponent<GoalPointer>();
        pointer.distanceText = Readout(runtime, parent, "Goal", new Vector2(0f, 1f), new Vector2(24f, -96f), new Vector2(312f, 64f), TextAlignment.MiddleRight);
        var arrow = new SceneObject(runtime, "GoalArrow", pointer.distanceText.Transform.Parent);
        pointer.arrow = UiElement.AddTo(arrow, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(44f, 44f));
        var image = arrow.AddComponent<UiImage>();
        image.Texture = runtime.Resources.LoadTexture(GeneratedTextures.WhiteArrow);
        image.Color = new Color(0.98f, 0.85f, 0.2f);
        image.CatchesTouches = false;
    }

    private static UiText Readout(Runtime runtime, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, anchor, position, size);
        var back = obj.AddComponent<UiImage>();
        back.Color = Panel;
        back.CornerRadius = 14f;
        back.CatchesTouches = false;
        var text = new SceneObject(runtime, "Text", obj.Transform);
        UiElement.Stretch(text, margin: 12f);
        var readout = text.AddComponent<UiText>();
        readout.FontSize = 34f;
        readout.Alignment = alignment;
        return readout;
    }
}
