using Busline.Engine.Core;

namespace Busline.Engine.UI;

/// <summary>
/// The root of a retained UI: the UI elements on the objects below it are laid out in a
/// 1280 × 720 reference screen and scaled to the real one. Canvases with a higher sort order
/// draw on top and take touches first.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    /// <summary>Drawing order among canvases: higher is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            if (IsAttached && IsAlive)
            {
                Runtime.Ui.SortCanvases();
            }
        }
    }

    /// <summary>
    /// Whether the keyboard and gamepad move a focus among its buttons (see <see cref="UiFocus"/>).
    /// Menus want it; a driving screen, whose arrow keys steer, does not.
    /// </summary>
    public bool Navigable { get; set; }

    /// <summary>The button focused first when the focus comes to this canvas, or null for the first in layout order.</summary>
    public UiButton? FirstFocus { get; set; }

    /// <summary>Calls made when the player asks to go back (Esc, gamepad B) while this canvas has the focus.</summary>
    public UiCallList OnBack { get; private set; } = new();

    /// <summary>Raised when the player asks to go back while this canvas has the focus.</summary>
    [field: NotCloned]
    public event Action<Canvas>? BackRequested;

    /// <summary>Whether going back does anything here.</summary>
    internal bool HandlesBack => OnBack.Count > 0 || BackRequested is not null;

    internal void GoBack()
    {
        OnBack.Invoke();
        BackRequested?.Invoke(this);
    }

    internal override void OnAttached() => Runtime.Ui.Add(this);

    internal override void OnDestroyed() => Runtime.Ui.Remove(this);
}
