/*
 * Builds the main menu and its three pop-ups, each pop-up on a canvas of its own with a higher
 * sort order, and wires them by references and by method names. Build makes the main canvas first,
 * then the pop-ups, and last fills the fields of the behaviours that need both. Most main buttons
 * call behaviours on the canvas object, some of which are added only after the button that names
 * them. Preparation offers the costly work as separate steps to run before the first real Build,
 * which does not depend on them.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.Rewards;
using Busline.Engine.UI;
using Busline.Game.Frontend;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>
/// The main menu: title, play, modes, store and quit, the wallet, sound, rate and reward buttons,
/// the mode menu and the reward window as pop-ups, and the quit question that Esc asks.
/// </summary>
public static class MenuScene
{
    /// <summary>The daily calendar: rising coins over a week.</summary>
    public static readonly int[] DailyCoins = [50, 75, 100, 150, 200, 300, 500];

    /// <summary>The timed gift: coins every so many minutes.</summary>
    public const int GiftCoins = 25;

    /// <summary>Minutes between two gifts.</summary>
    public const float GiftMinutes = 5f;

    /// <summary>Every texture the menu shows, its pop-ups' included.</summary>
    public static IReadOnlyList<string> Textures { get; } =
    [
        MenuIcons.Play, MenuIcons.Bus, MenuIcons.Store, MenuIcons.Power, MenuIcons.Star, MenuIcons.Gift, MenuIcons.Flag, MenuIcons.Crash,
        MenuIcons.Truck, MenuIcons.Left, MenuIcons.Check, GeneratedTextures.Coin, GeneratedTextures.SoundOn, GeneratedTextures.SoundOff,
    ];

    // The first build in a process is mostly code being compiled, types loaded and first calls bound.
    private static readonly Lazy<bool> Practised = new(Practise);

    /// <summary>
    /// Paints the menu's textures ahead of its first build, which would otherwise paint them as it
    /// goes, then builds the menu once for practice in a runtime of its own, dropped at once, so the
    /// real first build finds its code compiled.
    /// </summary>
    public static IEnumerable<Action> Preparation(Runtime runtime)
    {
        // Each step is handed out as an action, so the work is done when the caller invokes it and
        // not while the steps are listed. This one needs the runtime that will show the menu,
        // since the textures are registered with its resources.
        yield return () =>
        {
            foreach (var name in Textures)
            {
                // Called for its effect only: the texture is found or painted now, and the later
                // build finds it by name.
                IconTexture(runtime, name);
            }
        };
        // Reading Value runs Practise the first time in the process; later reads return the stored
        // result at once, for other runtimes too.
        yield return () => _ = Practised.Value;
    }

    /// <summary>
    /// Returns a value only because Lazy has to hold one; the work is the Build call.
    /// </summary>
    private static bool Practise()
    {
        // Its behaviours are created, never started, with preferences of their own. The one static set
        // on creation (Menubtn.instance) points at the practice until the real build sets it again, and
        // nothing reads it in between: the screen preparing the menu only waits.
        Build(new Runtime());
        return true;
    }

    /// <summary>Builds the "Menu" scene.</summary>
    public static void Build(Runtime runtime)
    {
        var canvas = Canvas(runtime, "Canvas");
        var root = canvas.SceneObject;
        var ui = canvas.Transform;
        Backdrop(runtime, ui, new Color(0.1f, 0.3f, 0.62f), new Color(0.95f, 0.62f, 0.3f));
        // Built right after the backdrop and before the title and the buttons, as part of the
        // background.
        Road(runtime, ui);

        // The play, store, rate and reward buttons name this behaviour's methods on root; its
        // references are filled in near the end, once the objects and pop-ups exist.
        var menu = root.AddComponent<Menuanim>();
        var wallet = Wallet(runtime, ui);
        var title = new SceneObject(runtime, "Title", ui);
        UiElement.AddTo(title, TopCenter, new Vector2(0f, -70f), new Vector2(820f, 130f));
        Text(runtime, title.Transform, "TitleText", "BUSLINE", Center, Vector2.Zero, new Vector2(820f, 130f), 112f);
        Text(runtime, ui, "Subtitle", "Desert and snow routes", TopCenter, new Vector2(0f, -194f), new Vector2(600f, 40f), 30f);

        // Play spans 21 to 117 around the screen's centre, and the three lower buttons follow at
        // steps of 90 with 14 between them. A change of height here has to be carried through the
        // column.
        var play = Button(runtime, ui, "PlayButton", "PLAY", MenuIcons.Play, Center, new Vector2(0f, 69f), new Vector2(380f, 96f), Green, root, nameof(Menuanim.Playbtn), fontSize: 44f);
        // Calls the PopupSwitch that is put on root further down, the one whose popup is the mode
        // menu.
        Button(runtime, ui, "ModesButton", "Modes", MenuIcons.Bus, Center, new Vector2(0f, -44f), new Vector2(380f, 76f), Blue, root, nameof(PopupSwitch.Show));
        var store = Button(runtime, ui, "StoreButton", "Store", MenuIcons.Store, Center, new Vector2(0f, -134f), new Vector2(380f, 76f), Orange, root, nameof(Menuanim.Storebtn));
        Button(runtime, ui, "QuitButton", "Quit", MenuIcons.Power, Center, new Vector2(0f, -224f), new Vector2(380f, 76f), Red, root, nameof(QuitDialog.Ask));
        var sound = SoundButton.Build(runtime, ui, TopRight, new Vector2(-20f, -20f));
        var rate = Button(runtime, ui, "RateButton", string.Empty, MenuIcons.Star, TopRight, new Vector2(-20f, -130f), new Vector2(96f, 96f), Slate, root, nameof(Menuanim.Rateus));
        root.AddComponent<Settings.SettingsLink>();
        Button(runtime, ui, "SettingsButton", "Settings", null, TopRight, new Vector2(-20f, -240f), new Vector2(150f, 64f), Slate, root, nameof(Settings.SettingsLink.Open), fontSize: 24f);
        var reward = Button(runtime, ui, "RewardButton", "Rewards", MenuIcons.Gift, TopLeft, new Vector2(24f, -112f), new Vector2(230f, 72f), Orange, root, nameof(Menuanim.Reward), fontSize: 28f);

        // The reward button's icon blinks between the gift and a coin to catch the eye.
        var blink = reward.AddComponent<SplashimageOnoff>();
        // Button names its picture child "Icon" when it is given an icon, as here, so the lookup
        // finds it.
        blink.Spalsh1 = reward.Transform.Find("Icon")!.Owner;
        // Repeats the place Button works out for an icon beside a label: -230 * 0.5 + 72 * 0.55 =
        // -75.4. The two pictures lie on one spot only while 230 and 72 match the button's size.
        blink.spalash2 = Icon(runtime, reward.Transform, "CoinBlink", GeneratedTextures.Coin, Center, new Vector2((-230f * 0.5f) + (72f * 0.55f), 0f), new Vector2(44f, 44f)).SceneObject;

        // Created before the reward window, whose gift button keeps a reference to it. The list
        // holds a single reward, so there is one gift size.
        var timed = root.AddComponent<TimedRewards>();
        timed.Rewards = [new Reward(GiftCoins, "coins")];
        timed.IntervalMinutes = GiftMinutes;
        root.AddComponent<IntegrationTimedRewards>();

        var modePanel = ModeMenu(runtime);
        var rewardWindow = RewardWindow(runtime, timed);
        var quitDialog = QuitQuestion(runtime, root);

        // From here on the finished pieces are handed to the behaviours, which need objects from
        // both the main canvas and the pop-ups.
        menu.Tittle = title;
        menu.play = play;
        menu.store = store;
        menu.sound = sound.SceneObject;
        menu.rateus = rate;
        menu.reward = reward;
        menu.coins = wallet.Panel;
        menu.RewaedUi = rewardWindow;
        menu.TotalSCore = wallet.Amount;
        // Sits on the wallet panel and shares its amount text and the reward window with Menuanim,
        // so both hold the same two objects.
        var coinsKeeper = wallet.Panel.AddComponent<Menubtn>();
        coinsKeeper.TotalSCore = wallet.Amount;
        coinsKeeper.RewaedUi = rewardWindow;
        // This switch is on the main canvas, which stays active while the mode menu is hidden, so
        // it can open it. The mode menu has a second switch of its own for closing.
        root.AddComponent<PopupSwitch>().popup = modePanel;
        root.AddComponent<QuitDialog>().dialog = quitDialog;

        canvas.FirstFocus = play.GetComponent<UiButton>();
        // Back on the main menu opens the quit question instead of leaving straight away.
        canvas.OnBack.Add(root, nameof(QuitDialog.Ask));
    }

    /// <summary>
    /// Draws a strip of asphalt 90 high along the bottom edge, with a dashed centre line and a bus
    /// standing on it. None of it catches touches.
    /// </summary>
    private static void Road(Runtime runtime, Transform ui)
    {
        var road = new SceneObject(runtime, "Road", ui);
        var e = road.AddComponent<UiElement>();
        e.AnchorMin = Vector2.Zero;
        // The anchors span the parent's whole width along the bottom, so the road fits screens of
        // different widths and the size adds 0 to that width. AddTo takes one anchor point, which
        // is why the element is set up by hand.
        e.AnchorMax = new Vector2(1f, 0f);
        e.Pivot = Vector2.Zero;
        e.Size = new Vector2(0f, 90f);
        var asphalt = road.AddComponent<UiImage>();
        asphalt.Color = new Color(0.2f, 0.2f, 0.23f);
        asphalt.CatchesTouches = false;
        for (int i = 0; i < 9; i++)
        {
            // A dash of 80 every 150 leaves gaps of 70. The ninth starts at 40 + 8 * 150 = 1240
            // and ends at 1320, so the line runs past the right edge of a 1280-wide screen; wider
            // ones would need more dashes.
            var dash = Panel(runtime, road.Transform, $"Dash{i}", new Vector2(0f, 0.5f), new Vector2(40f + (i * 150f), 0f), new Vector2(80f, 8f), new Color(0.95f, 0.9f, 0.6f), 4f);
            dash.GetComponent<UiImage>()!.CatchesTouches = false;
        }

        // The top of the picture is 142 above the road's upper edge. The icon's wheels end at 0.94
        // of its height, 141 down from the top, so the bus appears to stand on that edge.
        var bus = Icon(runtime, road.Transform, "BusPicture", MenuIcons.Bus, new Vector2(0.82f, 1f), new Vector2(0f, 142f), new Vector2(150f, 150f));
        // Colours the icon's white shapes yellow for this one picture; the shared texture is not
        // touched.
        bus.Color = new Color(1f, 0.85f, 0.3f);
    }

    /// <summary>The mode menu: career, destruction, the bus garage and the store, on its own canvas.</summary>
    private static SceneObject ModeMenu(Runtime runtime)
    {
        // The pop-ups are ordered 10, 12 and 20 over the main canvas at 0, so the quit question
        // lies above the other two.
        var canvas = Canvas(runtime, "ModeMenu", 10);
        var root = canvas.SceneObject;
        Shade(runtime, canvas.Transform);
        var panel = Panel(runtime, canvas.Transform, "ModePanel", Center, Vector2.Zero, new Vector2(560f, 560f), PopupFace);
        // On the panel and not on the canvas object: the mode and store buttons target the panel,
        // while Back targets root, where the switch is.
        panel.AddComponent<menubtns>();
        var p = panel.Transform;
        Text(runtime, p, "ModeTitle", "Choose a mode", TopCenter, new Vector2(0f, -24f), new Vector2(500f, 60f), 44f);
        var career = Button(runtime, p, "CareerButton", "Career", MenuIcons.Flag, TopCenter, new Vector2(0f, -110f), new Vector2(440f, 74f), Green, panel, nameof(menubtns.Carrermode));
        Button(runtime, p, "DestructionButton", "Destruction", MenuIcons.Crash, TopCenter, new Vector2(0f, -196f), new Vector2(440f, 74f), Red, panel, nameof(menubtns.Distructionmode));
        Button(runtime, p, "GarageButton", "Bus garage", MenuIcons.Bus, TopCenter, new Vector2(0f, -282f), new Vector2(440f, 74f), Blue, panel, nameof(menubtns.Play));
        Button(runtime, p, "TruckButton", "Trucks", MenuIcons.Truck, TopCenter, new Vector2(0f, -368f), new Vector2(440f, 74f), Orange, panel, nameof(menubtns.Truckmode));
        Button(runtime, p, "ModeStoreButton", "Store", MenuIcons.Store, BottomCenter, new Vector2(-112f, 24f), new Vector2(210f, 70f), Orange, panel, nameof(menubtns.Store));
        Button(runtime, p, "ModeBackButton", "Back", MenuIcons.Left, BottomCenter, new Vector2(112f, 24f), new Vector2(210f, 70f), Grey, root, nameof(PopupSwitch.Hide));
        var close = root.AddComponent<PopupSwitch>();
        // The switch controls the very object it sits on, so Hide closes the whole pop-up, shade
        // included.
        close.popup = root;
        canvas.FirstFocus = career.GetComponent<UiButton>();
        canvas.OnBack.Add(root, nameof(PopupSwitch.Hide));
        // Built in full and then hidden; it opens through the switch on the main canvas.
        root.SetActive(false);
        return root;
    }

    /// <summary>The reward window: the week's calendar, today's claim, the timed gift and the reward message.</summary>
    private static SceneObject RewardWindow(Runtime runtime, TimedRewards timed)
    {
        var canvas = Canvas(runtime, "RewardWindow", 12);
        var root = canvas.SceneObject;
        Shade(runtime, canvas.Transform);
        var panel = Panel(runtime, canvas.Transform, "RewardPanel", Center, Vector2.Zero, new Vector2(1040f, 560f), PopupFace);
        var p = panel.Transform;
        Text(runtime, p, "RewardTitle", "Daily rewards", TopCenter, new Vector2(0f, -20f), new Vector2(600f, 64f), 48f);

        var daily = root.AddComponent<DailyRewards>();
        // Sized by DailyCoins, as are the tiles and the marks, and filled by the loop below. Index
        // d stands for day d + 1 in all three.
        daily.Rewards = new Reward[DailyCoins.Length];
        var window = root.AddComponent<DailyRewardWindow>();
        window.rewards = daily;
        window.Window = root;
        window.DayTiles = new UiImage?[DailyCoins.Length];
        window.DayMarks = new UiText?[DailyCoins.Length];
        for (int d = 0; d < DailyCoins.Length; d++)
        {
            daily.Rewards[d] = new Reward(DailyCoins[d], "coins");
            // Tiles are 124 wide at steps of 140, so the seventh goes from 880 to 1004 in a panel
            // of 1040. An eighth entry in DailyCoins would start at 1020 and run over the edge.
            var tile = Panel(runtime, p, $"Day{d + 1}", TopLeft, new Vector2(40f + (d * 140f), -100f), new Vector2(124f, 180f), Slate, 16f);
            tile.GetComponent<UiImage>()!.CatchesTouches = false;
            var t = tile.Transform;
            Text(runtime, t, "DayName", $"Day {d + 1}", TopCenter, new Vector2(0f, -8f), new Vector2(120f, 36f), 26f);
            Icon(runtime, t, "DayCoin", GeneratedTextures.Coin, Center, new Vector2(0f, 4f), new Vector2(56f, 56f));
            Text(runtime, t, "DayAmount", DailyCoins[d].ToString(System.Globalization.CultureInfo.InvariantCulture), BottomCenter, new Vector2(0f, 34f), new Vector2(120f, 36f), 28f);
            window.DayTiles[d] = tile.GetComponent<UiImage>();
            window.DayMarks[d] = Text(runtime, t, "DayMark", string.Empty, BottomCenter, new Vector2(0f, 4f), new Vector2(120f, 30f), 20f);
        }

        var claim = Button(runtime, p, "ClaimButton", "Claim", MenuIcons.Gift, TopCenter, new Vector2(-190f, -310f), new Vector2(340f, 80f), Green, root, nameof(DailyRewardWindow.Claimbtn));
        // The window keeps both the button and its label.
        window.ClaimButton = claim.GetComponent<UiButton>();
        window.ClaimLabel = LabelOf(claim);

        // The gift button carries its own countdown, and is the only receiver of its click.
        var gift = Button(runtime, p, "GiftButton", "Free gift", MenuIcons.Gift, TopCenter, new Vector2(190f, -310f), new Vector2(340f, 80f), Orange, root, nameof(TimedRewardButton.Claim), fontSize: 26f);
        var giftButton = gift.GetComponent<UiButton>()!;
        // Removes the binding to root that Button made; TimedRewardButton is on the gift button
        // itself, so Claim has to be called there.
        giftButton.OnClick.Clear();
        giftButton.OnClick.Add(gift, nameof(TimedRewardButton.Claim));
        var countdown = gift.AddComponent<TimedRewardButton>();
        // The same TimedRewards instance that holds the gift and its interval on the main canvas,
        // so the button has no timer settings of its own.
        countdown.rewards = timed;
        countdown.button = giftButton;
        countdown.label = LabelOf(gift);
        Text(runtime, p, "RewardHint", "Come back every day: the coins grow through the week.", BottomCenter, new Vector2(0f, 120f), new Vector2(900f, 40f), 24f);
        Button(runtime, p, "CloseButton", "Close", MenuIcons.Left, BottomCenter, new Vector2(0f, 24f), new Vector2(260f, 70f), Grey, root, nameof(DailyRewardWindow.Closebtn3));

        // The message the rewards open after a claim.
        var message = Panel(runtime, canvas.Transform, "RewardMessage", Center, Vector2.Zero, new Vector2(560f, 300f), new Color(0.1f, 0.42f, 0.22f, 0.98f));
        var m = message.Transform;
        // One message panel serves the daily claim and the timed gift: daily, window and countdown
        // all point to it, and daily and countdown also share its text.
        daily.MessagePanel = message;
        daily.MessageText = Text(runtime, m, "MessageText", string.Empty, TopCenter, new Vector2(0f, -40f), new Vector2(520f, 120f), 40f);
        Button(runtime, m, "MessageCloseButton", "Great!", MenuIcons.Check, BottomCenter, new Vector2(0f, 30f), new Vector2(260f, 76f), Orange, root, nameof(DailyRewardWindow.Closebtn1));
        window.MessagePanel = message;
        countdown.message = message;
        countdown.messageText = daily.MessageText;
        // Hidden only after its text and button are built and its references handed out. It is a
        // child of the canvas, not of the reward panel, and comes after that panel.
        message.SetActive(false);

        canvas.FirstFocus = claim.GetComponent<UiButton>();
        canvas.OnBack.Add(root, nameof(DailyRewardWindow.Closebtn3));
        // Returned still active, unlike the other two pop-ups; DailyRewardWindow holds this root
        // as its Window.
        return root;
    }

    /// <summary>
    /// Builds the question but not its logic: the answers and the back action call QuitDialog on
    /// the main canvas object passed as menu. Build adds that behaviour after this method returns
    /// and gives it the root returned here.
    /// </summary>
    private static SceneObject QuitQuestion(Runtime runtime, SceneObject menu)
    {
        var canvas = Canvas(runtime, "QuitQuestion", 20);
        var root = canvas.SceneObject;
        Shade(runtime, canvas.Transform);
        var panel = Panel(runtime, canvas.Transform, "QuitPanel", Center, Vector2.Zero, new Vector2(560f, 280f), PopupFace);
        var p = panel.Transform;
        Text(runtime, p, "QuitText", "Quit the game?", TopCenter, new Vector2(0f, -40f), new Vector2(500f, 70f), 46f);
        var stay = Button(runtime, p, "StayButton", "Stay", MenuIcons.Left, BottomCenter, new Vector2(-130f, 36f), new Vector2(230f, 80f), Green, menu, nameof(QuitDialog.Stay));
        Button(runtime, p, "YesQuitButton", "Quit", MenuIcons.Power, BottomCenter, new Vector2(130f, 36f), new Vector2(230f, 80f), Red, menu, nameof(QuitDialog.Quit));
        // The focus starts on Stay, so confirming without moving first keeps the game open.
        canvas.FirstFocus = stay.GetComponent<UiButton>();
        // While the question is open, back means Stay, so pressing Esc twice from the menu asks
        // and then takes the question back.
        canvas.OnBack.Add(menu, nameof(QuitDialog.Stay));
        root.SetActive(false);
        return root;
    }
}
