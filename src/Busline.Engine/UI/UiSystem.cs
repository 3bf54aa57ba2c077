using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Input;

namespace Busline.Engine.UI;

/// <summary>
/// The retained UI: every canvas, the layout of their elements on the real screen, and the touches
/// that press, release and click their buttons. Reference pixels of the 1280 × 720 reference screen
/// scale uniformly by the smaller of the two ratios, so everything stays on screen at any aspect;
/// anchors spread it over the rest.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Width of the reference screen the UI is laid out in.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height of the reference screen the UI is laid out in.</summary>
    public const float ReferenceHeight = 720f;

    private const int MaxFingers = 16;

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<(Canvas Canvas, int Start, int End)> _canvasRanges = [];
    private readonly UiButton?[] _pressedBy = new UiButton?[MaxFingers];
    private float _scale = 1f;
    private float _screenHeight;

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        Focus = new UiFocus(runtime, this);
    }

    /// <summary>The graphics of the last layout, bottom to top.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    /// <summary>The keyboard and gamepad focus among the buttons of navigable canvases.</summary>
    public UiFocus Focus { get; }

    /// <summary>The smallest and largest <see cref="UserScale"/>.</summary>
    public const float MinUserScale = 1f, MaxUserScale = 2f;

    /// <summary>The UI sizes a player picks from lie this far apart, from <see cref="MinUserScale"/> up.</summary>
    public const float UserScaleStep = 0.25f;

    /// <summary>
    /// The smallest reference screen the player's UI size may leave, reference pixels: screens are
    /// laid out on 1280 × 720 and keep clear of each other down to this, not below.
    /// </summary>
    public const float MinReferenceWidth = 960f, MinReferenceHeight = 540f;

    private float _userScale = 1f;

    /// <summary>Screen pixels per reference pixel in the last layout.</summary>
    public float ScaleFactor => _scale;

    /// <summary>The player's UI and text size on top of the screen's fit, <see cref="MinUserScale"/> to <see cref="MaxUserScale"/>.</summary>
    public float UserScale
    {
        get => _userScale;
        set => _userScale = float.IsFinite(value) ? Math.Clamp(value, MinUserScale, MaxUserScale) : 1f;
    }

    /// <summary>Screen pixels per reference pixel for a screen size at the player's UI size, as far as the layouts allow.</summary>
    public float ScaleOf(float screenWidth, float screenHeight) =>
        ScaleFor(screenWidth, screenHeight) * UserScaleShownOn(screenWidth, screenHeight);

    /// <summary>
    /// The UI size the player gets on a screen: <see cref="UserScale"/>, or the largest step of
    /// <see cref="UserScaleStep"/> the layouts still fit in (<see cref="LargestUserScaleOn"/>).
    /// </summary>
    public float UserScaleShownOn(float screenWidth, float screenHeight) => Math.Min(_userScale, LargestUserScaleOn(screenWidth, screenHeight));

    /// <summary>
    /// The largest UI size, a whole number of steps, that keeps a screen's layout at least
    /// <see cref="MinReferenceWidth"/> × <see cref="MinReferenceHeight"/> reference pixels: a
    /// step further would not fit, so a size beyond it is never offered nor drawn.
    /// </summary>
    public static float LargestUserScaleOn(float screenWidth, float screenHeight)
    {
        float fits = Math.Min(screenWidth / MinReferenceWidth, screenHeight / MinReferenceHeight) / ScaleFor(screenWidth, screenHeight);
        float steps = MathF.Floor(((fits - MinUserScale) / UserScaleStep) + 1e-3f);
        return Math.Clamp(MinUserScale + (steps * UserScaleStep), MinUserScale, MaxUserScale);
    }

    /// <summary>Screen pixels per reference pixel for a screen size.</summary>
    public static float ScaleFor(float screenWidth, float screenHeight) =>
        Math.Max(1e-3f, Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    /// <summary>Lays out every active canvas for the current screen size. The runtime does it before touches are handled; the host again before drawing.</summary>
    public void Layout()
    {
        _items.Clear();
        _canvasRanges.Clear();
        float w = _runtime.Screen.Width;
        float h = _runtime.Screen.Height;
        _scale = ScaleOf(w, h);
        _screenHeight = h;
        var screen = new RefRect(0f, 0f, w / _scale, h / _scale);
        for (int c = 0; c < _canvases.Count; c++)
        {
            var canvas = _canvases[c];
            if (!canvas.IsActive)
            {
                continue;
            }

            int start = _items.Count;
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                LayOut(children[i].Owner, screen, 1f, 0f, null);
            }

            _canvasRanges.Add((canvas, start, _items.Count));
        }

        Focus.AfterLayout();
    }

    /// <summary>
    /// The button a touch at <paramref name="touchPosition"/> (origin bottom-left) would press in the
    /// last layout, or null when it lands on nothing or on a graphic that is not a button.
    /// </summary>
    public UiButton? HitTest(Vector2 touchPosition) => HitTest(touchPosition, out _);

    /// <summary>Whether a touch there lands on any graphic that catches touches.</summary>
    public bool IsOverUi(Vector2 touchPosition)
    {
        HitTest(touchPosition, out bool any);
        return any;
    }

    /// <summary>Which of the last layout's items belong to which active canvas, bottom to top.</summary>
    internal IReadOnlyList<(Canvas Canvas, int Start, int End)> CanvasRanges => _canvasRanges;

    internal void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Keeps canvases in sort order, equals in the order they came (an insertion sort: few canvases, no allocation).</summary>
    internal void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    /// <summary>Turns this frame's touches into presses, releases and clicks.</summary>
    internal void DispatchTouches()
    {
        var touches = _runtime.Input.Touches;
        if (touches.Length == 0 && !AnyPressed())
        {
            return;
        }

        Layout();
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            if (t.FingerId is < 0 or >= MaxFingers)
            {
                continue;
            }

            Dispatch(t);
        }
    }

    /// <summary>Moves the keyboard and gamepad focus and presses what it asks for.</summary>
    internal void Navigate()
    {
        try
        {
            Focus.Update();
        }
        catch (Exception e) when (_runtime.Errors.Report(nameof(UiFocus), "button press by key or gamepad", e))
        {
        }
    }

    private void Dispatch(Touch t)
    {
        var held = _pressedBy[t.FingerId];
        if (held is not null && (!held.IsAlive || held.PressingFinger != t.FingerId))
        {
            // It was cancelled (switched off, made non-interactable or destroyed) under the finger.
            _pressedBy[t.FingerId] = held = null;
        }

        switch (t.Phase)
        {
            case TouchPhase.Began:
                var hit = HitTest(t.Position);
                if (held is null && hit is { Interactable: true, IsPressed: false })
                {
                    _pressedBy[t.FingerId] = hit;
                    try
                    {
                        hit.Press(t.FingerId);
                    }
                    catch (Exception e) when (_runtime.Errors.Report(hit, "Press", e))
                    {
                    }
                }

                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                if (held is not null)
                {
                    _pressedBy[t.FingerId] = null;
                    try
                    {
                        held.Release(t.Phase == TouchPhase.Ended && HitTest(t.Position) == held);
                    }
                    catch (Exception e) when (_runtime.Errors.Report(held, "Release", e))
                    {
                    }
                }

                break;
        }
    }

    private bool AnyPressed()
    {
        for (int i = 0; i < MaxFingers; i++)
        {
            if (_pressedBy[i] is not null)
            {
                return true;
            }
        }

        return false;
    }

    private UiButton? HitTest(Vector2 touchPosition, out bool any)
    {
        var p = new Vector2(touchPosition.X, _screenHeight - touchPosition.Y);
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Graphic.CatchesTouches && item.Color.A > 0.001f && item.Rect.Contains(p))
            {
                any = true;
                return item.Button;
            }
        }

        any = false;
        return null;
    }

    private void LayOut(SceneObject obj, RefRect parent, float parentScale, float parentRotation, UiButton? enclosing)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = parent;
        float scale = parentScale;
        float rotation = parentRotation;
        var pivot = parent.Center;
        var element = obj.GetComponent<UiElement>();
        if (element is not null)
        {
            var aMin = parent.Origin + (element.AnchorMin * parent.Size);
            var aMax = parent.Origin + (element.AnchorMax * parent.Size);
            var local = obj.Transform.LocalScale;

            // Scaled flat (a panel shown by growing its width from 0): nothing of it shows or takes touches.
            if (local.X == 0f || local.Y == 0f)
            {
                return;
            }

            var size = (aMax - aMin) + (element.Size * parentScale);
            var pivotPoint = aMin + ((aMax - aMin) * element.Pivot) + (element.Position * parentScale);
            size *= new Vector2(local.X, local.Y);
            scale = parentScale * local.Y;
            rect = new RefRect(pivotPoint.X - (element.Pivot.X * size.X), pivotPoint.Y - (element.Pivot.Y * size.Y), size.X, size.Y);
            pivot = pivotPoint;
            float roll = obj.Transform.LocalEulerAngles.Z;
            rotation += roll > 180f ? roll - 360f : roll;
        }

        var button = obj.GetComponent<UiButton>();
        var own = button is { IsAlive: true } ? button : null;
        var hitTarget = own ?? enclosing;
        bool tinted = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { IsAlive: true } g)
            {
                var color = g.Color;
                if (own is not null && !tinted)
                {
                    color *= own.CurrentTint;
                    tinted = true;
                }

                _items.Add(new UiDrawItem(g, ToGui(rect), color, scale * _scale, rotation,
                    new Vector2(pivot.X * _scale, _screenHeight - (pivot.Y * _scale)), hitTarget));
            }
        }

        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            LayOut(children[i].Owner, rect, scale, rotation, hitTarget);
        }
    }

    private GuiRect ToGui(RefRect r) =>
        new(r.X * _scale, _screenHeight - ((r.Y + r.Height) * _scale), r.Width * _scale, r.Height * _scale);

    /// <summary>A rectangle in reference pixels, origin bottom-left, y up.</summary>
    private readonly record struct RefRect(float X, float Y, float Width, float Height)
    {
        public Vector2 Origin => new(X, Y);

        public Vector2 Size => new(Width, Height);

        public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));
    }
}
