/*
 * Plays the settings scene with fed pointer, key and gamepad events and checks what its rows do to
 * the running engine, the settings file and the preferences. The constructor opens the scene with
 * a SettingsFile in a temporary folder; tests reach controls by object name through Click, Value
 * and Text, which resolve their paths with Find. Input is followed by host steps, since the game
 * reacts to it only while stepping. The aids are a case apart: their switches live in the
 * preferences, and a level reads them as it starts.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Core;
using Busline.Game.Scenes;
using Busline.Game.Settings;

namespace Busline.Game.Tests.Settings;

/// <summary>The "Settings" scene played with the mouse and keys, its file in a folder of its own.</summary>
[Collection(GameTestCollection.Name)]
public sealed class SettingsScreenTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-settings-screen-").FullName;
    private readonly GameFixture _game;
    private readonly SettingsFile _file;

    public SettingsScreenTests()
    {
        // The launch options hand this file to the scene, so clicks write into the temporary
        // folder and the tests can read the result through the same object.
        _file = new SettingsFile(Path.Combine(_dir, "settings.json"));
        _game = new GameFixture(options: new LaunchOptions { Settings = _file });
        _game.Runtime.Scenes.OpenNow(SceneNames.Settings);
        _game.Host.Step(2);
    }

    /// <summary>
    /// Looked up on each use, so that it is the panel of the scene open at that moment.
    /// </summary>
    private SettingsPanel Panel => _game.Runtime.FindComponent<SettingsPanel>()!;

    private InputState Input => _game.Runtime.Input;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The fragments build on the defaults: a volume goes from 1 to 0.9, the UI scale from 1 to
    /// 1.25 and the frame cap from 60 to 90. On/off rows flip with either arrow, so Vsync is turned
    /// off by More. For the key layout, a binding to J stands for the whole change.
    /// </summary>
    public static TheoryData<string, string, string, string> Rows => new()
    {
        // tab, row, arrow, what the settings file holds afterwards
        { "Audio", "Master volume", "Less", "\"master\": 0.9" },
        { "Audio", "Engine", "Less", "\"engine\": 0.9" },
        { "Audio", "Effects", "Less", "\"effects\": 0.9" },
        { "Audio", "Interface", "Less", "\"interface\": 0.9" },
        { "Display", "Window", "More", "\"mode\": \"borderless\"" },
        { "Display", "Vsync", "More", "\"vsync\": false" },
        { "Display", "Frame cap (menus too)", "More", "\"frameCap\": 90" },
        { "Display", "Quality", "More", "\"quality\": \"low\"" },
        { "Display", "UI and text size", "More", "\"uiScale\": 1.25" },
        { "Display", "Colour-blind-safe mode", "More", "\"colourBlindSafe\": true" },
        { "Display", "Pause when the window loses focus", "Less", "\"pauseWhenUnfocused\": false" },
        { "Controls", "Keyboard steering", "Less", "\"steerSensitivity\": 0.75" },
        { "Controls", "Stick dead zone", "More", "\"stickDeadZone\": 0.15" },
        { "Controls", "Key layout", "More", "\"J\"" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachRowChangesItsSettingAtOnceAndItIsThereAfterARestart(string tab, string row, string arrow, string saved)
    {
        Click($"Tab{tab}");
        string before = Value(row);
        Click(row, arrow);
        Assert.NotEqual(before, Value(row));
        // Read straight after the click with no save in between, so the row itself must have
        // written the file.
        Assert.Contains(saved, File.ReadAllText(_file.Path));

        // A fresh launch reads it back and shows the same.
        var restarted = new Runtime();
        new SettingsFile(_file.Path).Load(restarted);
        // Both runtimes are written out by the same serialiser and compared byte for byte, so a
        // difference in another written setting fails the case too, not only one in the clicked
        // row.
        using var a = new MemoryStream();
        using var b = new MemoryStream();
        Write(a, _game.Runtime);
        Write(b, restarted);
        Assert.Equal(a.ToArray(), b.ToArray());
    }

    [Fact]
    public void TheAppliedValuesReachTheEngine()
    {
        // No tab is clicked first, because the scene opens on the audio page.
        Click("Master volume", "Less");
        Assert.Equal(0.9f, _game.Runtime.Audio.GetVolume(AudioChannel.Master), 4);
        Click("TabDisplay");
        Click("UI and text size", "More");
        Assert.Equal(1.25f, _game.Runtime.Ui.UserScale);
        _game.Runtime.Ui.Layout();
        Assert.Equal(1.25f, _game.Runtime.Ui.ScaleFactor, 3);

        // At 1280 x 720 a step more would not fit: the row says so and stays.
        Assert.Equal("125 %\n(largest for this window)", Value("UI and text size"));
        Click("UI and text size", "More");
        Assert.Equal((1.25f, "125 %\n(largest for this window)"), (_game.Runtime.Ui.UserScale, Value("UI and text size")));

        // A size kept from before that this window cannot show reads as the one in effect, and one press less changes it.
        _game.Runtime.Ui.UserScale = 2f;
        _game.Host.Step();
        Assert.Equal("125 %\n(largest for this window)", Value("UI and text size"));
        // The step counts from the 1.25 in effect and not from the stored 2, so a single press
        // lands on 1.
        Click("UI and text size", "Less");
        Assert.Equal((1f, "100 %"), (_game.Runtime.Ui.UserScale, Value("UI and text size")));
        // One press back from the default window mode gives fullscreen, where one press forward
        // gives borderless.
        Click("Window", "Less");
        Assert.Equal(DisplayMode.Fullscreen, _game.Runtime.Display.Mode);
    }

    [Fact]
    public void AKeyRowTakesTheNextKeyShowsAClashAndEscCancelsWithoutLeaving()
    {
        Click("TabKeys");
        // Slot1 is the action's second key, index 1 in GetKey; Slot2, used further down, is its
        // gamepad button. Clicking a slot makes the panel wait for input.
        Click("BindHorn", "Slot1");
        Assert.True(Panel.IsWaiting);
        // Up already drives the throttle. The new binding is accepted all the same, and both rows
        // then name the other action.
        Tap(Key.Up);
        Assert.False(Panel.IsWaiting);
        Assert.Equal(Key.Up, Input.Bindings.GetKey(InputAction.Horn, 1));
        Assert.Contains("(!) also Accelerate", Text("BindHorn", "Label"));
        Assert.Contains("(!) also Horn", Text("BindThrottle", "Label"));

        // Esc while waiting only stops waiting; Backspace empties the slot.
        Click("BindHorn", "Slot1");
        Tap(Key.Escape);
        Assert.False(Panel.IsWaiting);
        Assert.Equal(SceneNames.Settings, _game.Runtime.Scenes.ActiveName);
        Click("BindHorn", "Slot1");
        Tap(Key.Backspace);
        Assert.Equal(Key.None, Input.Bindings.GetKey(InputAction.Horn, 1));
        Assert.Equal("Horn", Text("BindHorn", "Label"));

        // A pad button for an action, named as the pad labels it.
        Input.FeedGamepad(true, new float[6], new bool[12], "Sony DualSense");
        _game.Host.Step();
        // The Retry row is not on the first page of keys.
        Click("NextPage");
        Click("BindRetry", "Slot2");
        var buttons = new bool[12];
        buttons[(int)GamepadButton.South] = true;
        Input.FeedGamepad(true, new float[6], buttons);
        _game.Host.Step();
        // The button is let go again, so it is not held down during the clicks that follow.
        Input.FeedGamepad(true, new float[6], new bool[12]);
        _game.Host.Step();
        Assert.Equal(GamepadButton.South, Input.Bindings.GetButton(InputAction.Retry));
        Assert.Equal("Cross", Text("BindRetry", "Slot2", "Label"));
        Assert.EndsWith("Cross choose, Circle back", Text("Status"));

        // The reset sits on the Controls tab, yet it restores keys and pad buttons alike: the
        // result equals a new InputBindings.
        Click("TabControls");
        Click("Default controls", "Do");
        Assert.True(Input.Bindings.SameAs(new InputBindings()));
    }

    [Fact]
    public void AtTheLargestUiSizeTheKeysTakePagesAndEveryRowIsReachable()
    {
        // Set directly, because the size row would stop at 125 % in this window.
        _game.Runtime.Ui.UserScale = 2f;
        Click("TabKeys");
        // With a single page the loop below would never turn one, so paging is made certain first.
        Assert.True(Panel.PageCount > 1, $"{Panel.PageCount} page(s)");
        var seen = new HashSet<string>();
        for (int page = 0; page < Panel.PageCount; page++)
        {
            _game.Runtime.Ui.Layout();
            foreach (var item in _game.Runtime.Ui.Items)
            {
                // Graphics directly under a row have the row object as their parent; a graphic
                // without a parent gives an empty name and is skipped.
                var name = item.Graphic.SceneObject.Transform.Parent?.Owner.Name ?? string.Empty;
                if (name.StartsWith("Bind", StringComparison.Ordinal))
                {
                    Assert.True(item.Rect.YMax <= _game.Runtime.Screen.Height, $"{name} runs off the screen");
                    // A row adds its name once for each graphic directly under it, and the set
                    // folds these together.
                    seen.Add(name);
                }
            }

            if (page < Panel.PageCount - 1)
            {
                Click("NextPage");
            }
        }

        // Both sides are sorted, so page order does not matter, but a missing or an extra row
        // fails.
        Assert.Equal(InputBindings.Actions.Select(a => $"Bind{a}").Order(), seen.Order());
    }

    /// <summary>
    /// The preferences are inverted: 0 means the aid is on and 1 means it is off, HintsDone
    /// included. With nothing stored, the rows read "On".
    /// </summary>
    public static TheoryData<string, string> AidRows => new()
    {
        // row, the preference the aid reads as a level starts
        { "Docking guide and sonar", "AidGuideOff" },
        { "Parking score at each stop", "AidScoreOff" },
        { "Show me parking", "AidShowMeOff" },
        { "Comfort meter", "AidComfortOff" },
        { "Small map", "AidMapOff" },
        { "Marker at the edge toward the goal", "AidEdgeMarkerOff" },
        { "Arrow to the nearest car (arenas)", "AidRamArrowOff" },
        { "Approach replay after a level", "AidReplayOff" },
        { "Hints on the first level", "HintsDone" },
    };

    [Theory]
    [MemberData(nameof(AidRows))]
    public void EachAidRowFlipsThePreferenceItsAidReads(string row, string key)
    {
        AidsPageWith(row);
        Assert.Equal("On", Value(row));
        Click(row, "More");
        Assert.Equal(("Off", 1), (Value(row), _game.Prefs.GetInt(key)));
        Click(row, "Less");
        Assert.Equal(("On", 0), (Value(row), _game.Prefs.GetInt(key)));

        // Set from outside (the command line's --set), the row shows it.
        _game.Prefs.SetInt(key, 1);
        // The row takes up an outside change when its page is opened again, hence the detour
        // through another tab.
        Click("TabAudio");
        AidsPageWith(row);
        Assert.Equal("Off", Value(row));
    }

    /// <summary>The aids tab, turned on to the page that holds the row (the rows fill more than a page at the reference size).</summary>
    private void AidsPageWith(string row)
    {
        Click("TabAids");
        var panel = _game.Runtime.FindComponent<SettingsPanel>()!;
        // Rows of other pages are not found in the scene, which is why a null result means turning
        // the page. The bound ends the search on the last page; a misspelt row then fails in the
        // caller's lookup.
        while (_game.Runtime.Find(row) is null && panel.Page < panel.PageCount - 1)
        {
            Click("NextPage");
        }
    }

    [Fact]
    public void AnAidSwitchedOffHereStaysOffInTheNextLevelAndOverALevelTheRowsOnlyShow()
    {
        // Opens the level afresh and gives it a second to start. The reopening matters, because a
        // running level keeps the aids it began with.
        Busline.Game.Aids.LevelMap Level()
        {
            Scenes.ThemeScenes.Open(_game, theme: 1, level: 2, bus: 0);
            _game.Host.StepSeconds(1f);
            return _game.Runtime.FindComponent<Busline.Game.Aids.LevelMap>()!;
        }

        Assert.True(Level().IsShowing);
        _game.Runtime.Scenes.OpenNow(SceneNames.Settings);
        _game.Host.Step(2);
        Click("TabAids");
        Click("Small map", "More");
        Assert.False(Level().IsShowing);

        // Over the level the switches keep still: its records are tagged with the aids it started with.
        var overlay = SettingsScene.OpenOver(_game.Runtime, _file);
        // The tab is chosen by position, which relies on the aids tab being the last in
        // SettingsTexts.Tabs.
        overlay.ShowTab(SettingsTexts.Tabs.Length - 1);
        _game.Host.Step(2);
        Assert.Equal("Off", Value("Small map"));
        // The arrow is missing altogether over a level, so there is nothing to press while the
        // value can still be read.
        Assert.Null(Find(["Small map"]).Transform.Find("More"));
        Assert.Equal(1, _game.Prefs.GetInt("AidMapOff"));
    }

    [Fact]
    public void TheMainMenuLeadsHereAndBackLeadsToIt()
    {
        _game.Runtime.Scenes.OpenNow(SceneNames.Menu);
        _game.Host.StepSeconds(1.5);
        Click("SettingsButton");
        _game.WaitForScene(SceneNames.Settings);
        _game.Host.Step(2);
        Click("Back");
        _game.WaitForScene(SceneNames.Menu);
    }

    [Fact]
    public void EscLeavesForTheScreenBefore()
    {
        // No slot is waiting for a key here, so Esc leaves the scene. The constructor opened
        // settings directly, and the way out still ends at the menu.
        Tap(Key.Escape);
        _game.WaitForScene(SceneNames.Menu);
    }

    private static void Write(Stream stream, Runtime runtime)
    {
        // The writer flushes into the stream when it is disposed on return, so the caller can read
        // the complete bytes afterwards.
        using var w = new System.Text.Json.Utf8JsonWriter(stream);
        PlayerSettings.Write(w, runtime);
    }

    private string Value(string row) => Text(row, "Value");

    private string Text(params string[] path) => Find(path).GetComponent<UiText>()!.Text;

    /// <summary>
    /// The first name is searched in the whole scene and the others step by step below it, so names
    /// such as "Value" or "More" need to be unique only within their row. A missing part throws
    /// instead of returning null.
    /// </summary>
    private SceneObject Find(string[] path)
    {
        var obj = _game.Runtime.Find(path[0])!;
        for (int i = 1; i < path.Length; i++)
        {
            obj = obj.Transform.Find(path[i])!.Owner;
        }

        return obj;
    }

    /// <summary>
    /// Finds the button among the items of a new layout and presses the centre of its rectangle. A
    /// button that exists but is not laid out ends in the exception, so a click also proves that
    /// the control is on the screen. The y coordinate is flipped because pointer and layout count
    /// from opposite edges.
    /// </summary>
    private void Click(params string[] path)
    {
        _game.Runtime.Ui.Layout();
        var target = Find(path).GetComponent<UiButton>()!;
        foreach (var item in _game.Runtime.Ui.Items)
        {
            if (item.Button == target)
            {
                var at = new Vector2(item.Rect.Center.X, _game.Runtime.Screen.Height - item.Rect.Center.Y);
                Input.FeedPointer(0, at);
                _game.Host.Step();
                Input.FeedPointerUp(0, at);
                _game.Host.Step(2);
                return;
            }
        }

        throw new InvalidOperationException($"{string.Join("/", path)} is not on the screen");
    }

    /// <summary>
    /// Press and release get a step each, so the game sees the key go down and then come up.
    /// </summary>
    private void Tap(Key key)
    {
        Input.FeedKey(key, true);
        _game.Host.Step();
        Input.FeedKey(key, false);
        _game.Host.Step();
    }
}
