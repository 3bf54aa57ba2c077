/*
 * Builds the two screens that end a level, win and fail, each as a canvas laid over the parked bus
 * from ResultBackdrop. BuildWin and BuildFail work the same way: backdrop first, then a canvas
 * carrying the Complete or Fail component, then panel, texts and buttons, whose objects are stored
 * in that component's fields. Nothing is scored here; the component receives the elements, and the
 * buttons name its methods. The private helpers make the pieces, and Autoplay comes last, once the
 * screen stands.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Rules;

namespace Busline.Game.Scenes;

/// <summary>The "Win" and "Fail" screens over the bus at its station.</summary>
public static class ResultScenes
{
    /// <summary>
    /// Serves both as an anchor, for panels placed from the screen's middle, and as the pivot in
    /// Image.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so offsets from Top go down with
    /// negative y, and offsets from Bottom go up with positive y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>Builds the level-complete screen.</summary>
    public static Complete BuildWin(Runtime runtime, LaunchOptions options)
    {
        ResultBackdrop.Build(runtime);
        var canvas = Screen(runtime, "WinScreen");
        // Complete has to sit on the canvas object itself, because that object is passed to the
        // buttons as the owner of the methods they name.
        var complete = canvas.AddComponent<Complete>();
        // Shifted 300 left of the middle, since the backdrop's camera keeps the bus to the right.
        var panel = MenuKit.Panel(runtime, canvas.Transform, "Panel", Center, new Vector2(-300f, 60f), new Vector2(600f, 430f), MenuKit.Slate);
        MenuKit.Text(runtime, panel.Transform, "Title", "LEVEL COMPLETE!", Top, new Vector2(0f, -20f), new Vector2(560f, 70f), 52f).Color = Gold;

        var star = runtime.Resources.LoadTexture(GeneratedTextures.Star)!;
        // The middle star is larger but shares the others' bottom edge: positions are star
        // centres, so 140 + 116/2 and 150 + 96/2 both end 198 below the panel's top. Changing one
        // size means moving that star too.
        complete.star1 = Star(runtime, panel.Transform, "star1", star, new Vector2(-130f, -150f), 96f);
        complete.star2 = Star(runtime, panel.Transform, "star2", star, new Vector2(0f, -140f), 116f);
        complete.star3 = Star(runtime, panel.Transform, "star3", star, new Vector2(130f, -150f), 96f);

        // Labels align right and numbers left, so each pair meets near the panel's middle whatever
        // the number's length.
        complete.coinstext = MenuKit.Text(runtime, panel.Transform, "coinstext", "LEVEL COINS", Top, new Vector2(-110f, -250f), new Vector2(260f, 50f), 30f, TextAlignment.MiddleRight).SceneObject;
        var level = MenuKit.Text(runtime, panel.Transform, "lvelcoins", "0", Top, new Vector2(130f, -250f), new Vector2(200f, 50f), 36f, TextAlignment.MiddleLeft);
        level.Color = Gold;
        // Complete gets the number twice, as the object that can be switched on or off and as the
        // text that can be rewritten; both must come from the same element.
        complete.lvelcoins = level.SceneObject;
        complete.levelcoins = level;
        complete.coins1text = MenuKit.Text(runtime, panel.Transform, "coins1text", "TOTAL COINS", Top, new Vector2(-110f, -316f), new Vector2(260f, 50f), 30f, TextAlignment.MiddleRight).SceneObject;
        var total = MenuKit.Text(runtime, panel.Transform, "totcoins", "0", Top, new Vector2(130f, -316f), new Vector2(200f, 50f), 36f, TextAlignment.MiddleLeft);
        total.Color = Gold;
        complete.totcoins = total.SceneObject;
        complete.totalcoins = total;
        Aids.ParkingSummary.AddTo(runtime, panel.Transform, new Vector2(0f, -360f));
        Aids.RecordsLine.AddTo(runtime, panel.Transform, new Vector2(0f, -396f));

        var owner = canvas;
        // The four buttons stand 230 apart and are 210 wide, which leaves gaps of 20, and their
        // offsets mirror around the screen's middle. A fifth button would need all the offsets
        // worked out again.
        complete.Nextbtn = MenuKit.Button(runtime, canvas.Transform, "Next", "NEXT", null, Bottom, new Vector2(-345f, 40f), new Vector2(210f, 76f), MenuKit.Green, owner, nameof(Complete.Next), fontSize: 30f);
        complete.Retrybtn = MenuKit.Button(runtime, canvas.Transform, "Retry", "RETRY", null, Bottom, new Vector2(-115f, 40f), new Vector2(210f, 76f), MenuKit.Blue, owner, nameof(Complete.Retry), fontSize: 30f);
        complete.StoreBtn = MenuKit.Button(runtime, canvas.Transform, "Store", "STORE", null, Bottom, new Vector2(115f, 40f), new Vector2(210f, 76f), MenuKit.Orange, owner, nameof(Complete.Store), fontSize: 30f);
        complete.Homebtn = MenuKit.Button(runtime, canvas.Transform, "Home", "HOME", null, Bottom, new Vector2(345f, 40f), new Vector2(210f, 76f), MenuKit.Red, owner, nameof(Complete.Home), fontSize: 30f);
        canvas.GetComponent<Canvas>()!.FirstFocus = complete.Nextbtn.GetComponent<UiButton>();

        complete.replay = ReplayPanel.AddTo(runtime, canvas.Transform);
        // Added after everything else on this canvas, so the popup's shade is drawn over the
        // panel, the buttons and the replay button.
        complete.rateuspopup = RatePopup(runtime, canvas);
        Autoplay(runtime, options);
        return complete;
    }

    /// <summary>Builds the fail screen.</summary>
    public static Fail BuildFail(Runtime runtime, LaunchOptions options)
    {
        ResultBackdrop.Build(runtime);
        var canvas = Screen(runtime, "FailScreen");
        var fail = canvas.AddComponent<Fail>();
        var panel = MenuKit.Panel(runtime, canvas.Transform, "Panel", Center, new Vector2(-290f, 70f), new Vector2(640f, 300f), MenuKit.Slate);
        MenuKit.Text(runtime, panel.Transform, "Title", "LEVEL FAILED", Top, new Vector2(0f, -24f), new Vector2(600f, 76f), 56f).Color = new Color(1f, 0.42f, 0.32f);
        // Starts empty; the text is handed to Fail, and its box leaves room for more than one
        // line.
        fail.Reason = MenuKit.Text(runtime, panel.Transform, "Reason", string.Empty, Top, new Vector2(0f, -130f), new Vector2(600f, 110f), 32f);

        var owner = canvas;
        fail.Retrybtn = MenuKit.Button(runtime, canvas.Transform, "Retry", "RETRY", null, Bottom, new Vector2(-345f, 40f), new Vector2(210f, 76f), MenuKit.Green, owner, nameof(Fail.Retry), fontSize: 30f);
        fail.StoreBtn = MenuKit.Button(runtime, canvas.Transform, "Store", "STORE", null, Bottom, new Vector2(-115f, 40f), new Vector2(210f, 76f), MenuKit.Orange, owner, nameof(Fail.Store), fontSize: 30f);
        fail.MoreBtn = MenuKit.Button(runtime, canvas.Transform, "More", "MORE GAMES", null, Bottom, new Vector2(115f, 40f), new Vector2(210f, 76f), MenuKit.Blue, owner, nameof(Fail.More), fontSize: 30f);
        fail.Homebtn = MenuKit.Button(runtime, canvas.Transform, "Home", "HOME", null, Bottom, new Vector2(345f, 40f), new Vector2(210f, 76f), MenuKit.Red, owner, nameof(Fail.Home), fontSize: 30f);
        // Retry takes the first focus here, where the win screen gives it to Next.
        canvas.GetComponent<Canvas>()!.FirstFocus = fail.Retrybtn.GetComponent<UiButton>();
        Autoplay(runtime, options);
        return fail;
    }

    /// <summary>
    /// Returns the canvas's object rather than the canvas, as callers add their component to it and
    /// parent everything under its transform.
    /// </summary>
    private static SceneObject Screen(Runtime runtime, string name)
    {
        return MenuKit.Canvas(runtime, name).SceneObject;
    }

    /// <summary>
    /// Returns only the lit star, switched off, so whoever holds it can reveal it; the socket is
    /// created first to be drawn beneath and is not handed out.
    /// </summary>
    private static SceneObject Star(Runtime runtime, Transform parent, string name, Texture texture, Vector2 position, float size)
    {
        // An empty star stays behind the lit one, so an unearned star reads as a missed one.
        Image(runtime, parent, name + "Socket", texture, position, size, new Color(0.25f, 0.25f, 0.3f, 0.9f));
        var star = Image(runtime, parent, name, texture, position, size, new Color(1f, 0.82f, 0.15f));
        star.SetActive(false);
        return star;
    }

    private static SceneObject Image(Runtime runtime, Transform parent, string name, Texture texture, Vector2 position, float size, Color color)
    {
        var obj = new SceneObject(runtime, name, parent);
        // The centre pivot makes the position the image's middle, so sizes can change without
        // shifting it.
        UiElement.AddTo(obj, Top, position, new Vector2(size, size)).Pivot = Center;
        var image = obj.AddComponent<UiImage>();
        image.Texture = texture;
        image.Color = color;
        // Decoration must not take touches meant for what lies under it.
        image.CatchesTouches = false;
        return obj;
    }

    /// <summary>
    /// Stretches a half-transparent shade over the whole canvas with a small panel on top. The
    /// popup is returned still active, and its buttons name methods of Complete, so the canvas
    /// passed in must carry that component.
    /// </summary>
    private static SceneObject RatePopup(Runtime runtime, SceneObject canvas)
    {
        var popup = new SceneObject(runtime, "RateUs", canvas.Transform);
        UiElement.Stretch(popup);
        popup.AddComponent<UiImage>().Color = new Color(0f, 0f, 0f, 0.5f);
        var panel = MenuKit.Panel(runtime, popup.Transform, "Panel", Center, Vector2.Zero, new Vector2(520f, 280f), MenuKit.Slate);
        MenuKit.Text(runtime, panel.Transform, "Title", "ENJOYING THE RIDE?", Top, new Vector2(0f, -24f), new Vector2(480f, 60f), 40f).Color = Gold;
        MenuKit.Text(runtime, panel.Transform, "Ask", "Rate the game on its store page.", Top, new Vector2(0f, -92f), new Vector2(480f, 50f), 26f);
        MenuKit.Button(runtime, panel.Transform, "RateYes", "RATE NOW", null, Bottom, new Vector2(-120f, 36f), new Vector2(210f, 70f), MenuKit.Green, canvas, nameof(Complete.rateusyes), fontSize: 30f);
        MenuKit.Button(runtime, panel.Transform, "RateNo", "LATER", null, Bottom, new Vector2(120f, 36f), new Vector2(210f, 70f), MenuKit.Red, canvas, nameof(Complete.RateusNo), fontSize: 30f);
        return popup;
    }

    private static void Autoplay(Runtime runtime, LaunchOptions options)
    {
        // Without the launch option no autoplay object exists at all, so the screen waits for the
        // player.
        if (options.Autoplay)
        {
            new SceneObject(runtime, "Autoplay").AddComponent<ScreenAutoplay>();
        }
    }
}
