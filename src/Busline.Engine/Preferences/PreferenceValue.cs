namespace Busline.Engine.Preferences;

/// <summary>
/// One stored value: a string when <see cref="Text"/> is set, else the integer <see cref="Number"/>.
/// A struct so that writing an unchanged integer every frame costs no allocation.
/// </summary>
internal readonly record struct PreferenceValue(int Number, string? Text)
{
    public bool IsText => Text is not null;

    public static PreferenceValue Of(int number) => new(number, null);

    public static PreferenceValue Of(string text) => new(0, text);
}
