using Busline.Engine.Audio;
using Busline.Engine.Core;
using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>
/// Makes its UI element pressable. A touch that begins on it presses it; lifting the touch releases
/// it, and lifting it still over the button clicks it, also when press and release fall in one
/// frame. Each of the three calls the scene's by-name calls and raises a C# event. The button tints
/// the graphic on its own object: darker while pressed, faded while not interactable.
/// </summary>
public sealed class UiButton : Component
{
    private bool _interactable = true;

    /// <summary>Whether it reacts to touches.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                Cancel();
            }
        }
    }

    /// <summary>True while a touch holds it down.</summary>
    public bool IsPressed => PressingFinger >= 0;

    /// <summary>The finger holding it down, or -1.</summary>
    [field: NotCloned]
    public int PressingFinger { get; private set; } = -1;

    /// <summary>Tint at rest.</summary>
    public Color NormalTint { get; set; } = Color.White;

    /// <summary>Tint while held down.</summary>
    public Color PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.55f);

    /// <summary>The clip played on a click, or null for silence.</summary>
    public string? ClickSound { get; set; } = AudioClips.Click;

    /// <summary>Calls made when a touch presses it.</summary>
    public UiCallList OnPress { get; private set; } = new();

    /// <summary>Calls made when the pressing touch lifts, wherever it is.</summary>
    public UiCallList OnRelease { get; private set; } = new();

    /// <summary>Calls made when the pressing touch lifts over it.</summary>
    public UiCallList OnClick { get; private set; } = new();

    /// <summary>Raised when a touch presses it.</summary>
    [field: NotCloned]
    public event Action<UiButton>? Pressed;

    /// <summary>Raised when the pressing touch lifts.</summary>
    [field: NotCloned]
    public event Action<UiButton>? Released;

    /// <summary>Raised when the pressing touch lifts over it.</summary>
    [field: NotCloned]
    public event Action<UiButton>? Clicked;

    /// <summary>The tint its graphic gets now.</summary>
    public Color CurrentTint => !_interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Adds a button to an object that already has (or gets) its image, calling <paramref name="method"/> on <paramref name="target"/> when clicked.</summary>
    public static UiButton AddTo(SceneObject obj, SceneObject target, string method)
    {
        var b = obj.AddComponent<UiButton>();
        b.OnClick.Add(target, method);
        return b;
    }

    internal void Press(int finger)
    {
        PressingFinger = finger;
        OnPress.Invoke();
        Pressed?.Invoke(this);
    }

    internal void Release(bool over)
    {
        PressingFinger = -1;
        OnRelease.Invoke();
        Released?.Invoke(this);
        if (over && IsAlive && _interactable)
        {
            if (ClickSound is not null)
            {
                Runtime.Audio.PlayOneShot(ClickSound);
            }

            OnClick.Invoke();
            Clicked?.Invoke(this);
        }
    }

    /// <summary>Lets go without a click, as when the button goes away under the finger.</summary>
    internal void Cancel()
    {
        if (IsPressed)
        {
            PressingFinger = -1;
            OnRelease.Invoke();
            Released?.Invoke(this);
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            Cancel();
        }
    }

    internal override void OnDestroyed() => PressingFinger = -1;
}
