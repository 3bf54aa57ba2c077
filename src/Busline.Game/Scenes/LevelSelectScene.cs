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
        root.AddComponent<ScreenBack>().fallback = Core.SceneNames.ThemSelection;
        var wallet = Wallet(runtime, ui);
        wallet.Panel.AddComponent<WalletDisplay>().amount = wallet.Amount;
        var title = new SceneObject(runtime, "Title", ui);
        UiElement.AddTo(title, TopCenter, new Vector2(0f, -36f), new Vector2(800f, 100f));
        Text(runtime, title.Transform, "TitleText", snow ? "Snow levels" : "Desert levels", Center, Vector2.Zero, new Vector2(800f, 100f), 72f);

        // The strip: level 1 sits at the first slot when the content is at x = 0.
        int step = snow ? 500 : 400;
        var strip = new SceneObject(runtime, "LevelStrip", ui);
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

        screen.Locks = new SceneObject?[LevelCount - 1];
        UiButton? first = null;
        for (int n = 1; n <= LevelCount; n++)
        {
            var card = LevelCard(runtime, content.Transform, n, snow, new Vector2(250f + ((n - 1) * step), 0f), screen, out var lockIcon);
            first ??= card.GetComponent<UiButton>();
            if (lockIcon is not null)
            {
                screen.Locks[n - 2] = lockIcon;
            }
        }

        var scroll = root.AddComponent<LevelListScroll>();
        scroll.content = content;
        scroll.step = step;
        scroll.levels = LevelCount;
        Button(runtime, ui, "PrevButton", string.Empty, MenuIcons.Left, new Vector2(0f, 0.5f), new Vector2(20f, 10f), new Vector2(84f, 120f), PopupFace, root, nameof(LevelListScroll.Prev));
        Button(runtime, ui, "NextButton", string.Empty, MenuIcons.Right, new Vector2(1f, 0.5f), new Vector2(-20f, 10f), new Vector2(84f, 120f), PopupFace, root, nameof(LevelListScroll.Next));

        screen.home = Button(runtime, ui, "HomeButton", "Home", MenuIcons.Home, BottomCenter, new Vector2(-390f, 30f), new Vector2(240f, 76f), Slate, root, nameof(Levelbtns.Home));
        screen.store = Button(runtime, ui, "StoreButton", "Store", MenuIcons.Store, BottomCenter, new Vector2(-130f, 30f), new Vector2(240f, 76f), Orange, root, nameof(Levelbtns.Store));
        screen.more = Button(runtime, ui, "MoreButton", "More games", MenuIcons.More, BottomCenter, new Vector2(130f, 30f), new Vector2(240f, 76f), Blue, root, nameof(Levelbtns.MoreBtn), fontSize: 24f);
        screen.Rateus = Button(runtime, ui, "RateButton", "Rate us", MenuIcons.Star, BottomCenter, new Vector2(390f, 30f), new Vector2(240f, 76f), Blue, root, nameof(Levelbtns.Rateusbtn));
        screen.Tittle = title;
        canvas.FirstFocus = first;
        canvas.OnBack.Add(root, nameof(ScreenBack.Back));
    }

    private static SceneObject LevelCard(Runtime runtime, Transform content, int level, bool snow, Vector2 position, Levelbtns screen, out SceneObject? lockIcon)
    {
        var face = snow ? new Color(0.2f, 0.4f, 0.66f, 0.97f) : new Color(0.62f, 0.34f, 0.14f, 0.97f);
        var card = Button(runtime, content, $"Level{level}", string.Empty, null, new Vector2(0f, 0.5f), position - new Vector2(150f, 0f), new Vector2(300f, 330f),
            face, screen.SceneObject, nameof(LevelButton.Press));
        var press = card.GetComponent<UiButton>()!;
        press.OnClick.Clear();
        press.OnClick.Add(card, nameof(LevelButton.Press));
        var number = card.AddComponent<LevelButton>();
        number.screen = screen;
        number.level = level;
        var t = card.Transform;
        Text(runtime, t, "Caption", "LEVEL", TopCenter, new Vector2(0f, -20f), new Vector2(280f, 44f), 34f);
        Text(runtime, t, "Number", level.ToString(CultureInfo.InvariantCulture), Center, new Vector2(0f, 20f), new Vector2(280f, 140f), 120f);
        var stars = card.AddComponent<LevelStars>();
        stars.level = level;
        stars.snow = snow;
        stars.goldStars = new SceneObject?[3];
        for (int s = 0; s < 3; s++)
        {
            var at = new Vector2((s - 1) * 70f, 40f);
            Icon(runtime, t, $"StarSlot{s}", MenuIcons.StarEmpty, BottomCenter, at, new Vector2(60f, 60f));
            stars.goldStars[s] = Icon(runtime, t, $"Star{s}", MenuIcons.Star, BottomCenter, at, new Vector2(60f, 60f)).SceneObject;
        }

        lockIcon = null;
        if (level > 1)
        {
            // A dark cover with a padlock; the screen hides it once the level is open.
            var cover = Panel(runtime, t, "Lock", Center, Vector2.Zero, new Vector2(300f, 330f), new Color(0.05f, 0.05f, 0.08f, 0.72f), 26f);
            cover.GetComponent<UiImage>()!.CatchesTouches = false;
            Icon(runtime, cover.Transform, "Padlock", MenuIcons.Lock, Center, new Vector2(0f, 10f), new Vector2(120f, 120f));
            lockIcon = cover;
        }

        return card;
    }
}
