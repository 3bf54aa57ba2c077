/*
 * Builds the settings screen out of UI objects and closures, and keeps no setting itself. Build
 * makes the canvas, hangs a SettingsPanel on it, then hands the panel one list of rows per tab,
 * and OpenOver reuses an overlay that already exists. Each row pairs an object with a refresh
 * delegate that reads the live value from the runtime's audio, display, input or preferences, or
 * from the view store. Its arrows or button write straight back to that same source and then tell
 * the panel through Changed, while key slots ask the panel to wait for a press. Paging, tab
 * switching and going back are calls into the panel, so the rows and buttons here only make sense
 * together with it.
 */
using System.Globalization;
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Driving;
using Busline.Game.Frontend;
using Busline.Game.Settings;

namespace Busline.Game.Scenes;

/// <summary>
/// The settings screen as a designer lays it out: a title, four tabs, rows of settings with arrows
/// either side of their value (or a button), key rows with a button per slot, and a footer with
/// Back and the page buttons. It is its own "Settings" scene from the main menu, and an overlay a
/// level's pause panel opens over the game.
/// </summary>
public static class SettingsScene
{
    /// <summary>The name of the overlay's root object in a level.</summary>
    public const string OverlayName = "SettingsOverlay";

    /// <summary>
    /// The size Row gives each row: positions measured from the row's middle must stay within 460
    /// either side.
    /// </summary>
    private static readonly Vector2 RowSize = new(920f, RowHeight);
    /// <summary>
    /// Six less than the panel's own row height, so rows spaced by that height keep a gap of 6
    /// between their buttons.
    /// </summary>
    private const float RowHeight = SettingsPanel.RowHeight - 6f;
    /// <summary>
    /// The size of a one-line value; ShownRow falls back to NoteSize when the value holds a line
    /// break.
    /// </summary>
    private const float ValueSize = 25f;
    private const float NoteSize = 18f;
    /// <summary>
    /// Shown in a key slot in place of its binding while the panel waits for that slot's new key or
    /// button.
    /// </summary>
    private const string Waiting = "press...";

    // The tabs share the narrowest width a layout keeps (at the largest UI size).
    private static readonly float TabSpacing = MathF.Min(225f, (Engine.UI.UiSystem.MinReferenceWidth - 20f) / SettingsTexts.Tabs.Length);

    // The key rows' slots: two keys and the pad button, from the row's middle.
    private static readonly float[] SlotX = [40f, 215f, 385f];
    /// <summary>
    /// Matched to SlotX by index, so both arrays need KeySlots + 1 entries. The slots span −40 to
    /// 120, 135 to 295 and 315 to 455, which leaves gaps between them and ends just inside the
    /// row's edge at 460.
    /// </summary>
    private static readonly float[] SlotWidth = [160f, 160f, 140f];

    /// <summary>Builds the screen into the scene; <paramref name="ownScene"/> for the "Settings" scene, else an overlay over the scene open.</summary>
    public static SettingsPanel Build(Runtime runtime, SettingsFile? file, bool ownScene, ViewSettingsStore? views = null)
    {
        // The overlay must carry OverlayName, as OpenOver finds an open one by it. Its sort order
        // of 60 puts it above canvases with a lower order, while the separate scene can stay at 0.
        var canvas = MenuKit.Canvas(runtime, ownScene ? "SettingsCanvas" : OverlayName, sortOrder: ownScene ? 0 : 60);
        var root = canvas.SceneObject;
        if (ownScene)
        {
            // With no level behind it, the separate scene paints its own background.
            MenuKit.Backdrop(runtime, root.Transform, new Color(0.1f, 0.14f, 0.24f), new Color(0.04f, 0.05f, 0.09f));
            root.AddComponent<ScreenBack>();
        }
        else
        {
            // The overlay leaves the scene in place and covers it with a stretched, nearly opaque
            // sheet, so the rows stay readable over the game.
            var shade = new SceneObject(runtime, "Shade", root.Transform);
            UiElement.Stretch(shade);
            shade.AddComponent<UiImage>().Color = new Color(0.03f, 0.04f, 0.07f, 0.92f);
        }

        // The panel has to exist before any button or row is built, because their click handlers
        // and refresh delegates capture it.
        var panel = root.AddComponent<SettingsPanel>();
        panel.canvas = canvas;
        panel.file = file;
        panel.ownScene = ownScene;
        // A back request from the canvas takes the same path as a click on the Back button, so
        // both leave in the same way.
        canvas.BackRequested += _ => panel.Back();

        MenuKit.Text(runtime, root.Transform, "Title", "Settings", MenuKit.TopCenter, new Vector2(0f, -14f), new Vector2(600f, 70f), 52f);
        var tabs = new UiButton[SettingsTexts.Tabs.Length];
        for (int t = 0; t < tabs.Length; t++)
        {
            // A for loop shares one variable among its closures. Without this copy, each tab's
            // click would pass the value t has after the loop, which is one past the last tab.
            int tab = t;
            // Centres the strip whatever the number of tabs: with six, the first sits at −2.5
            // spacings and the last at 2.5. Each button is 10 narrower than the spacing, which
            // leaves the gap between neighbours.
            tabs[t] = Button(runtime, root.Transform, $"Tab{SettingsTexts.Tabs[t]}", SettingsTexts.Tabs[t], MenuKit.TopCenter,
                new Vector2((t - ((tabs.Length - 1) * 0.5f)) * TabSpacing, -92f), new Vector2(TabSpacing - 10f, 56f), MenuKit.Blue, () => panel.ShowTab(tab), out _);
        }

        panel.tabButtons = tabs;
        // The tab buttons pass their index in SettingsTexts.Tabs to ShowTab, so these calls must
        // keep the order and number of the names there.
        panel.AddTab(AudioRows(runtime, root.Transform, panel));
        panel.AddTab(DisplayRows(runtime, root.Transform, panel));
        panel.AddTab(ControlRows(runtime, root.Transform, panel));
        panel.AddTab(KeyRows(runtime, root.Transform, panel));
        // When the caller gives no store, the camera rows work on a new one that starts from the
        // default view settings.
        panel.AddTab(CameraRows(runtime, root.Transform, panel, views ?? new ViewSettingsStore(ViewSettings.Default)));
        panel.AddTab(AidRows(runtime, root.Transform, panel, ownScene));

        // Starts empty; the panel holds the reference and can fill it later.
        panel.status = MenuKit.Text(runtime, root.Transform, "Status", string.Empty, MenuKit.BottomCenter, new Vector2(0f, 92f), new Vector2(940f, 34f), 24f);
        var back = Button(runtime, root.Transform, "Back", "Back", MenuKit.BottomCenter, new Vector2(0f, 20f), new Vector2(240f, 62f), MenuKit.Orange, panel.Back, out _);
        // Both page buttons go to TurnPage with a direction, −1 here and 1 for the next. The panel
        // keeps references to them as well, unlike the Back button.
        panel.previousPage = Button(runtime, root.Transform, "PreviousPage", "Previous", MenuKit.BottomCenter, new Vector2(-300f, 20f), new Vector2(220f, 62f), MenuKit.Grey, () => panel.TurnPage(-1), out _);
        panel.nextPage = Button(runtime, root.Transform, "NextPage", "Next", MenuKit.BottomCenter, new Vector2(300f, 20f), new Vector2(220f, 62f), MenuKit.Grey, () => panel.TurnPage(1), out _);
        // Back is the canvas's first focus because it is there whichever tab is showing, while the
        // rows change with the tab.
        canvas.FirstFocus = back;
        return panel;
    }

    /// <summary>Opens the overlay over the scene now open (a level's pause panel calls it), or gives the one already open.</summary>
    public static SettingsPanel OpenOver(Runtime runtime, SettingsFile? file, ViewSettingsStore? views = null) =>
        runtime.Find(OverlayName)?.GetComponent<SettingsPanel>() ?? Build(runtime, file, ownScene: false, views);

    /// <summary>
    /// One row per listed channel. The foreach variables are new on each pass, so the closures can
    /// capture channel directly, with no copy as in the tab loop.
    /// </summary>
    private static List<SettingsRow> AudioRows(Runtime runtime, Transform parent, SettingsPanel panel)
    {
        var audio = runtime.Audio;
        var rows = new List<SettingsRow>();
        foreach (var (channel, label) in new[]
        {
            (AudioChannel.Master, "Master volume"), (AudioChannel.Engine, "Engine"), (AudioChannel.Effects, "Effects"), (AudioChannel.Interface, "Interface"),
        })
        {
            // Rounding to whole tenths after each step stops float error from building up over
            // many presses: 0.7 stepped up becomes 0.8 exactly as a tenth. No limit is applied
            // here, so a step past either end reaches SetVolume as it is.
            rows.Add(ValueRow(runtime, parent, panel, label, () => SettingsTexts.Percent(audio.GetVolume(channel)),
                step => audio.SetVolume(channel, MathF.Round((audio.GetVolume(channel) + (step * 0.1f)) * 10f) / 10f)));
        }

        return rows;
    }

    /// <summary>The camera views and the knocks' feedback: kept in their own file, saved as each changes.</summary>
    private static List<SettingsRow> CameraRows(Runtime runtime, Transform parent, SettingsPanel panel, ViewSettingsStore views)
    {
        // Each change starts from the store's current settings at the moment of the click and
        // passes on an altered copy, so changing one row keeps what the others have set.
        void Set(Func<ViewSettings, ViewSettings> change) => views.Change(change(views.Current), runtime.Log);
        // The invariant culture keeps a decimal point on every system, and the format drops an
        // empty decimal: 7.5 gives "7.5 m" and 8 gives "8 m".
        string Metres(float m) => string.Create(CultureInfo.InvariantCulture, $"{m:0.#} m");
        // Numeric rows clamp, so an arrow at a limit leaves the value there, while the view cycles
        // round. Height snaps to half metres: 2.3 stepped up is 2.8, doubled and rounded to 6,
        // then halved to 3. On/off rows ignore the direction, so either arrow flips them. Rumble
        // strength stops at 0.1, as switching rumble off has its own row.
        return
        [
            ValueRow(runtime, parent, panel, "Camera view", () => SettingsTexts.Of(views.Current.View), step => Set(v => v with { View = Cycle(v.View, step) })),
            ValueRow(runtime, parent, panel, "Chase distance", () => Metres(views.Current.Distance), step => Set(v => v with
            {
                Distance = Math.Clamp(v.Distance + step, ViewSettings.MinDistance, ViewSettings.MaxDistance),
            })),
            ValueRow(runtime, parent, panel, "Chase height", () => Metres(views.Current.Height), step => Set(v => v with
            {
                Height = Math.Clamp(MathF.Round((v.Height + (step * 0.5f)) * 2f) / 2f, ViewSettings.MinHeight, ViewSettings.MaxHeight),
            })),
            ValueRow(runtime, parent, panel, "Field of view", () => string.Create(CultureInfo.InvariantCulture, $"{views.Current.FieldOfView:0} degrees"), step => Set(v => v with
            {
                FieldOfView = Math.Clamp(v.FieldOfView + (step * 5f), ViewSettings.MinFieldOfView, ViewSettings.MaxFieldOfView),
            })),
            ValueRow(runtime, parent, panel, "Camera swings to the doors at stops", () => SettingsTexts.OnOff(views.Current.StopSwing), _ => Set(v => v with { StopSwing = !v.StopSwing })),
            ValueRow(runtime, parent, panel, "Camera shake on collisions", () => SettingsTexts.OnOff(views.Current.Shake), _ => Set(v => v with { Shake = !v.Shake })),
            ValueRow(runtime, parent, panel, "Gamepad rumble", () => SettingsTexts.OnOff(views.Current.Rumble), _ => Set(v => v with { Rumble = !v.Rumble })),
            ValueRow(runtime, parent, panel, "Rumble strength", () => SettingsTexts.Percent(views.Current.RumbleStrength), step => Set(v => v with
            {
                RumbleStrength = Math.Clamp(MathF.Round((v.RumbleStrength + (step * 0.1f)) * 10f) / 10f, 0.1f, 1f),
            })),
        ];
    }

    /// <summary>
    /// The player aids, on or off, in the same preferences the aids read as a level starts. Over a
    /// level they only show: the level's records are tagged with the aids it was played with.
    /// </summary>
    private static List<SettingsRow> AidRows(Runtime runtime, Transform parent, SettingsPanel panel, bool ownScene)
    {
        var prefs = runtime.Preferences;
        var rows = new List<SettingsRow>();
        if (!ownScene)
        {
            // The note is a row like the others, so it takes its place at the top of the list, but
            // it has no buttons and its text is fixed, hence the empty refresh.
            var note = Row(runtime, parent, "AidsNote");
            MenuKit.Text(runtime, note.Transform, "Label", "Aids are switched between levels: Settings on the main menu", new Vector2(0.5f, 0.5f), Vector2.Zero,
                new Vector2(900f, RowHeight), 24f);
            rows.Add(new SettingsRow(note, static () => { }));
        }

        foreach (var (name, key) in SettingsTexts.AidSwitches)
        {
            // Reads the preference each time it is called, so the row follows the stored value and
            // not the one present when the screen was built.
            Func<string> value = () => SettingsTexts.OnOff(Aids.AidKeys.IsOn(prefs, key));
            // Only the separate scene gets arrows; over a level the same value goes through
            // ShownRow, which leaves nothing to press.
            rows.Add(ownScene
                ? ValueRow(runtime, parent, panel, name, value, _ => prefs.SetInt(key, Aids.AidKeys.IsOn(prefs, key) ? 1 : 0))
                : ShownRow(runtime, parent, name, value));
        }

        return rows;
    }

    /// <summary>
    /// These rows write directly to the runtime's display options, except the UI size, which goes
    /// through StepUiSize because its range depends on the window.
    /// </summary>
    private static List<SettingsRow> DisplayRows(Runtime runtime, Transform parent, SettingsPanel panel)
    {
        var display = runtime.Display;
        var ui = runtime.Ui;
        return
        [
            ValueRow(runtime, parent, panel, "Window", () => SettingsTexts.Of(display.Mode), step => display.Mode = Cycle(display.Mode, step)),
            ValueRow(runtime, parent, panel, "Vsync", () => SettingsTexts.OnOff(display.VSync), _ => display.VSync = !display.VSync),
            ValueRow(runtime, parent, panel, "Frame cap (menus too)", () => SettingsTexts.FrameCap(display.FrameCap), step =>
            {
                // Wraps at both ends: adding the length keeps the sum from going negative when
                // stepping down from the first cap, since a C# remainder keeps its sign. A cap
                // missing from the list has index −1, so stepping up from it picks the first
                // entry.
                var caps = DisplayOptions.FrameCaps;
                display.FrameCap = caps[(Array.IndexOf(caps, display.FrameCap) + step + caps.Length) % caps.Length];
            }),
            ValueRow(runtime, parent, panel, "Quality", () => display.Quality.ToString(), step => display.Quality = Cycle(display.Quality, step)),
            ValueRow(runtime, parent, panel, "UI and text size", () => UiSize(runtime), step => StepUiSize(runtime, step)),
            ValueRow(runtime, parent, panel, "Colour-blind-safe mode", () => SettingsTexts.OnOff(display.ColourBlindSafe), _ => display.ColourBlindSafe = !display.ColourBlindSafe),
            ValueRow(runtime, parent, panel, "Pause when the window loses focus", () => SettingsTexts.OnOff(display.PauseWhenUnfocused), _ => display.PauseWhenUnfocused = !display.PauseWhenUnfocused),
        ];
    }

    /// <summary>
    /// The closures here hold on to this one bindings object, so changes must be made inside it;
    /// putting another in its place would leave the rows editing the old one.
    /// </summary>
    private static List<SettingsRow> ControlRows(Runtime runtime, Transform parent, SettingsPanel panel)
    {
        var bindings = runtime.Input.Bindings;
        var presets = Enum.GetValues<BindingPreset>();
        // Steering sensitivity moves in quarters with no limit applied here. The dead zone is
        // rounded to twentieths, so 0.15 stepped up gives 0.2 without drift.
        return
        [
            ValueRow(runtime, parent, panel, "Keyboard steering", () => SettingsTexts.Percent(bindings.SteerSensitivity), step => bindings.SteerSensitivity += step * 0.25f),
            ValueRow(runtime, parent, panel, "Stick dead zone", () => SettingsTexts.Percent(bindings.StickDeadZone), step =>
                bindings.StickDeadZone = MathF.Round((bindings.StickDeadZone + (step * 0.05f)) * 20f) / 20f),
            ValueRow(runtime, parent, panel, "Key layout", () => PresetName(bindings), step =>
            {
                // Bindings that match no preset give −1, and then either arrow applies the first
                // preset. Otherwise the step moves to the neighbouring preset and wraps at the
                // ends.
                int at = Array.FindIndex(presets, p => Matches(bindings, p));
                bindings.Apply(presets[((at < 0 ? 0 : at + step) + presets.Length) % presets.Length]);
            }),
            ActionRow(runtime, parent, panel, "Default controls", "Restore", () =>
            {
                // The defaults are copied into the existing object, so the closures that captured
                // it go on showing and changing the bindings in use.
                var fresh = new InputBindings();
                bindings.CopyFrom(fresh);
            }),
        ];
    }

    /// <summary>
    /// A heading row, then one row per bindable action with a button for each key slot and a last
    /// one for the gamepad.
    /// </summary>
    private static List<SettingsRow> KeyRows(Runtime runtime, Transform parent, SettingsPanel panel)
    {
        var input = runtime.Input;
        var rows = new List<SettingsRow>();
        var heading = Row(runtime, parent, "KeysHeading");
        MenuKit.Text(runtime, heading.Transform, "Label", "Action", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, RowHeight), 24f, TextAlignment.MiddleLeft);
        var padHeading = MenuKit.Text(runtime, heading.Transform, "Pad", "Gamepad", MenuKit.Center, new Vector2(SlotX[2], 0f), new Vector2(SlotWidth[2], RowHeight), 24f);
        MenuKit.Text(runtime, heading.Transform, "Key1", "Key", MenuKit.Center, new Vector2(SlotX[0], 0f), new Vector2(SlotWidth[0], RowHeight), 24f);
        MenuKit.Text(runtime, heading.Transform, "Key2", "Second key", MenuKit.Center, new Vector2(SlotX[1], 0f), new Vector2(SlotWidth[1], RowHeight), 24f);
        // The column title is set again at each refresh, so it can follow a gamepad being plugged
        // in or removed while the screen is open.
        rows.Add(new SettingsRow(heading, () => padHeading.Text = input.GamepadConnected ? "Gamepad (on)" : "Gamepad"));

        foreach (var action in InputBindings.Actions)
        {
            var obj = Row(runtime, parent, $"Bind{action}");
            var label = MenuKit.Text(runtime, obj.Transform, "Label", string.Empty, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, RowHeight), 24f, TextAlignment.MiddleLeft);
            // The refresh below captures this array before it has any entries, so it must not run
            // until the slot loop has filled them. The extra last entry is the gamepad button's.
            var texts = new UiText[InputBindings.KeySlots + 1];
            var row = new SettingsRow(obj, () =>
            {
                // Fetched at each refresh, so the row shows whichever bindings object the input
                // holds then.
                var bindings = input.Bindings;
                var clash = bindings.ConflictOf(action);
                // A clash names the other action beside this one, and the amber colour set next
                // makes the row stand out. With no clash both go back to normal, so a resolved one
                // clears at the next refresh.
                label.Text = clash is { } other ? $"{SettingsTexts.Of(action)}  (!) also {SettingsTexts.Of(other)}" : SettingsTexts.Of(action);
                label.Color = clash is null ? Color.White : new Color(1f, 0.78f, 0.3f);
                texts[0].Text = panel.IsWaitingFor(action, 0) ? Waiting : InputNames.Of(bindings.GetKey(action, 0));
                texts[1].Text = panel.IsWaitingFor(action, 1) ? Waiting : InputNames.Of(bindings.GetKey(action, 1));
                // Slot 2 is the gamepad's: it reads the action's button instead of a key, and
                // passes the gamepad's name along when naming it.
                texts[2].Text = panel.IsWaitingFor(action, 2) ? Waiting : InputNames.Of(bindings.GetButton(action), input.GamepadName);
            });
            for (int slot = 0; slot <= InputBindings.KeySlots; slot++)
            {
                // The click handler runs after the loop has ended, so it needs its own copy of the
                // slot. The position, width and text entry are used at once and can take the loop
                // variable.
                int s = slot;
                // A click changes no binding yet; it tells the panel which action and slot to wait
                // for, so Changed is not called here.
                row.Buttons.Add(Button(runtime, obj.Transform, $"Slot{slot}", string.Empty, MenuKit.Center, new Vector2(SlotX[slot], 0f),
                    new Vector2(SlotWidth[slot], RowHeight), MenuKit.Slate, () => panel.WaitForBinding(action, s), out texts[slot]));
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>The size in effect, never one the window cannot show; at the top it says so.</summary>
    private static string UiSize(Runtime runtime)
    {
        float shown = runtime.Ui.UserScaleShownOn(runtime.Screen.Width, runtime.Screen.Height);
        // The tolerance of half a percent lets a size count as the largest in spite of float
        // error.
        bool largest = shown >= UiSystem.LargestUserScaleOn(runtime.Screen.Width, runtime.Screen.Height) - 0.005f;
        // The note is left out when the window allows nothing above the minimum size. Its line
        // break is what makes ShownRow switch to the smaller font.
        return largest && shown > UiSystem.MinUserScale ? $"{SettingsTexts.Percent(shown)}\n(largest for this window)" : SettingsTexts.Percent(shown);
    }

    /// <summary>Steps from the size in effect, within what this window shows, so every press changes it.</summary>
    private static void StepUiSize(Runtime runtime, int step)
    {
        // Starting from the stored size would waste presses: if it were 1.5 in a window showing at
        // most 1.2, a small step down would change nothing on screen.
        float shown = runtime.Ui.UserScaleShownOn(runtime.Screen.Width, runtime.Screen.Height);
        float largest = UiSystem.LargestUserScaleOn(runtime.Screen.Width, runtime.Screen.Height);
        // Math.Clamp throws when its minimum exceeds its maximum, so this relies on the window's
        // largest size being no lower than MinUserScale.
        runtime.Ui.UserScale = Math.Clamp(shown + (step * UiSystem.UserScaleStep), UiSystem.MinUserScale, largest);
    }

    /// <summary>
    /// Names the first preset the bindings match, and falls back to "Custom" as soon as a rebinding
    /// makes them differ from every preset.
    /// </summary>
    private static string PresetName(InputBindings bindings)
    {
        foreach (var preset in Enum.GetValues<BindingPreset>())
        {
            if (Matches(bindings, preset))
            {
                return SettingsTexts.Of(preset);
            }
        }

        return "Custom";
    }

    /// <summary>
    /// Applies the preset to a copy and checks whether that changed anything. Whatever a preset
    /// leaves alone is equal on both sides and cannot spoil the match, and the player's own
    /// bindings are never touched.
    /// </summary>
    private static bool Matches(InputBindings bindings, BindingPreset preset)
    {
        var probe = new InputBindings();
        probe.CopyFrom(bindings);
        probe.Apply(preset);
        return probe.SameAs(bindings);
    }

    /// <summary>
    /// Steps to the neighbouring enum value and wraps. With three values, stepping down from the
    /// first gives (0 − 1 + 3) % 3 = 2, the last. The order is by the members' numeric values, so
    /// renumbering an enum changes what the arrows step through.
    /// </summary>
    private static T Cycle<T>(T value, int step)
        where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        return all[(Array.IndexOf(all, value) + step + all.Length) % all.Length];
    }

    /// <summary>
    /// Every row starts at the same spot at the top centre, so spreading them down the page is left
    /// to the panel that receives them.
    /// </summary>
    private static SceneObject Row(Runtime runtime, Transform parent, string name)
    {
        var obj = new SceneObject(runtime, name, parent);
        UiElement.AddTo(obj, MenuKit.TopCenter, Vector2.Zero, RowSize);
        return obj;
    }

    /// <summary>A setting with arrows either side of its value; each arrow steps it (−1 or 1) and the change is applied and saved.</summary>
    private static SettingsRow ValueRow(Runtime runtime, Transform parent, SettingsPanel panel, string label, Func<string> value, Action<int> step)
    {
        // The label, value and refresh come from ShownRow; only the arrows are added here.
        var row = ShownRow(runtime, parent, label, value);
        var obj = row.Root;
        // The arrow spans 62 to 118 and the value 120 to 390, so widening either makes them
        // overlap. The step runs first, so the new value is already in place when the panel hears
        // of the change.
        row.Buttons.Add(Button(runtime, obj.Transform, "Less", "<", MenuKit.Center, new Vector2(90f, 0f), new Vector2(56f, RowHeight), MenuKit.Grey, () =>
        {
            step(-1);
            panel.Changed();
        }, out _));
        // Mirrors the other arrow on the value's far side, from 392 to 448.
        row.Buttons.Add(Button(runtime, obj.Transform, "More", ">", MenuKit.Center, new Vector2(420f, 0f), new Vector2(56f, RowHeight), MenuKit.Grey, () =>
        {
            step(1);
            panel.Changed();
        }, out _));
        return row;
    }

    /// <summary>A setting shown with no arrows.</summary>
    private static SettingsRow ShownRow(Runtime runtime, Transform parent, string label, Func<string> value)
    {
        var obj = Row(runtime, parent, label);
        MenuKit.Text(runtime, obj.Transform, "Label", label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(500f, RowHeight), 27f, TextAlignment.MiddleLeft);
        // Stays empty until the refresh first runs, as the value is only read there.
        var shown = MenuKit.Text(runtime, obj.Transform, "Value", string.Empty, MenuKit.Center, new Vector2(255f, 0f), new Vector2(270f, RowHeight), ValueSize);
        return new SettingsRow(obj, () =>
        {
            // A value with a note under it takes two lines, at a size both fit in between the arrows.
            shown.Text = value();
            shown.FontSize = shown.Text.Contains('\n', StringComparison.Ordinal) ? NoteSize : ValueSize;
        });
    }

    /// <summary>
    /// A row with a single button for a one-off action. It has no value to show, so its refresh
    /// does nothing, and the button sits where other rows have their value.
    /// </summary>
    private static SettingsRow ActionRow(Runtime runtime, Transform parent, SettingsPanel panel, string label, string button, Action act)
    {
        var obj = Row(runtime, parent, label);
        MenuKit.Text(runtime, obj.Transform, "Label", label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(500f, RowHeight), 27f, TextAlignment.MiddleLeft);
        var row = new SettingsRow(obj, static () => { });
        // As with the arrows, the action finishes before the panel is told, so what it changed can
        // be seen at once.
        row.Buttons.Add(Button(runtime, obj.Transform, "Do", button, MenuKit.Center, new Vector2(260f, 0f), new Vector2(260f, RowHeight), MenuKit.Red, () =>
        {
            act();
            panel.Changed();
        }, out _));
        return row;
    }

    /// <summary>
    /// Makes a button from a coloured panel and a caption, and hands the caption back so that
    /// callers with changing text, such as the key slots, can rewrite it; the others discard it.
    /// </summary>
    private static UiButton Button(Runtime runtime, Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Action onClick, out UiText text)
    {
        // Corners follow the height up to a cap of 18: a 56-high tab gets 16.8, while a 62-high
        // footer button would get 18.6 and is held at 18.
        var obj = MenuKit.Panel(runtime, parent, name, anchor, position, size, face, Math.Min(size.Y * 0.3f, 18f));
        var button = obj.AddComponent<UiButton>();
        button.Clicked += _ => onClick();
        // The caption's box is 8 narrower than the face, which keeps 4 clear on each side.
        text = MenuKit.Text(runtime, obj.Transform, "Label", label, MenuKit.Center, Vector2.Zero, new Vector2(size.X - 8f, size.Y), 26f);
        return button;
    }
}
