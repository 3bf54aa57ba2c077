using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;
using Busline.Engine.UI;

namespace Busline.Game.Settings;

/// <summary>
/// The settings screen at work: tabs of rows (audio, display, controls, keys), as many rows a page
/// as the window holds at the player's UI size, every change applied at once and saved. A key row
/// waits for the next key or pad button (Esc cancels, Backspace empties the slot) and says when
/// another action has it too. Back (Esc, pad B, the Back button) leaves: to the screen before in its
/// own scene, or closing the overlay over a level.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>Rows start this far below the top, reference pixels.</summary>
    public const float RowsTop = 170f;

    /// <summary>Height of a row, reference pixels.</summary>
    public const float RowHeight = 50f;

    /// <summary>Room kept at the bottom for the footer, reference pixels.</summary>
    public const float FooterHeight = 135f;

    /// <summary>Where changes are saved, or null for none (a service, not part of a copy).</summary>
    [NotCloned]
    public SettingsFile? file;

    /// <summary>The screen's canvas.</summary>
    public Canvas? canvas;

    /// <summary>The line that shows the page, or what a key row waits for.</summary>
    public UiText? status;

    /// <summary>The previous and next page buttons.</summary>
    public UiButton? previousPage, nextPage;

    /// <summary>The tab buttons, one per tab.</summary>
    public UiButton[] tabButtons = [];

    /// <summary>Back leads to the screen before (its own scene) rather than closing the panel (over a level).</summary>
    public bool ownScene;

    private readonly List<List<SettingsRow>> _tabs = [];
    private int _tab;
    private int _page;
    private int _perPage;
    private int _laidOutTab = -1;
    private int _laidOutPage = -1;
    private int _version;
    private int _shownVersion = -1;
    private InputAction? _waitingFor;
    private int _waitingSlot;
    private string _waitingPrompt = string.Empty;
    private bool _padShown;
    private string _padNameShown = string.Empty;

    /// <summary>Raised when the panel closes over a level.</summary>
    [field: NotCloned]
    public event Action? Closed;

    /// <summary>The tab shown.</summary>
    public int Tab => _tab;

    /// <summary>The page of the tab shown, from 0.</summary>
    public int Page => _page;

    /// <summary>Pages the shown tab has at the window's size.</summary>
    public int PageCount => _perPage <= 0 ? 1 : Math.Max(1, (Rows.Count + _perPage - 1) / _perPage);

    /// <summary>Whether a key row waits for a key or a pad button.</summary>
    public bool IsWaiting => _waitingFor is not null;

    /// <summary>Whether the slot (0 or 1 a key, 2 the pad button) of an action waits for its binding.</summary>
    public bool IsWaitingFor(InputAction action, int slot) => _waitingFor == action && _waitingSlot == slot;

    private List<SettingsRow> Rows => _tabs[_tab];

    /// <summary>Adds a tab of rows (at build time).</summary>
    internal void AddTab(List<SettingsRow> rows) => _tabs.Add(rows);

    /// <summary>Shows a tab from its first page.</summary>
    public void ShowTab(int tab)
    {
        _tab = Math.Clamp(tab, 0, _tabs.Count - 1);
        _page = 0;
    }

    /// <summary>Turns the page by <paramref name="pages"/>, within the tab.</summary>
    public void TurnPage(int pages) => _page = Math.Clamp(_page + pages, 0, PageCount - 1);

    /// <summary>A setting changed: it is shown and saved now.</summary>
    public void Changed()
    {
        _version++;
        file?.Save(Runtime);
    }

    /// <summary>Waits for the next key (slot 0 or 1) or, for slot 2, pad button for an action.</summary>
    public void WaitForBinding(InputAction action, int slot)
    {
        _waitingFor = action;
        _waitingSlot = slot;
        _waitingPrompt = slot < InputBindings.KeySlots
            ? $"Press a key for {SettingsTexts.Of(action)} (Esc cancels, Backspace empties)"
            : $"Press a pad button for {SettingsTexts.Of(action)} (Esc cancels, Backspace empties)";

        // The menu's own keys (arrows, Enter, Esc, pad B) must reach the binding, not move the focus.
        if (canvas is not null)
        {
            canvas.Navigable = false;
        }

        _version++;
    }

    /// <summary>Leaves the screen, or stops waiting for a binding.</summary>
    public void Back()
    {
        if (IsWaiting)
        {
            StopWaiting();
            return;
        }

        if (ownScene)
        {
            SceneObject.GetComponent<Frontend.ScreenBack>()?.Back();
            return;
        }

        Runtime.Destroy(SceneObject);
        Closed?.Invoke();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (IsWaiting)
        {
            ReadBinding();
        }

        int perPage = RowsPerPage();
        if (perPage != _perPage)
        {
            _perPage = perPage;
            _page = Math.Min(_page, PageCount - 1);
            _laidOutTab = -1;
        }

        if (_tab != _laidOutTab || _page != _laidOutPage)
        {
            LayOut();
        }

        var input = Runtime.Input;
        if (input.GamepadConnected != _padShown || !ReferenceEquals(input.GamepadName, _padNameShown))
        {
            (_padShown, _padNameShown) = (input.GamepadConnected, input.GamepadName);
            _version++;
        }

        if (_version != _shownVersion)
        {
            _shownVersion = _version;
            for (int i = 0; i < Rows.Count; i++)
            {
                Rows[i].Refresh();
            }

            ShowStatus();
        }
    }

    private int RowsPerPage()
    {
        float scale = Runtime.Ui.ScaleOf(Runtime.Screen.Width, Runtime.Screen.Height);
        float height = Runtime.Screen.Height / scale;
        return Math.Max(2, (int)((height - RowsTop - FooterHeight) / RowHeight));
    }

    private void LayOut()
    {
        _laidOutTab = _tab;
        _laidOutPage = _page;
        for (int t = 0; t < _tabs.Count; t++)
        {
            for (int i = 0; i < _tabs[t].Count; i++)
            {
                var row = _tabs[t][i];
                bool shown = t == _tab && i / _perPage == _page;
                row.Root.SetActive(shown);
                if (shown)
                {
                    row.Root.GetComponent<UiElement>()!.Position = new Vector2(0f, -RowsTop - ((i % _perPage) * RowHeight));
                }
            }
        }

        for (int t = 0; t < tabButtons.Length; t++)
        {
            tabButtons[t].NormalTint = t == _tab ? Engine.Rendering.Color.White : new Engine.Rendering.Color(0.6f, 0.6f, 0.6f);
        }

        previousPage?.SceneObject.SetActive(_page > 0);
        nextPage?.SceneObject.SetActive(_page < PageCount - 1);
        _version++;
    }

    private void ShowStatus()
    {
        if (status is null)
        {
            return;
        }

        string where = PageCount > 1 ? $"{SettingsTexts.Tabs[_tab]}: page {_page + 1} of {PageCount}" : SettingsTexts.Tabs[_tab];
        status.Text = IsWaiting ? _waitingPrompt
            : _padShown ? $"{where}  -  {InputNames.Of(GamepadButton.South, _padNameShown)} choose, {InputNames.Of(GamepadButton.East, _padNameShown)} back"
            : where;
    }

    private void ReadBinding()
    {
        var input = Runtime.Input;
        var bindings = input.Bindings;
        var action = _waitingFor!.Value;
        if (input.WasKeyPressed(Key.Escape))
        {
            StopWaiting();
            return;
        }

        if (input.WasKeyPressed(Key.Backspace))
        {
            if (_waitingSlot < InputBindings.KeySlots)
            {
                bindings.SetKey(action, _waitingSlot, Key.None);
            }
            else
            {
                bindings.SetButton(action, null);
            }

            Bound();
            return;
        }

        if (_waitingSlot < InputBindings.KeySlots)
        {
            foreach (var key in SettingsTexts.BindableKeys)
            {
                if (input.WasKeyPressed(key))
                {
                    bindings.SetKey(action, _waitingSlot, key);
                    Bound();
                    return;
                }
            }
        }
        else
        {
            foreach (var button in SettingsTexts.Buttons)
            {
                if (input.WasButtonPressed(button))
                {
                    bindings.SetButton(action, button);
                    Bound();
                    return;
                }
            }
        }
    }

    private void Bound()
    {
        StopWaiting();
        Changed();
    }

    private void StopWaiting()
    {
        _waitingFor = null;
        if (canvas is not null)
        {
            canvas.Navigable = true;
        }

        _version++;
    }
}
