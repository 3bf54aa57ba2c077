/*
 * Checks how a sound button turns the stored sound preference into a master volume and a visible
 * icon. The constructor resets the game's statics and registers a "Menu" scene over in-memory
 * preferences; opening that scene builds the button, which applies the setting at once. A test
 * that needs a stored setting therefore writes it before opening the scene, then toggles the
 * button and compares preference, volume and icons.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.Preferences;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Scenes;

namespace Busline.Game.Tests.Core;

[Collection(GameTestCollection.Name)]
public class SoundSettingTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Filled in by the Menu scene's builder, so it is null, and OnShown and OffShown throw, until
    /// that scene is opened. Opening it again replaces the button with the new one.
    /// </summary>
    private SoundOnOffCanvas? _button;

    public SoundSettingTests()
    {
        // Statics outlive a test's own runtime, and the last test here relies on
        // SoundController.myScript being null at the start.
        GameStatics.Reset();
        _runtime = new Runtime(_prefs) { ThrowBehaviourErrors = true };
        _host = new HeadlessHost(_runtime);
        _runtime.Scenes.Register("Menu", r =>
        {
            var canvas = new SceneObject(r, "Canvas");
            canvas.AddComponent<Canvas>();
            _button = SoundButton.Build(r, canvas.Transform, new Vector2(1f, 1f), new Vector2(-20f, -20f));
        });
    }

    private bool OnShown => _button!.onTexture!.ActiveSelf;

    private bool OffShown => _button!.OffTexture!.ActiveSelf;

    [Fact]
    public void TheFirstButtonEverCreatedTurnsSoundOnAndMarksTheFirstRunDone()
    {
        // Starting from silence shows that the volume of 1 checked below was set by the button and
        // was not simply left over.
        _runtime.Audio.MasterVolume = 0f;
        _runtime.Scenes.OpenNow("Menu");

        Assert.Equal("On", _prefs.GetString(PrefKeys.Sound));
        Assert.Equal(1, _prefs.GetInt(PrefKeys.OneTimeSoundCheck));
        Assert.Equal(1f, _runtime.Audio.MasterVolume);
        Assert.True(OnShown);
        Assert.False(OffShown);
    }

    [Theory]
    [InlineData("Off")]
    [InlineData("")]
    [InlineData("on")]
    [InlineData("yes")]
    public void AnyStoredValueButOnCountsAsOffAndTheNextToggleTurnsSoundOn(string stored)
    {
        // Marking the first run as done keeps the button from turning sound on by itself, so the
        // stored value decides.
        _prefs.SetInt(PrefKeys.OneTimeSoundCheck, 1);
        _prefs.SetString(PrefKeys.Sound, stored);
        _runtime.Scenes.OpenNow("Menu");

        Assert.Equal(0f, _runtime.Audio.MasterVolume);
        Assert.True(OffShown);
        Assert.False(OnShown);
        // Opening the scene only reads an unknown value; it is the toggle below that overwrites it
        // with "On".
        Assert.Equal(stored, _prefs.GetString(PrefKeys.Sound));

        _button!.Musicon();
        Assert.Equal("On", _prefs.GetString(PrefKeys.Sound));
        Assert.Equal(1f, _runtime.Audio.MasterVolume);
        Assert.True(OnShown);
        Assert.False(OffShown);
    }

    [Fact]
    public void AnAbsentSettingAfterTheFirstRunCountsAsOff()
    {
        _prefs.SetInt(PrefKeys.OneTimeSoundCheck, 1);
        _runtime.Scenes.OpenNow("Menu");
        Assert.Equal(0f, _runtime.Audio.MasterVolume);
        Assert.True(OffShown);
        // Treating a missing setting as off must not store "Off" in its place.
        Assert.False(_prefs.HasKey(PrefKeys.Sound));
    }

    [Theory]
    [InlineData("On", 1f)]
    [InlineData("Off", 0f)]
    public void TogglingTwiceComesBackToTheStartingSettingAndIcon(string start, float volume)
    {
        _prefs.SetInt(PrefKeys.OneTimeSoundCheck, 1);
        _prefs.SetString(PrefKeys.Sound, start);
        _runtime.Scenes.OpenNow("Menu");
        bool onAtStart = OnShown;

        _button!.SwitchSound();
        Assert.NotEqual(start, _prefs.GetString(PrefKeys.Sound));
        // The two volumes are 1 and 0, so 1 - volume is the opposite one: starting from "On", 1 -
        // 1 = 0 after the first toggle.
        Assert.Equal(1f - volume, _runtime.Audio.MasterVolume);
        Assert.NotEqual(onAtStart, OnShown);
        Assert.Equal(onAtStart, OffShown);

        _button.SwitchSound();
        Assert.Equal(start, _prefs.GetString(PrefKeys.Sound));
        Assert.Equal(volume, _runtime.Audio.MasterVolume);
        Assert.Equal(onAtStart, OnShown);
        Assert.NotEqual(onAtStart, OffShown);
    }

    [Fact]
    public void TappingTheButtonTogglesAndTheVolumeStaysAsSetWhileScenesChange()
    {
        _runtime.Scenes.Register("Other", r => new SceneObject(r, "Nothing"));
        _runtime.Scenes.OpenNow("Menu");
        _host.Step();

        // The button sits 20 reference pixels in from the top-right corner; 96 across.
        var center = new Vector2(1280f - 20f - 48f, 720f - 20f - 48f);
        _runtime.Input.FeedPointer(0, center);
        _runtime.Input.FeedPointerUp(0, center);
        _host.Step(2);

        Assert.Equal("Off", _prefs.GetString(PrefKeys.Sound));
        Assert.Equal(0f, _runtime.Audio.MasterVolume);
        Assert.True(OffShown);

        _runtime.Scenes.OpenNow("Other");
        _host.Step();
        Assert.Equal(0f, _runtime.Audio.MasterVolume);

        // This builds a second button. The first-run mark is already 1 by now, so the button must
        // keep the stored "Off" and not switch sound on again.
        _runtime.Scenes.OpenNow("Menu");
        Assert.Equal(0f, _runtime.Audio.MasterVolume);
        Assert.True(OffShown);
        Assert.Equal(1, _prefs.GetInt(PrefKeys.OneTimeSoundCheck));
    }

    [Fact]
    public void AButtonWithoutIconsStillAppliesTheSetting()
    {
        _prefs.SetInt(PrefKeys.OneTimeSoundCheck, 1);
        _prefs.SetString(PrefKeys.Sound, "On");
        // The component is added directly, without SoundButton.Build, so no icon objects are
        // attached to it.
        _runtime.Scenes.Register("Bare", r => new SceneObject(r, "Sound").AddComponent<SoundOnOffCanvas>());
        _runtime.Scenes.OpenNow("Bare");
        Assert.Equal(1f, _runtime.Audio.MasterVolume);
        // Musicon toggles, so from "On" it leads to "Off" and silence.
        _runtime.FindComponent<SoundOnOffCanvas>()!.Musicon();
        Assert.Equal(0f, _runtime.Audio.MasterVolume);
        Assert.Equal("Off", _prefs.GetString(PrefKeys.Sound));
    }

    [Fact]
    public void TheLevelSoundHolderIsFoundThroughItsStatic()
    {
        Assert.Null(SoundController.myScript);
        _runtime.Scenes.Register("Level", r => new SceneObject(r, "SoundController").AddComponent<SoundController>());
        _runtime.Scenes.OpenNow("Level");
        Assert.NotNull(SoundController.myScript);
        Assert.True(SoundController.myScript.IsAlive);
    }
}
