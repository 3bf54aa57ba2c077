/*
 * Builds the store screen as a tree of scene objects under one canvas. Build puts the storeanim,
 * ScreenBack and StoreOwnedMarks components on the canvas's own object, then gives the buttons
 * that object and a method name, so a press finds its handler by name. Item makes one card,
 * returns it, and hands back the card's hidden "Owned" tag through an out parameter. The
 * components have to exist before the cards, because the cards and tags go straight into their
 * fields.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Frontend;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>The store: four items, each saying what it grants and marked once it is in effect; more games and home below.</summary>
public static class StoreScene
{
    /// <summary>Builds the "Store" scene.</summary>
    public static void Build(Runtime runtime)
    {
        var canvas = Canvas(runtime, "Canvas");
        var root = canvas.SceneObject;
        var ui = canvas.Transform;
        Backdrop(runtime, ui, new Color(0.24f, 0.12f, 0.36f), new Color(0.62f, 0.32f, 0.5f));
        var store = root.AddComponent<storeanim>();
        root.AddComponent<ScreenBack>();
        var marks = root.AddComponent<StoreOwnedMarks>();
        var wallet = Wallet(runtime, ui);
        wallet.Panel.AddComponent<WalletDisplay>().amount = wallet.Amount;

        var title = new SceneObject(runtime, "Title", ui);
        UiElement.AddTo(title, TopCenter, new Vector2(0f, -36f), new Vector2(600f, 100f));
        Text(runtime, title.Transform, "TitleText", "Store", Center, Vector2.Zero, new Vector2(600f, 100f), 80f);

        // Cards are 270 wide with centres 300 apart, from -450 to 450, which leaves 30 between
        // neighbours; a fifth card would need new positions for all of them.
        store.noads = Item(runtime, ui, "NoAdsItem", "No ads", "No adverts\nbetween screens", MenuIcons.NoAds, -450f, Blue, root, nameof(storeanim.Noads), out marks.noadsMark);
        store.Busses = Item(runtime, ui, "AllBusesItem", "All buses", "Own all\nfive buses", MenuIcons.Bus, -150f, Green, root, nameof(storeanim.AllBusses), out marks.bussesMark);
        store.levels = Item(runtime, ui, "AllLevelsItem", "All levels", "All ten levels\nof both themes", MenuIcons.Flag, 150f, Orange, root, nameof(storeanim.AllLevels), out marks.levelsMark);
        store.all = Item(runtime, ui, "EverythingItem", "Everything", "All buses and\nall levels", MenuIcons.Star, 450f, Red, root, nameof(storeanim.All), out marks.allMark);

        store.home = Button(runtime, ui, "HomeButton", "Home", MenuIcons.Home, BottomCenter, new Vector2(-140f, 36f), new Vector2(250f, 76f), Slate, root, nameof(storeanim.Home));
        store.more = Button(runtime, ui, "MoreButton", "More games", MenuIcons.More, BottomCenter, new Vector2(140f, 36f), new Vector2(250f, 76f), Blue, root, nameof(storeanim.More), fontSize: 24f);
        store.tittle = title;
        // Set only now because the focus needs the button component of a card that has already
        // been built.
        canvas.FirstFocus = store.noads.GetComponent<UiButton>();
        canvas.OnBack.Add(root, nameof(ScreenBack.Back));
    }

    private static SceneObject Item(Runtime runtime, Transform parent, string name, string label, string grants, string icon, float x, Color face,
        SceneObject target, string method, out SceneObject? ownedMark)
    {
        // The whole card is the button: it gets an empty label and no icon, and the picture and
        // texts are laid over it as children.
        var card = Button(runtime, parent, name, string.Empty, null, Center, new Vector2(x, 10f), new Vector2(270f, 400f), face, target, method);
        var t = card.Transform;
        Icon(runtime, t, "Picture", icon, TopCenter, new Vector2(0f, -30f), new Vector2(130f, 130f));
        Text(runtime, t, "Name", label, TopCenter, new Vector2(0f, -170f), new Vector2(250f, 56f), 40f);
        Text(runtime, t, "Grants", grants, TopCenter, new Vector2(0f, -230f), new Vector2(240f, 80f), 26f);
        var get = Panel(runtime, t, "GetTag", BottomCenter, new Vector2(0f, 22f), new Vector2(200f, 60f), new Color(1f, 1f, 1f, 0.22f), 30f);
        // The tag lies on top of the button, so it must let touches through for a press on it to
        // reach the card.
        get.GetComponent<UiImage>()!.CatchesTouches = false;
        Text(runtime, get.Transform, "GetText", "Get", Center, Vector2.Zero, new Vector2(190f, 56f), 32f);
        // Same anchor, offset and size as the "Get" tag but with an opaque face, so showing it
        // covers "Get" without that tag having to be hidden.
        var owned = Panel(runtime, t, "Owned", BottomCenter, new Vector2(0f, 22f), new Vector2(200f, 60f), new Color(0.1f, 0.45f, 0.2f, 1f), 30f);
        owned.GetComponent<UiImage>()!.CatchesTouches = false;
        Icon(runtime, owned.Transform, "Tick", MenuIcons.Check, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(40f, 40f));
        Text(runtime, owned.Transform, "OwnedText", "Owned", new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(130f, 56f), 30f, TextAlignment.MiddleLeft);
        owned.SetActive(false);
        ownedMark = owned;
        return card;
    }
}
