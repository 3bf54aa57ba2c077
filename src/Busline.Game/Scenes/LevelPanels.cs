/*
 * Builds the interface that lies over a running level and wires it to the components that act on
 * it. Build puts the level's own widgets on one canvas at sort order 10, while the pop-ups come
 * from Modal on canvases of their own: help at 11, pause at 12, revive at 13 and fail at 14, so
 * the later ones cover the earlier. LevelKeys on the root receives references to the panels, and
 * the health and help components sit on that same root because their buttons call them there by
 * method name. A bus level gets the health bar and the modal help, an arena the small help card.
 * Clock is separate, for a caller that wants a timer.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Rules;
using Busline.Game.Settings;

namespace Busline.Game.Scenes;

/// <summary>
/// The panels over a level: the pause button and panel, the in-scene fail panel, the help, and in
/// bus levels the health bar with its revive popup; the keys that open and close them.
/// </summary>
public static class LevelPanels
{
    /// <summary>The name of the in-scene fail panel.</summary>
    public const string FailPanelName = "LevelFail";

    /// <summary>
    /// Anchors are fractions of the parent with y growing upward, so an element hung on Top moves
    /// down with a negative y offset.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>What a bus level or an arena asks of its panels.</summary>
    /// <param name="FailText">The fail panel's line under its title.</param>
    /// <param name="HelpText">The help's text.</param>
    /// <param name="BusLevel">A bus level (health bar, revive popup, the help that holds the game) rather than an arena.</param>
    public readonly record struct Request(string FailText, string HelpText, bool BusLevel);

    /// <summary>The panels built, for the scene to wire into its rules.</summary>
    public sealed record Built(SceneObject FailPanel, SceneObject Root);

    /// <summary>Builds the panels over a level whose controls are registered in <paramref name="controls"/>.</summary>
    public static Built Build(Runtime runtime, ControlsActivate controls, Request request)
    {
        // The driving screen's own canvas: its arrow keys steer, so no focus moves over it.
        var canvas = MenuKit.Canvas(runtime, "LevelPanels", 10);
        canvas.Navigable = false;
        var root = canvas.SceneObject;
        var keys = root.AddComponent<LevelKeys>();
        // Built before the fail screen, whose buttons need this menu. The controls' own object is
        // passed along because the settings link is looked up on it.
        var pause = PauseMenu(runtime, root.Transform, controls.SceneObject);
        keys.pause = pause;
        var fail = FailScreen(runtime, root.Transform, pause, request.FailText);
        keys.failPanel = fail;
        if (request.BusLevel)
        {
            // Health and the modal help are set on the keys only in this branch and raceHelp only
            // in the other, so code that reads them has to allow for the missing ones.
            keys.health = HealthBar(runtime, root.Transform);
            var help = root.AddComponent<helpnew>();
            // The control group is read once, here, so the driving screen must have filled
            // busControls before Build is called.
            help.Controls = controls.busControls;
            // Helpbtn is bound on the root, where the helpnew component was just added; moving the
            // component elsewhere would cut the button off from it.
            help.Help = Help(runtime, root.Transform, request.HelpText, root, nameof(helpnew.Helpbtn), "LET'S DRIVE");
            keys.help = help;
        }
        else
        {
            var help = root.AddComponent<HelpRace>();
            help.Help = HelpCard(runtime, root.Transform, request.HelpText, root);
            keys.raceHelp = help;
        }

        // The fail panel is returned switched off, for the level's rules to show; the root gives
        // access to the components added above.
        return new Built(fail, root);
    }

    /// <summary>The level clock, under the stops readout.</summary>
    public static TimeManager Clock(Runtime runtime, Transform parent)
    {
        // The stops readout starts 20 below the top edge and is 64 high, so it ends at 84;
        // starting at 96 leaves a gap of 12.
        var frame = MenuKit.Panel(runtime, parent, "Clock", new Vector2(1f, 1f), new Vector2(-24f, -96f), new Vector2(180f, 50f), MenuKit.Slate);
        var back = frame.GetComponent<UiImage>()!;
        back.CornerRadius = 12f;
        back.CatchesTouches = false;
        MenuKit.Text(runtime, frame.Transform, "Label", "TIME", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 30f), 20f, TextAlignment.MiddleLeft);
        // The timer component sits on the frame itself and writes to the value text, which is
        // empty until then.
        var clock = frame.AddComponent<TimeManager>();
        clock.TimerText = MenuKit.Text(runtime, frame.Transform, "Value", string.Empty, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(96f, 40f), 30f, TextAlignment.MiddleRight);
        return clock;
    }

    private static pausemenu PauseMenu(Runtime runtime, Transform parent, SceneObject screen)
    {
        // The component lives on a holder apart from the panel it controls, so switching the panel
        // off does not switch off the menu's own object.
        var holder = new SceneObject(runtime, "PauseMenu", parent);
        var menu = holder.AddComponent<pausemenu>();

        // Left of the stops readout in the top-right corner.
        menu.Pausemenu = PauseMenuButton(runtime, parent, FailPanel.PauseButtonName, "II", new Vector2(1f, 1f), new Vector2(-290f, -20f), new Vector2(64f, 64f), MenuKit.Slate, menu);

        var shade = Modal(runtime, "ResumeMenu", 12);
        var panel = MenuKit.Panel(runtime, shade.Transform, "Panel", Center, Vector2.Zero, new Vector2(420f, 550f), MenuKit.Slate);
        MenuKit.Text(runtime, panel.Transform, "Title", "PAUSED", Top, new Vector2(0f, -24f), new Vector2(380f, 60f), 46f);
        // The three arrays are read by the same index. The names are what each button passes to
        // the pause menu, so they are part of the logic, while the labels are only shown and can
        // be reworded freely.
        string[] names = ["Resume", "Retry", "Home", "More"];
        string[] labels = ["RESUME", "RETRY", "HOME", "MORE GAMES"];
        Color[] colors = [MenuKit.Green, MenuKit.Blue, MenuKit.Red, MenuKit.Blue];
        for (int i = 0; i < names.Length; i++)
        {
            // Rows are 84 apart and 66 high, which leaves 18 between them: the four tops lie at
            // -104, -188, -272 and -356.
            PauseMenuButton(runtime, panel.Transform, names[i], labels[i], Top, new Vector2(0f, -104f - (i * 84f)), new Vector2(300f, 66f), colors[i], menu);
        }

        // The settings open over the paused level, where the screen carries its link to them.
        if (screen.GetComponent<SettingsLink>() is not null)
        {
            // Takes the fifth row, at -104 - 4 * 84 = -440, and ends at 506 of the panel's 550, so
            // another row would need a taller panel. It is a plain button because its click goes
            // to the SettingsLink on the driving screen and not to the pause menu.
            MenuKit.Button(runtime, panel.Transform, "Settings", "SETTINGS", null, Top, new Vector2(0f, -104f - (names.Length * 84f)), new Vector2(300f, 66f), MenuKit.Grey, screen, nameof(SettingsLink.OpenHere), fontSize: 30f);
        }

        // The whole canvas object is handed over, so switching it takes the shade and the panel
        // together. This method does not switch it off itself.
        menu.ResumeMenuParent = shade;
        return menu;
    }

    /// <summary>
    /// Builds the fail panel with the reason given in the request. Its buttons are wired to the
    /// pause menu, so a retry or a way home has one path from either panel.
    /// </summary>
    private static SceneObject FailScreen(Runtime runtime, Transform parent, pausemenu menu, string line)
    {
        var shade = Modal(runtime, FailPanelName, 14);
        var panel = MenuKit.Panel(runtime, shade.Transform, "Panel", Center, Vector2.Zero, new Vector2(520f, 340f), MenuKit.Slate);
        MenuKit.Text(runtime, panel.Transform, "Title", "LEVEL FAILED", Top, new Vector2(0f, -24f), new Vector2(480f, 64f), 50f).Color = new Color(1f, 0.45f, 0.35f);
        MenuKit.Text(runtime, panel.Transform, "Reason", line, Top, new Vector2(0f, -100f), new Vector2(480f, 60f), 28f);
        // Retry and Home reuse the pause panel's names, since the name is what the menu receives.
        // At 210 wide and 120 to either side of the middle, they leave 30 between them.
        PauseMenuButton(runtime, panel.Transform, "Retry", "RETRY", new Vector2(0.5f, 0f), new Vector2(-120f, 40f), new Vector2(210f, 70f), MenuKit.Green, menu);
        PauseMenuButton(runtime, panel.Transform, "Home", "HOME", new Vector2(0.5f, 0f), new Vector2(120f, 40f), new Vector2(210f, 70f), MenuKit.Red, menu);
        // Switched off last, so the level starts without it and whoever holds the returned object
        // can show it complete.
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Builds the bar and its revive popup around one playerHealthbar, and returns that component
    /// for the keys.
    /// </summary>
    private static playerHealthbar HealthBar(Runtime runtime, Transform parent)
    {
        var frame = MenuKit.Panel(runtime, parent, "Health", Top, new Vector2(0f, -96f), new Vector2(330f, 40f), MenuKit.Slate);
        frame.GetComponent<UiImage>()!.CornerRadius = 12f;
        MenuKit.Text(runtime, frame.Transform, "Label", "HEALTH", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(90f, 30f), 20f, TextAlignment.MiddleLeft);
        var fillObj = new SceneObject(runtime, "HealthFill", frame.Transform);
        UiElement.AddTo(fillObj, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(220f, 22f));
        var fill = fillObj.AddComponent<UiImage>();
        fill.Color = new Color(0.2f, 0.85f, 0.3f);
        // The picture is cut by FillAmount along its width rather than resized, so the element
        // keeps its 220 units and 1 means a full bar.
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 1f;
        fill.CatchesTouches = false;
        frame.GetComponent<UiImage>()!.CatchesTouches = false;

        // Added to the parent's owner, the panels' root, and not to the frame: the popup's buttons
        // look for its methods there. It has to exist before RevivePopup, which fills in its text
        // fields.
        var health = parent.Owner.AddComponent<playerHealthbar>();
        health.HealthBar = fill;
        frame.AddComponent<HealthBarFlash>().frame = frame.GetComponent<UiImage>();
        health.levelfailpopup = RevivePopup(runtime, parent, health);
        return health;
    }

    /// <summary>
    /// Builds the offer shown when health runs out, and gives the health component the two texts it
    /// can update: the coin total and the line for too few coins.
    /// </summary>
    private static SceneObject RevivePopup(Runtime runtime, Transform parent, playerHealthbar health)
    {
        var shade = Modal(runtime, "LevelFailPopup", 13);
        var panel = MenuKit.Panel(runtime, shade.Transform, "Panel", Center, Vector2.Zero, new Vector2(600f, 430f), MenuKit.Slate);
        var owner = parent.Owner;
        MenuKit.Text(runtime, panel.Transform, "Title", "OUT OF HEALTH!", Top, new Vector2(0f, -22f), new Vector2(560f, 60f), 46f).Color = new Color(1f, 0.45f, 0.35f);
        // The amounts come from the health component's own members, so the wording follows a
        // change there. The :0 format shows no decimals: 50.4 would read as 50.
        MenuKit.Text(runtime, panel.Transform, "Offer", $"Revive with {playerHealthbar.ReviveHealth:0} health: watch a video or pay {playerHealthbar.RevivePrice} coins.", Top, new Vector2(0f, -92f), new Vector2(560f, 56f), 24f);
        MenuKit.Text(runtime, panel.Transform, "CoinsLabel", "Your coins:", Top, new Vector2(-90f, -150f), new Vector2(200f, 40f), 26f, TextAlignment.MiddleRight);
        health.TotalCoins = MenuKit.Text(runtime, panel.Transform, "TotalCoins", "0", Top, new Vector2(100f, -150f), new Vector2(160f, 40f), 28f, TextAlignment.MiddleLeft);
        health.TotalCoins.Color = new Color(1f, 0.82f, 0.3f);
        // Starts empty, so the line keeps its place in the layout but shows nothing until a
        // message is set.
        health.Notenouthcoins = MenuKit.Text(runtime, panel.Transform, "Notenouthcoins", string.Empty, Top, new Vector2(0f, -196f), new Vector2(560f, 36f), 24f);
        health.Notenouthcoins.Color = new Color(1f, 0.5f, 0.4f);
        // The three choices call WatchVideoBtn, Buybtn and nobtn by name on the root, which is the
        // object that carries playerHealthbar.
        MenuKit.Button(runtime, panel.Transform, "WatchVideo", "WATCH VIDEO", null, new Vector2(0.5f, 0f), new Vector2(-140f, 120f), new Vector2(250f, 70f), MenuKit.Green, owner, nameof(playerHealthbar.WatchVideoBtn), fontSize: 30f);
        MenuKit.Button(runtime, panel.Transform, "Buy", $"PAY {playerHealthbar.RevivePrice}", null, new Vector2(0.5f, 0f), new Vector2(140f, 120f), new Vector2(250f, 70f), MenuKit.Orange, owner, nameof(playerHealthbar.Buybtn), fontSize: 30f);
        MenuKit.Button(runtime, panel.Transform, "GiveUp", "GIVE UP", null, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(250f, 60f), MenuKit.Red, owner, nameof(playerHealthbar.nobtn), fontSize: 30f);
        shade.SetActive(false);
        return shade;
    }

    /// <summary>
    /// Builds the help as a pop-up with a shade. The caller names the method that closes it, and
    /// the owner must carry a component with that method. The panel is returned without being
    /// switched off.
    /// </summary>
    private static SceneObject Help(Runtime runtime, Transform parent, string text, SceneObject owner, string close, string closeLabel)
    {
        var shade = Modal(runtime, "Help", 11);
        var panel = MenuKit.Panel(runtime, shade.Transform, "Panel", Center, Vector2.Zero, new Vector2(840f, 440f), MenuKit.Slate);
        MenuKit.Text(runtime, panel.Transform, "Title", "HOW TO PLAY", Top, new Vector2(0f, -22f), new Vector2(700f, 60f), 46f);
        MenuKit.Text(runtime, panel.Transform, "Text", text, Top, new Vector2(0f, -86f), new Vector2(780f, 240f), 24f, TextAlignment.UpperLeft);
        MenuKit.Button(runtime, panel.Transform, "Close", closeLabel, null, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(280f, 70f), MenuKit.Green, owner, close, fontSize: 30f);
        return shade;
    }

    /// <summary>The arena's help: a card under the readouts that leaves the controls free.</summary>
    private static SceneObject HelpCard(Runtime runtime, Transform parent, string text, SceneObject owner)
    {
        // Made straight on the level's canvas and not through Modal, so no shade covers the
        // driving controls.
        var card = MenuKit.Panel(runtime, parent, "Help", Top, new Vector2(0f, -176f), new Vector2(640f, 190f), MenuKit.Slate);
        // Shifted 70 left to make room for the button: the text spans -300 to 160 from the card's
        // middle and the button 200 to 300.
        MenuKit.Text(runtime, card.Transform, "Text", text, Top, new Vector2(-70f, -18f), new Vector2(460f, 160f), 22f, TextAlignment.UpperLeft);
        MenuKit.Button(runtime, card.Transform, "Close", "GO!", null, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(100f, 70f), MenuKit.Green, owner, nameof(HelpRace.Helpbtn), fontSize: 30f);
        return card;
    }

    /// <summary>A button of the pause menu's set, which passes its own name to the menu.</summary>
    private static SceneObject PauseMenuButton(Runtime runtime, Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, pausemenu menu)
    {
        // MenuKit.Button needs a target before the new object exists, so the parent's owner stands
        // in here and is replaced below.
        var obj = MenuKit.Button(runtime, parent, name, label, null, anchor, position, size, color, parent.Owner, nameof(PauseButton.Click), fontSize: 30f);
        var click = obj.GetComponent<UiButton>()!.OnClick;
        // Without this the click would also go to the parent's owner; after it, the button's own
        // object is the single target, where the PauseButton added next answers.
        click.Clear();
        click.Add(obj, nameof(PauseButton.Click));
        obj.AddComponent<PauseButton>().menu = menu;
        return obj;
    }

    /// <summary>A pop-up on a navigable canvas of its own over the level, its dimming shade first; lay the pop-up out on the returned root.</summary>
    private static SceneObject Modal(Runtime runtime, string name, int sortOrder)
    {
        // The shade is added before anything else, so a panel laid out later is drawn over it.
        // Returning the canvas's own object lets callers switch the shade and panel as one.
        var canvas = MenuKit.Canvas(runtime, name, sortOrder);
        MenuKit.Shade(runtime, canvas.Transform);
        return canvas.SceneObject;
    }
}
