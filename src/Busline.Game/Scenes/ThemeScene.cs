/*
 * Builds the theme screen under one canvas whose object also carries the ThemeSelection and
 * ScreenBack components. Card makes the two large theme buttons, and the smaller buttons run along
 * the bottom; nearly all name a ThemeSelection method on the canvas's object. Rate is the
 * exception: ConfigsOrRoot picks its target when the scene is built. The finished title and some
 * of the buttons are then handed to ThemeSelection's fields.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Game.Frontend;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>The theme screen: two big cards, desert and snow, with home, store, more games and rate below.</summary>
public static class ThemeScene
{
    /// <summary>Builds the "ThemSelection" scene.</summary>
    public static void Build(Runtime runtime)
    {
        var canvas = Canvas(runtime, "Canvas");
        var root = canvas.SceneObject;
        var ui = canvas.Transform;
        Backdrop(runtime, ui, new Color(0.12f, 0.22f, 0.42f), new Color(0.32f, 0.5f, 0.7f));
        var screen = root.AddComponent<ThemeSelection>();
        root.AddComponent<ScreenBack>();
        var wallet = Wallet(runtime, ui);
        wallet.Panel.AddComponent<WalletDisplay>().amount = wallet.Amount;

        var title = new SceneObject(runtime, "Title", ui);
        Engine.UI.UiElement.AddTo(title, TopCenter, new Vector2(0f, -40f), new Vector2(800f, 100f));
        Text(runtime, title.Transform, "TitleText", "Choose a theme", Center, Vector2.Zero, new Vector2(800f, 100f), 72f);

        // The desert card is kept in a variable because its button takes the first focus below.
        // Both cards are 440 wide with centres 500 apart, which leaves 60 between them.
        var desert = Card(runtime, ui, "DesertButton", "Desert", "Hot roads, ten routes", MenuIcons.Sun, new Vector2(-250f, 10f),
            new Color(0.86f, 0.58f, 0.26f, 0.97f), root, nameof(ThemeSelection.DesertMode));
        Card(runtime, ui, "SnowButton", "Snow", "Icy roads, ten routes", MenuIcons.Snowflake, new Vector2(250f, 10f),
            new Color(0.4f, 0.62f, 0.86f, 0.97f), root, nameof(ThemeSelection.SnowMode));

        // The four buttons of this row are 240 wide with centres 260 apart, from -390 to 390, so
        // 20 stays free between neighbours.
        var home = Button(runtime, ui, "HomeButton", "Home", MenuIcons.Home, BottomCenter, new Vector2(-390f, 40f), new Vector2(240f, 76f), Slate, root, nameof(ThemeSelection.Home));
        Button(runtime, ui, "StoreButton", "Store", MenuIcons.Store, BottomCenter, new Vector2(-130f, 40f), new Vector2(240f, 76f), Orange, root, nameof(ThemeSelection.Store));
        var more = Button(runtime, ui, "MoreButton", "More games", MenuIcons.More, BottomCenter, new Vector2(130f, 40f), new Vector2(240f, 76f), Blue, root, nameof(ThemeSelection.MoreBtn), fontSize: 24f);
        // The method named here belongs to GameConfigs, not ThemeSelection, so the target must be
        // the object that carries GameConfigs. It is looked up once, here, and not again at the
        // press.
        var rate = Button(runtime, ui, "RateButton", "Rate us", MenuIcons.Star, BottomCenter, new Vector2(390f, 40f), new Vector2(240f, 76f), Blue, ConfigsOrRoot(runtime, root), nameof(Core.GameConfigs.Rate));

        screen.Tittle = title;
        screen.home = home;
        screen.Moregames = more;
        screen.rateus = rate;
        canvas.FirstFocus = desert.GetComponent<Engine.UI.UiButton>();
        canvas.OnBack.Add(root, nameof(ScreenBack.Back));
    }

    /// <summary>The boot object that opens the store pages; a screen opened without boot has none, and the button does nothing.</summary>
    internal static SceneObject ConfigsOrRoot(Runtime runtime, SceneObject root) =>
        Core.GameConfigs.Instance is { IsAlive: true } configs ? configs.SceneObject : root;

    private static SceneObject Card(Runtime runtime, Transform parent, string name, string label, string line, string icon, Vector2 position,
        Color face, SceneObject target, string method)
    {
        // An empty label and no icon leave the button's face free for the children below. The
        // picture hangs from the top edge and both texts from the bottom, so a change of card
        // height alters the gap between them.
        var card = Button(runtime, parent, name, string.Empty, null, Center, position, new Vector2(440f, 380f), face, target, method);
        var t = card.Transform;
        Icon(runtime, t, "Picture", icon, TopCenter, new Vector2(0f, -30f), new Vector2(170f, 170f));
        Text(runtime, t, "Name", label, BottomCenter, new Vector2(0f, 110f), new Vector2(400f, 80f), 60f);
        Text(runtime, t, "Line", line, BottomCenter, new Vector2(0f, 50f), new Vector2(400f, 50f), 28f);
        return card;
    }
}
