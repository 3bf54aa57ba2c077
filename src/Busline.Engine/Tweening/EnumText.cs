namespace Busline.Engine.Tweening;

/// <summary>Reads a defined enum value from scene text: its number or its name in any case.</summary>
internal static class EnumText
{
    public static bool TryParse<T>(string? text, out T value)
        where T : struct, Enum
    {
        // Enum.TryParse alone would also take undefined numbers and "A, B" flag lists.
        if (string.IsNullOrWhiteSpace(text) || text.Contains(',', StringComparison.Ordinal)
            || !Enum.TryParse(text, ignoreCase: true, out value) || !Enum.IsDefined(value))
        {
            value = default;
            return false;
        }

        return true;
    }
}
