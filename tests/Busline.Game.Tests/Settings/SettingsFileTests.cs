/*
 * Checks that settings and control bindings survive a round trip through the settings file, and
 * what is kept when its content is damaged or incomplete. Loaded and LoadedWithLog build a new
 * Runtime and load the file into it, so a second call within a test stands for a restart. Changes
 * are made on the runtime and written with SettingsFile.Save; the outcome is judged by the file's
 * text, by its neighbours in the temporary folder or by another load.
 */
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Logging;
using Busline.Engine.Rendering;
using Busline.Game.Core;
using Busline.Game.Settings;

namespace Busline.Game.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-settings-").FullName;

    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void EverySettingAndBindingComesBackAfterARestartAndHandWrittenEntriesStay()
    {
        // Neither entry belongs to the player settings written below: saving must carry over both
        // the one GameSettings reads and the one nobody knows.
        File.WriteAllText(FilePath, """{ "storePage": "https://shop.example.com/busline", "someoneElses": [1, 2] }""");
        var (first, file) = Loaded();
        first.Audio.SetVolume(AudioChannel.Master, 0.8f);
        first.Audio.SetVolume(AudioChannel.Engine, 0.25f);
        first.Audio.SetVolume(AudioChannel.Effects, 0f);
        first.Audio.SetVolume(AudioChannel.Interface, 0.5f);
        first.Display.Mode = DisplayMode.Fullscreen;
        first.Display.VSync = false;
        first.Display.FrameCap = 30;
        first.Display.Quality = QualityLevel.Low;
        first.Display.ColourBlindSafe = true;
        first.Display.PauseWhenUnfocused = false;
        first.Ui.UserScale = 1.5f;
        var bindings = first.Input.Bindings;
        bindings.Apply(BindingPreset.LeftHanded);
        bindings.SteerSensitivity = 0.75f;
        bindings.StickDeadZone = 0.3f;
        bindings.SetKey(InputAction.Horn, 1, Key.Digit5);
        // Null is a choice of its own: after the reload Boost must have no button, which SameAs
        // checks along with the other bindings.
        bindings.SetButton(InputAction.Boost, null);
        bindings.SetButton(InputAction.Retry, GamepadButton.Start);
        Assert.True(file.Save(first));

        var (second, _) = Loaded();
        // Enum.GetValues returns the channels by numeric value, so the expected list depends on
        // the order Master, Engine, Effects, Interface.
        Assert.Equal([0.8f, 0.25f, 0f, 0.5f], Enum.GetValues<AudioChannel>().Select(second.Audio.GetVolume));
        var d = second.Display;
        Assert.Equal((DisplayMode.Fullscreen, false, 30, QualityLevel.Low, true, false), (d.Mode, d.VSync, d.FrameCap, d.Quality, d.ColourBlindSafe, d.PauseWhenUnfocused));
        Assert.Equal(1.5f, second.Ui.UserScale);
        Assert.True(second.Input.Bindings.SameAs(bindings));
        Assert.Equal("https://shop.example.com/busline", GameSettings.Load(FilePath, out _).StorePage);
        Assert.Contains("\"someoneElses\": [1, 2]", File.ReadAllText(FilePath));
    }

    [Fact]
    public void NothingChangedWritesNothingAndAChangeKeepsThePreviousFileAsBackup()
    {
        var (runtime, file) = Loaded();
        // True here means that nothing went wrong, not that a file was written, as the next
        // assertion shows.
        Assert.True(file.Save(runtime));
        Assert.False(File.Exists(FilePath));

        runtime.Ui.UserScale = 2f;
        file.Save(runtime);
        // This text, with the scale at 2, is what the second save must move to the backup before
        // it writes 1.25.
        string saved = File.ReadAllText(FilePath);
        runtime.Ui.UserScale = 1.25f;
        file.Save(runtime);
        Assert.Equal(saved, File.ReadAllText(FilePath + ".bak"));
        Assert.Contains("\"uiScale\": 1.25", File.ReadAllText(FilePath));
        // The temporary file must be gone once Save returns.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Three kinds of damage share one outcome: broken JSON, valid JSON whose root is an array
    /// instead of an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void ADamagedFileGivesTheDefaultsSaysSoAndIsKeptAsideWholeBeforeTheNextSave(string content)
    {
        File.WriteAllText(FilePath, content);
        var (runtime, file, log) = LoadedWithLog();
        Assert.Contains(log.Lines, l => l.Contains("settings ignored", StringComparison.Ordinal) && l.Contains("defaults used", StringComparison.Ordinal));
        Assert.True(runtime.Input.Bindings.SameAs(new InputBindings()));
        Assert.Equal(DisplayMode.Windowed, runtime.Display.Mode);

        // Nothing changed, nothing written: the file stays as it was.
        Assert.True(file.Save(runtime));
        Assert.Equal(content, File.ReadAllText(FilePath));

        runtime.Display.VSync = false;
        Assert.True(file.Save(runtime));
        // The copy is made only by the save that has something to write. The wildcard stands for
        // the varying end of its name, and Single also proves that there is just one copy.
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Another load reads the replacement file, so the change made after the damage was not
        // lost.
        Assert.False(Loaded().Runtime.Display.VSync);
    }

    [Fact]
    public void ABadValueKeepsItsDefaultAndIsNamedWhileTheRestIsUsed()
    {
        // Bad entries sit beside good ones at the same level: a volume of 7, an unknown mode, a
        // frame cap of 61, an unknown key name and a number where a button name belongs, against a
        // valid engine volume, UI scale and throttle keys.
        File.WriteAllText(FilePath, """
            { "player": { "volume": { "master": 7, "engine": 0.5 }, "display": { "mode": "huge", "frameCap": 61 },
              "uiScale": 1.75, "controls": { "keys": { "Horn": ["Nope", "H"], "Throttle": ["I", "None"] }, "gamepad": { "Horn": 3 } } } }
            """);
        var (runtime, _, log) = LoadedWithLog();
        // The problems are gathered into a single log line, so Single fails if they are reported
        // one by one.
        string line = Assert.Single(log.Lines, l => l.Contains("settings (", StringComparison.Ordinal));
        foreach (var named in new[] { "volume.master", "mode", "frameCap", "keys of Horn", "gamepad button of Horn" })
        {
            Assert.Contains(named, line);
        }

        Assert.Equal((1f, 0.5f), (runtime.Audio.GetVolume(AudioChannel.Master), runtime.Audio.GetVolume(AudioChannel.Engine)));
        Assert.Equal((DisplayMode.Windowed, 60), (runtime.Display.Mode, runtime.Display.FrameCap));
        Assert.Equal(1.75f, runtime.Ui.UserScale);
        var defaults = new InputBindings();
        // One unknown name in the Horn list is enough for the first slot to keep its default.
        Assert.Equal(defaults.GetKey(InputAction.Horn, 0), runtime.Input.Bindings.GetKey(InputAction.Horn, 0));
        Assert.Equal(defaults.GetButton(InputAction.Horn), runtime.Input.Bindings.GetButton(InputAction.Horn));
        // "None" is a valid key name that means an empty slot, so it is taken over rather than
        // reported.
        Assert.Equal((Key.I, Key.None), (runtime.Input.Bindings.GetKey(InputAction.Throttle, 0), runtime.Input.Bindings.GetKey(InputAction.Throttle, 1)));
    }

    [Fact]
    public void AnActionTheFileKnowsNothingOfKeepsItsDefaultsLessWhatThePlayerGaveAnother()
    {
        // Written before "Show me" could be bound: T went to the horn, the left bumper to the throttle.
        File.WriteAllText(FilePath, """
            { "player": { "controls": { "keys": { "Horn": ["T", "None"] }, "gamepad": { "Throttle": "LeftShoulder" } } } }
            """);
        // ShowMe is missing from this file. Its default key and button are already in use by Horn
        // and Throttle, so it ends up with nothing instead of sharing them; the player's own
        // choices win.
        var bindings = Loaded().Runtime.Input.Bindings;
        Assert.Equal((Key.None, Key.None, null), (bindings.GetKey(InputAction.ShowMe, 0), bindings.GetKey(InputAction.ShowMe, 1), bindings.GetButton(InputAction.ShowMe)));
        Assert.Equal((Key.T, GamepadButton.LeftShoulder), (bindings.GetKey(InputAction.Horn, 0), bindings.GetButton(InputAction.Throttle)));

        // With nothing taken, the new action has its defaults.
        File.WriteAllText(FilePath, """{ "player": { "controls": { "keys": { "Horn": ["G", "None"] }, "gamepad": {} } } }""");
        bindings = Loaded().Runtime.Input.Bindings;
        var defaults = new InputBindings();
        Assert.Equal((defaults.GetKey(InputAction.ShowMe, 0), defaults.GetButton(InputAction.ShowMe)), (bindings.GetKey(InputAction.ShowMe, 0), bindings.GetButton(InputAction.ShowMe)));
    }

    private (Runtime Runtime, SettingsFile File) Loaded()
    {
        var (runtime, file, _) = LoadedWithLog();
        return (runtime, file);
    }

    /// <summary>
    /// The sink has to be attached before Load, because the messages the tests look for are logged
    /// while the file is being read.
    /// </summary>
    private (Runtime Runtime, SettingsFile File, MemoryLogSink Log) LoadedWithLog()
    {
        var runtime = new Runtime();
        var log = new MemoryLogSink();
        runtime.Log.AddSink(log);
        var file = new SettingsFile(FilePath);
        file.Load(runtime);
        return (runtime, file, log);
    }
}
