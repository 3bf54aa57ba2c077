/*
 * Builds one theme's level screen as a tree of objects under a single canvas and returns nothing;
 * from then on the attached behaviours run it. Build adds Levelbtns to the canvas object before
 * the cards, because each card made by LevelCard keeps a reference to it and the same loop fills
 * its Locks array. The layout is described to both LevelStripFit and LevelListScroll, from the
 * same constants and the same step. Clicks are bound as an object plus a method name, so the
 * behaviour with that method has to sit on the object that is passed.
 */
using System.Globalization;
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Frontend;
using static Busline.Game.Scenes.MenuKit;

namespace Busline.Game.Scenes;

/// <summary>
/// A level selection screen: a strip of ten level cards with locks and stars that starts at the
/// newest open level, arrows to slide it, and home, store, more games and rate below.
/// </summary>
public static class LevelSelectScene
{
    /// <summary>Levels per theme.</summary>
    public const int LevelCount = 10;

    /// <summary>
    /// The centre of the level 1 card, not its left edge: LevelCard takes off half a card, so the
    /// card is placed at 240 - 140 = 100, just past the 90 kept free for the arrow.
    /// </summary>
    private const float FirstSlot = 240f;
    private const float CardWidth = 280f;
    private const float CardHeight = 330f;

    // Each arrow: 16 from the edge, 64 wide, and a gap of 10 before the cards.
    private const float ArrowRoom = 90f;

    /// <summary>Builds "LevelSelection" (desert) or "LevelSelection1" (snow); on autoplay the demo player starts the newest open level.</summary>
    public static void Build(Runtime runtime, bool snow, bool autoplay = false)
    {
        var canvas = Canvas(runtime, "Canvas");
        var root = canvas.SceneObject;
        if (autoplay)
        {
            root.AddComponent<MenuAutoplay>().lastLevel = LevelCount;
        }

        var ui = canvas.Transform;
        if (snow)
        {
            Backdrop(runtime, ui, new Color(0.3f, 0.45f, 0.66f), new Color(0.86f, 0.92f, 0.98f));
        }
        else
        {
            Backdrop(runtime, ui, new Color(0.55f, 0.32f, 0.16f), new Color(0.96f, 0.78f, 0.48f));
        }

        var screen = root.AddComponent<Levelbtns>();
        // The canvas's back action, bound at the end of Build, calls Back on this object by name.
        root.AddComponent<ScreenBack>().fallback = Core.SceneNames.ThemSelection;
        var wallet = Wallet(runtime, ui);
        wallet.Panel.AddComponent<WalletDisplay>().amount = wallet.Amount;
        var title = new SceneObject(runtime, "Title", ui);
        UiElement.AddTo(title, TopCenter, new Vector2(0f, -36f), new Vector2(800f, 100f));
        Text(runtime, title.Transform, "TitleText", snow ? "Snow levels" : "Desert levels", Center, Vector2.Zero, new Vector2(800f, 100f), 72f);

        // The strip: level 1 sits at the first slot when the content is at x = 0; three desert
        // cards fit between the arrows on the 1280-wide reference screen, two snow ones.
        int step = snow ? 500 : 400;
        var strip = new SceneObject(runtime, "LevelStrip", ui);
        // Raised by 10 like the two arrows, so cards and arrows share one centre line. The cards
        // hang under Content, so moving that one object slides them together.
        UiElement.AddTo(strip, new Vector2(0f, 0.5f), new Vector2(0f, 10f), new Vector2(10f, 10f));
        var content = new SceneObject(runtime, "Content", strip.Transform);
        UiElement.AddTo(content, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        if (snow)
        {
            content.AddComponent<NewContentPosition>();
        }
        else
        {
            content.AddComponent<contentposition>();
        }

        // Gets the same numbers the cards are placed with below; a step or width changed in only
        // one of these places would leave it working from another layout.
        var fit = strip.AddComponent<LevelStripFit>();
        (fit.content, fit.step, fit.cardWidth, fit.arrowRoom, fit.firstSlot) = (content, step, CardWidth, ArrowRoom, FirstSlot);
        // Level 1 has no lock, so there are nine entries and the lock of level n is at n - 2.
        screen.Locks = new SceneObject?[LevelCount - 1];
        UiButton? first = null;
        for (int n = 1; n <= LevelCount; n++)
        {
            var card = LevelCard(runtime, content.Transform, n, snow, new Vector2(FirstSlot + ((n - 1) * step), 0f), screen, out var lockIcon);
            fit.cards.Add(card);
            // Set by the first pass and kept, so the first focus goes to level 1's button.
            first ??= card.GetComponent<UiButton>();
            if (lockIcon is not null)
            {
                // Level 2 goes to index 0 and level 10 to index 8. Level 1 gives no icon, so the
                // index cannot be negative here.
                screen.Locks[n - 2] = lockIcon;
            }
        }

        // Has to be on root, since both arrow buttons name root as the target of Prev and Next.
        var scroll = root.AddComponent<LevelListScroll>();
        scroll.content = content;
        scroll.step = step;
        scroll.levels = LevelCount;
        (scroll.arrowRoom, scroll.cardWidth) = (ArrowRoom, CardWidth);
        Button(runtime, ui, "PrevButton", string.Empty, MenuIcons.Left, new Vector2(0f, 0.5f), new Vector2(16f, 10f), new Vector2(64f, 120f), PopupFace, root, nameof(LevelListScroll.Prev));
        Button(runtime, ui, "NextButton", string.Empty, MenuIcons.Right, new Vector2(1f, 0.5f), new Vector2(-16f, 10f), new Vector2(64f, 120f), PopupFace, root, nameof(LevelListScroll.Next));

        screen.home = Button(runtime, ui, "HomeButton", "Home", MenuIcons.Home, BottomCenter, new Vector2(-390f, 30f), new Vector2(240f, 76f), Slate, root, nameof(Levelbtns.Home));
        screen.store = Button(runtime, ui, "StoreButton", "Store", MenuIcons.Store, BottomCenter, new Vector2(-130f, 30f), new Vector2(240f, 76f), Orange, root, nameof(Levelbtns.Store));
        screen.more = Button(runtime, ui, "MoreButton", "More games", MenuIcons.More, BottomCenter, new Vector2(130f, 30f), new Vector2(240f, 76f), Blue, root, nameof(Levelbtns.MoreBtn), fontSize: 24f);
        screen.Rateus = Button(runtime, ui, "RateButton", "Rate us", MenuIcons.Star, BottomCenter, new Vector2(390f, 30f), new Vector2(240f, 76f), Blue, root, nameof(Levelbtns.Rateusbtn));
        screen.Tittle = title;
        canvas.FirstFocus = first;
        canvas.OnBack.Add(root, nameof(ScreenBack.Back));
    }

    /// <summary>
    /// Places one card with its centre at the given slot and returns its object; lockIcon comes
    /// back null for level 1 only. The stars and the records get the theme along with the level, as
    /// both themes number their levels from 1 to 10.
    /// </summary>
    private static SceneObject LevelCard(Runtime runtime, Transform content, int level, bool snow, Vector2 position, Levelbtns screen, out SceneObject? lockIcon)
    {
        var face = snow ? new Color(0.2f, 0.4f, 0.66f, 0.97f) : new Color(0.62f, 0.34f, 0.14f, 0.97f);
        // The shift by half a width turns the slot's centre into the card's left edge: level 2 in
        // the desert has its slot at 640 and is placed at 500.
        var card = Button(runtime, content, $"Level{level}", string.Empty, null, new Vector2(0f, 0.5f), position - new Vector2(CardWidth / 2f, 0f), new Vector2(CardWidth, CardHeight),
            face, screen.SceneObject, nameof(LevelButton.Press));
        var press = card.GetComponent<UiButton>()!;
        // Button has already bound Press on the screen's object, but LevelButton sits on the card
        // itself, so that binding is replaced by one to the card.
        press.OnClick.Clear();
        press.OnClick.Add(card, nameof(LevelButton.Press));
        var number = card.AddComponent<LevelButton>();
        number.screen = screen;
        number.level = level;
        var t = card.Transform;
        Text(runtime, t, "Caption", "LEVEL", TopCenter, new Vector2(0f, -16f), new Vector2(260f, 40f), 32f);
        Text(runtime, t, "Number", level.ToString(CultureInfo.InvariantCulture), Center, new Vector2(0f, 38f), new Vector2(260f, 120f), 106f);
        var stars = card.AddComponent<LevelStars>();
        stars.level = level;
        stars.snow = snow;
        stars.goldStars = new SceneObject?[3];
        for (int s = 0; s < 3; s++)
        {
            // Offsets of -62, 0 and 62 leave 10 between stars that are 52 wide. The empty slot and
            // the gold star share one place, so the slot shows wherever the gold star is hidden.
            var at = new Vector2((s - 1) * 62f, 80f);
            Icon(runtime, t, $"StarSlot{s}", MenuIcons.StarEmpty, BottomCenter, at, new Vector2(52f, 52f));
            stars.goldStars[s] = Icon(runtime, t, $"Star{s}", MenuIcons.Star, BottomCenter, at, new Vector2(52f, 52f)).SceneObject;
        }

        // The records, small under the stars; their own behaviour hides them until the level is won.
        var records = card.AddComponent<LevelCardRecords>();
        records.level = level;
        records.snow = snow;
        records.timeText = Text(runtime, t, "BestTime", string.Empty, BottomCenter, new Vector2(0f, 44f), new Vector2(260f, 30f), 24f);
        records.parkingText = Text(runtime, t, "BestParking", string.Empty, BottomCenter, new Vector2(0f, 14f), new Vector2(260f, 30f), 24f);

        lockIcon = null;
        if (level > 1)
        {
            // A dark cover with a padlock; the screen hides it once the level is open.
            var cover = Panel(runtime, t, "Lock", Center, Vector2.Zero, new Vector2(CardWidth, CardHeight), new Color(0.05f, 0.05f, 0.08f, 0.72f), 26f);
            // A press on a locked card passes through the cover to the card's button, so
            // LevelButton still receives it.
            cover.GetComponent<UiImage>()!.CatchesTouches = false;
            Icon(runtime, cover.Transform, "Padlock", MenuIcons.Lock, Center, new Vector2(0f, 36f), new Vector2(110f, 110f));
            lockIcon = cover;
        }

        return card;
    }
}
