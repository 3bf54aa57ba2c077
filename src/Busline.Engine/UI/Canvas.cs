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

    internal override void OnAttached() => Runtime.Ui.Add(this);

    internal override void OnDestroyed() => Runtime.Ui.Remove(this);
}
