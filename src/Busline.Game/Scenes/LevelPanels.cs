using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Rules;

namespace Busline.Game.Scenes;

/// <summary>
/// The panels over a level: the pause button and panel, the in-scene fail panel, the help, and in
/// bus levels the health bar with its revive popup; the keys that open and close them.
/// </summary>
public static class LevelPanels
{
    /// <summary>The name of the in-scene fail panel.</summary>
    public const string FailPanelName = "LevelFail";

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>What a bus level or an arena asks of its panels.</summary>
    /// <param name="FailText">The fail panel's line under its title.</param>
    /// <param name="HelpText">The help's text.</param>
    /// <param name="BusLevel">A bus level (health bar, revive popup, the help that holds the game) rather than an arena.</param>
    public readonly record struct Request(string FailText, string HelpText, bool BusLevel);

    /// <summary>The panels built, for the scene to wire into its rules.</summary>
    public sealed record Built(pausemenu Pause, SceneObject FailPanel, SceneObject Root);

    /// <summary>Builds the panels over a level whose controls are registered in <paramref name="controls"/>.</summary>
    public static Built Build(Runtime runtime, ControlsActivate controls, Request request)
    {
        var root = ScreenKit.Canvas(runtime, "LevelPanels", 10);
        var keys = root.AddComponent<LevelKeys>();
        var pause = PauseMenu(runtime, root.Transform);
        keys.pause = pause;
        var fail = FailScreen(runtime, root.Transform, pause, request.FailText);
        keys.failPanel = fail;
        if (request.BusLevel)
        {
            keys.health = HealthBar(runtime, root.Transform);
            var help = root.AddComponent<helpnew>();
            help.Controls = controls.busControls;
            help.Help = Help(runtime, root.Transform, request.HelpText, root, nameof(helpnew.Helpbtn), "LET'S DRIVE");
            keys.help = help;
        }
        else
        {
            var help = root.AddComponent<HelpRace>();
            help.Help = HelpCard(runtime, root.Transform, request.HelpText, root);
            keys.raceHelp = help;
        }

        return new Built(pause, fail, root);
    }

    /// <summary>The level clock under the health bar.</summary>
    public static TimeManager Clock(Runtime runtime, Transform parent)
    {
        var frame = ScreenKit.Panel(runtime, parent, "Clock", Top, new Vector2(0f, -72f), new Vector2(180f, 50f));
        var back = frame.GetComponent<UiImage>()!;
        back.CornerRadius = 12f;
        back.CatchesTouches = false;
        ScreenKit.Text(runtime, frame.Transform, "Label", "TIME", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 30f), 20f, TextAlignment.MiddleLeft);
        var clock = frame.AddComponent<TimeManager>();
        clock.TimerText = ScreenKit.Text(runtime, frame.Transform, "Value", string.Empty, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(96f, 40f), 30f, TextAlignment.MiddleRight);
        return clock;
    }

    private static pausemenu PauseMenu(Runtime runtime, Transform parent)
    {
        var holder = new SceneObject(runtime, "PauseMenu", parent);
        var menu = holder.AddComponent<pausemenu>();

        // Left of the stops readout in the top-right corner.
        var button = ScreenKit.Button(runtime, parent, FailPanel.PauseButtonName, "II", new Vector2(1f, 1f), new Vector2(-290f, -20f), new Vector2(64f, 64f), ScreenKit.PanelColor);
        Wire(button, menu);
        menu.Pausemenu = button.SceneObject;

        var shade = ScreenKit.Modal(runtime, "ResumeMenu", 12, out var sheet);
        var panel = ScreenKit.Panel(runtime, sheet, "Panel", Center, Vector2.Zero, new Vector2(420f, 470f));
        ScreenKit.Text(runtime, panel.Transform, "Title", "PAUSED", Top, new Vector2(0f, -24f), new Vector2(380f, 60f), 46f);
        string[] names = ["Resume", "Retry", "Home", "More"];
        string[] labels = ["RESUME", "RETRY", "HOME", "MORE GAMES"];
        Color[] colors = [ScreenKit.GoColor, ScreenKit.PlainColor, ScreenKit.LeaveColor, ScreenKit.PlainColor];
        for (int i = 0; i < names.Length; i++)
        {
            var b = ScreenKit.Button(runtime, panel.Transform, names[i], labels[i], Top, new Vector2(0f, -104f - (i * 84f)), new Vector2(300f, 66f), colors[i]);
            Wire(b, menu);
        }

        menu.ResumeMenuParent = shade;
        return menu;
    }

    private static SceneObject FailScreen(Runtime runtime, Transform parent, pausemenu menu, string line)
    {
        var shade = ScreenKit.Modal(runtime, FailPanelName, 14, out var sheet);
        var panel = ScreenKit.Panel(runtime, sheet, "Panel", Center, Vector2.Zero, new Vector2(520f, 340f));
        ScreenKit.Text(runtime, panel.Transform, "Title", "LEVEL FAILED", Top, new Vector2(0f, -24f), new Vector2(480f, 64f), 50f).Color = new Color(1f, 0.45f, 0.35f);
        ScreenKit.Text(runtime, panel.Transform, "Reason", line, Top, new Vector2(0f, -100f), new Vector2(480f, 60f), 28f);
        Wire(ScreenKit.Button(runtime, panel.Transform, "Retry", "RETRY", new Vector2(0.5f, 0f), new Vector2(-120f, 40f), new Vector2(210f, 70f), ScreenKit.GoColor), menu);
        Wire(ScreenKit.Button(runtime, panel.Transform, "Home", "HOME", new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(210f, 70f), ScreenKit.LeaveColor), menu);
        shade.SetActive(false);
        return shade;
    }

    private static playerHealthbar HealthBar(Runtime runtime, Transform parent)
    {
        var frame = ScreenKit.Panel(runtime, parent, "Health", Top, new Vector2(0f, -24f), new Vector2(330f, 40f));
        frame.GetComponent<UiImage>()!.CornerRadius = 12f;
        ScreenKit.Text(runtime, frame.Transform, "Label", "HEALTH", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 30f), 20f, TextAlignment.MiddleLeft);
        var fillObj = new SceneObject(runtime, "HealthFill", frame.Transform);
        UiElement.AddTo(fillObj, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(220f, 22f));
        var fill = fillObj.AddComponent<UiImage>();
        fill.Color = new Color(0.2f, 0.85f, 0.3f);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 1f;
        fill.CatchesTouches = false;
        frame.GetComponent<UiImage>()!.CatchesTouches = false;

        var health = parent.Owner.AddComponent<playerHealthbar>();
        health.HealthBar = fill;
        health.levelfailpopup = RevivePopup(runtime, parent, health);
        return health;
    }

    private static SceneObject RevivePopup(Runtime runtime, Transform parent, playerHealthbar health)
    {
        var shade = ScreenKit.Modal(runtime, "LevelFailPopup", 13, out var sheet);
        var panel = ScreenKit.Panel(runtime, sheet, "Panel", Center, Vector2.Zero, new Vector2(600f, 430f));
        var owner = parent.Owner;
        ScreenKit.Text(runtime, panel.Transform, "Title", "OUT OF HEALTH!", Top, new Vector2(0f, -22f), new Vector2(560f, 60f), 46f).Color = new Color(1f, 0.45f, 0.35f);
        ScreenKit.Text(runtime, panel.Transform, "Offer", $"Revive with {playerHealthbar.ReviveHealth:0} health: watch a video or pay {playerHealthbar.RevivePrice} coins.", Top, new Vector2(0f, -92f), new Vector2(560f, 56f), 24f);
        ScreenKit.Text(runtime, panel.Transform, "CoinsLabel", "Your coins:", Top, new Vector2(-90f, -150f), new Vector2(200f, 40f), 26f, TextAlignment.MiddleRight);
        health.TotalCoins = ScreenKit.Text(runtime, panel.Transform, "TotalCoins", "0", Top, new Vector2(100f, -150f), new Vector2(160f, 40f), 28f, TextAlignment.MiddleLeft);
        health.TotalCoins.Color = new Color(1f, 0.82f, 0.3f);
        health.Notenouthcoins = ScreenKit.Text(runtime, panel.Transform, "Notenouthcoins", string.Empty, Top, new Vector2(0f, -196f), new Vector2(560f, 36f), 24f);
        health.Notenouthcoins.Color = new Color(1f, 0.5f, 0.4f);
        ScreenKit.Button(runtime, panel.Transform, "WatchVideo", "WATCH VIDEO", new Vector2(0.5f, 0f), new Vector2(-140f, 120f), new Vector2(250f, 70f), ScreenKit.GoColor, owner, nameof(playerHealthbar.WatchVideoBtn));
        ScreenKit.Button(runtime, panel.Transform, "Buy", $"PAY {playerHealthbar.RevivePrice}", new Vector2(0.5f, 0f), new Vector2(140f, 120f), new Vector2(250f, 70f), ScreenKit.CoinColor, owner, nameof(playerHealthbar.Buybtn));
        ScreenKit.Button(runtime, panel.Transform, "GiveUp", "GIVE UP", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(250f, 60f), ScreenKit.LeaveColor, owner, nameof(playerHealthbar.nobtn));
        shade.SetActive(false);
        return shade;
    }

    private static SceneObject Help(Runtime runtime, Transform parent, string text, SceneObject owner, string close, string closeLabel)
    {
        var shade = ScreenKit.Modal(runtime, "Help", 11, out var sheet);
        var panel = ScreenKit.Panel(runtime, sheet, "Panel", Center, Vector2.Zero, new Vector2(840f, 440f));
        ScreenKit.Text(runtime, panel.Transform, "Title", "HOW TO PLAY", Top, new Vector2(0f, -22f), new Vector2(700f, 60f), 46f);
        ScreenKit.Text(runtime, panel.Transform, "Text", text, Top, new Vector2(0f, -86f), new Vector2(780f, 240f), 24f, TextAlignment.UpperLeft);
        ScreenKit.Button(runtime, panel.Transform, "Close", closeLabel, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(280f, 70f), ScreenKit.GoColor, owner, close);
        return shade;
    }

    /// <summary>The arena's help: a card under the readouts that leaves the controls free.</summary>
    private static SceneObject HelpCard(Runtime runtime, Transform parent, string text, SceneObject owner)
    {
        var card = ScreenKit.Panel(runtime, parent, "Help", Top, new Vector2(0f, -110f), new Vector2(640f, 190f));
        ScreenKit.Text(runtime, card.Transform, "Text", text, Top, new Vector2(-70f, -18f), new Vector2(460f, 160f), 22f, TextAlignment.UpperLeft);
        ScreenKit.Button(runtime, card.Transform, "Close", "GO!", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(100f, 70f), ScreenKit.GoColor, owner, nameof(HelpRace.Helpbtn));
        return card;
    }

    /// <summary>A pause-menu button passes its own name.</summary>
    private static void Wire(UiButton button, pausemenu menu) => button.Clicked += b => menu.OnButtonClick(b.SceneObject.Name);
}
