using System.Globalization;

namespace Busline.Game.Rules;

/// <summary>The clocks' "mm:ss" texts, each made once, so a ticking clock builds no strings.</summary>
internal static class ClockText
{
    private const int CachedMinutes = 100;

    private static readonly string?[] Texts = new string?[CachedMinutes * 60];

    /// <summary>Minutes and seconds, each at least two digits: 1 and 29 give "01:29".</summary>
    public static string Of(int minutes, int seconds)
    {
        if (minutes is < 0 or >= CachedMinutes || seconds is < 0 or > 59)
        {
            return Format(minutes, seconds);
        }

        int i = (minutes * 60) + seconds;
        return Texts[i] ??= Format(minutes, seconds);
    }

    /// <summary>Makes the texts of every whole second up to <paramref name="seconds"/> ahead of the first tick.</summary>
    public static void Prepare(float seconds)
    {
        int last = Math.Min((int)MathF.Ceiling(seconds), Texts.Length - 1);
        for (int s = 0; s <= last; s++)
        {
            _ = Of(s / 60, s % 60);
        }
    }

    private static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
}
