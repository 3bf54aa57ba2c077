using System.Globalization;
using Busline.Game.Core;

namespace Busline.Game.Frontend;

/// <summary>The numbered bus keys, "BusStatus0" to "BusStatus9", made once so per-frame checks build no strings.</summary>
public static class BusKeys
{
    private static readonly string[] Numbered = [.. Enumerable.Range(0, 10).Select(n => PrefKeys.BusStatus + n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The key "BusStatus" followed by <paramref name="number"/>, 0 to 9.</summary>
    public static string Numbered0To9(int number) => Numbered[number];

    /// <summary>The ownership key of the bus at 0-based position <paramref name="bus"/> ("BusStatus1" for the first).</summary>
    public static string OwnedKey(int bus) => Numbered[bus + 1];
}
