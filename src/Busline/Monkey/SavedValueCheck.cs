using Busline.Engine.Preferences;

namespace Busline.Monkey;

/// <summary>Saved counts stay in their range: the wallet never goes negative, unlocked levels stay from 1 to 11 once created.</summary>
internal sealed class SavedValueCheck(IPreferences preferences) : IRunCheck
{
    private static readonly (string Key, int Min, int Max)[] Ranges =
    [
        ("TotalMycoins", 0, int.MaxValue),
        ("TotalLevelsUnlocked", 1, 11),
        ("TotalLevelsUnlocked1", 1, 11),
    ];

    /// <inheritdoc/>
    public string? AfterFrame()
    {
        for (int i = 0; i < Ranges.Length; i++)
        {
            var (key, min, max) = Ranges[i];
            if (!preferences.HasKey(key))
            {
                continue;
            }

            // An absent wallet reads 0, which is in range; a text under the key is as wrong as a bad number.
            int value = preferences.GetInt(key, int.MinValue);
            if (value == int.MinValue && preferences.GetString(key) is { Length: > 0 } text)
            {
                return $"\"{key}\" holds the text \"{text}\", not a number";
            }

            if (value < min || value > max)
            {
                return max == int.MaxValue ? $"\"{key}\" is {value}, below {min}" : $"\"{key}\" is {value}, outside {min} to {max}";
            }
        }

        return null;
    }
}
