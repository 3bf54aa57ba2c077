/*
 * Draws an advert over the finished game picture and closes it on a click, keeping no advert state
 * of its own: each call reads what to show, and whether it may be closed, from the LocalHouseAds
 * passed in. Draw and HandleClick both take the close button from CloseButton, which hangs it on
 * the rectangle from CardRect, so the spot drawn and the spot clicked agree only if both get the
 * same width and height. Sizes are multiplied by the UI scale for that window.
 */
using System.Globalization;
using Busline.Engine.Ads;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop;

/// <summary>
/// Puts the local house adverts on screen: a promo card over a dimmed game, a countdown on a
/// rewarded video, and a close button once the advert may be closed. While it is up the game
/// gets no input.
/// </summary>
internal sealed class HouseAdOverlay(Painter2D painter)
{
    private static readonly Raylib_cs.Color Dim = new(0, 0, 0, 170);
    private static readonly Raylib_cs.Color Card = new(248, 244, 232, 255);
    private static readonly Raylib_cs.Color Ink = new(36, 40, 52, 255);
    private static readonly Raylib_cs.Color Accent = new(230, 120, 30, 255);

    private readonly string[] _countdowns = BuildCountdowns();

    /// <summary>True while an advert covers the game.</summary>
    public static bool IsUp(IAdsService ads) => ads is LocalHouseAds { Showing: not HouseAdKind.None };

    /// <summary>Closes the advert when the player clicks its close button.</summary>
    public void HandleClick(LocalHouseAds ads, int width, int height)
    {
        // The hit area is the whole square around the drawn disc, corners included.
        if (ads.CanClose && Raylib.IsMouseButtonReleased(MouseButton.Left)
            && CloseButton(width, height).Contains(Raylib.GetMousePosition()))
        {
            ads.Close();
        }
    }

    /// <summary>
    /// Paints back to front: the dimming first, the close button last because it overlaps the
    /// card's corner.
    /// </summary>
    public void Draw(LocalHouseAds ads, int width, int height)
    {
        if (ads.Card is not { } card)
        {
            return;
        }

        float s = UiSystem.ScaleFor(width, height);
        var text = painter.Fonts;
        painter.Rectangle(new Rectangle(0, 0, width, height), Dim);
        var box = CardRect(width, height);
        painter.Rounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.08f, Card);
        painter.Rounded(new Rectangle(box.X, box.Y, box.Width, 14f * s), 1f, Accent);
        // Leaves 30 scaled units free on each side of the title and text, which are fitted to this
        // width.
        float room = box.Width - (60f * s);
        painter.Text(card.Title, box with { Y = box.Y + (60f * s), Height = 80f * s }, text.FitSize(card.Title, 56f * s, room), TextAlignment.MiddleCenter, Ink, shadow: false);
        painter.Text(card.Text, box with { Y = box.Y + (150f * s), Height = 60f * s }, text.FitSize(card.Text, 28f * s, room), TextAlignment.MiddleCenter, Ink, shadow: false);
        // Seconds are rounded up, so 4.2 left reads "Reward in 5 s"; more than 60 left stays at
        // the last text, 60.
        string footer = ads.Showing == HouseAdKind.RewardedVideo
            ? (ads.RewardEarned ? "Reward earned!" : _countdowns[Math.Min(_countdowns.Length - 1, (int)MathF.Ceiling(ads.VideoSecondsLeft))])
            : "Advertisement";
        painter.Text(footer, box with { Y = box.YMax - (90f * s), Height = 60f * s }, 26f * s, TextAlignment.MiddleCenter, Accent, shadow: false);
        if (ads.CanClose)
        {
            var close = CloseButton(width, height);
            bool over = close.Contains(Raylib.GetMousePosition());
            painter.Disc(close.Center, close.Width * 0.5f, over ? Accent : Ink);
            painter.Text("X", close, 30f * s, TextAlignment.MiddleCenter, Raylib_cs.Color.White, shadow: false);
        }
    }

    private static GuiRect CardRect(int width, int height)
    {
        float s = UiSystem.ScaleFor(width, height);
        float w = 720f * s;
        float h = 400f * s;
        return new GuiRect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// A square hung over the card's top right corner: at scale 1 it is 56 wide and sticks out 16.8
    /// above and to the right.
    /// </summary>
    private static GuiRect CloseButton(int width, int height)
    {
        float s = UiSystem.ScaleFor(width, height);
        var card = CardRect(width, height);
        float size = 56f * s;
        return new GuiRect(card.X + card.Width - (size * 0.7f), card.Y - (size * 0.3f), size, size);
    }

    // Made once so the countdown builds no strings while it runs.
    private static string[] BuildCountdowns()
    {
        // The index is the number of seconds, 0 to 60, hence 61 texts.
        var texts = new string[61];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Create(CultureInfo.InvariantCulture, $"Reward in {i} s");
        }

        return texts;
    }
}
