using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Game.Core;

/// <summary>
/// The sound button of a menu: shows the stored sound setting with one of two icons, applies it
/// as the listener's master volume, and toggles it when pressed. The first button ever created
/// turns sound on.
/// </summary>
public sealed class SoundOnOffCanvas : Behaviour
{
    /// <summary>The setting's value for sound on; anything else counts as off.</summary>
    public const string On = "On";

    /// <summary>The setting's value written for sound off.</summary>
    public const string Off = "Off";

    /// <summary>The icon shown while sound is on.</summary>
    public SceneObject? onTexture;

    /// <summary>The icon shown while sound is off.</summary>
    public SceneObject? OffTexture;

    /// <summary>The button itself; the scene makes it call <see cref="Musicon"/>.</summary>
    public UiButton? Soundon;

    /// <summary>The button's action: toggles the setting.</summary>
    public void Musicon() => SwitchSound();

    /// <summary>Toggles the stored setting, the icons and the master volume.</summary>
    public void SwitchSound()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetString(PrefKeys.Sound) != On)
        {
            OffTexture?.SetActive(false);
            onTexture?.SetActive(true);
            prefs.SetString(PrefKeys.Sound, On);
            Runtime.Audio.MasterVolume = 1f;
        }
        else
        {
            Runtime.Audio.MasterVolume = 0f;
            OffTexture?.SetActive(true);
            onTexture?.SetActive(false);
            prefs.SetString(PrefKeys.Sound, Off);
        }
    }

    /// <summary>Shows and applies the stored setting: only "On" is on.</summary>
    public void CheckSound()
    {
        if (Runtime.Preferences.GetString(PrefKeys.Sound) != On)
        {
            Runtime.Audio.MasterVolume = 0f;
            OffTexture?.SetActive(true);
            onTexture?.SetActive(false);
        }
        else
        {
            Runtime.Audio.MasterVolume = 1f;
            OffTexture?.SetActive(false);
            onTexture?.SetActive(true);
        }
    }

    /// <summary>On the first run only: sound on, and the first-run setting marked as made.</summary>
    public void FirstTimeSoundOn()
    {
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(PrefKeys.OneTimeSoundCheck) != 0)
        {
            return;
        }

        prefs.SetString(PrefKeys.Sound, On);
        prefs.SetInt(PrefKeys.OneTimeSoundCheck, 1);
        Runtime.Audio.MasterVolume = 1f;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        FirstTimeSoundOn();
        CheckSound();
    }
}
