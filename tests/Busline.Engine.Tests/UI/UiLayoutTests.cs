/*
 * Checks how elements on a canvas become rectangles on the screen, in which order they draw and
 * which button a touch finds. A test sets the screen size, builds elements, calls Layout and then
 * reads Items, often through RectOf, or asks HitTest. Both answer from the last layout, so a
 * change to an element needs another Layout before it is checked. Offsets are in reference pixels
 * with y up, item rectangles in GUI pixels with y down, and touches in screen pixels with y up.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Engine.Tests.UI;

public class UiLayoutTests
{
    private readonly Runtime _runtime = new();
    private readonly SceneObject _canvas;

    public UiLayoutTests()
    {
        _canvas = new SceneObject(_runtime, "Canvas");
        _canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 1024 by 768 these are 0.8 and
    /// 1.067, so 0.8; for 2560 by 1080 they are 2 and 1.5, so 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(720, 1280, 0.5625f)]
    public void ReferencePixelsScaleByTheSmallerRatio(int width, int height, float scale)
    {
        Assert.Equal(scale, UiSystem.ScaleFor(width, height), 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1280)]
    public void AnchoredElementsKeepTheirCornersAndCentreAtAnyWindowSize(int width, int height)
    {
        SetScreen(width, height);
        // Anchor (1, 0) is the bottom-right corner, and the offset moves the element's own
        // bottom-right corner inwards. At 1920 by 1080 the scale is 1.5, so its right edge lies at
        // 1890 and its bottom edge at 1050.
        var corner = Element("Corner", anchor: new Vector2(1f, 0f), position: new Vector2(-20f, 20f), size: new Vector2(100f, 50f));
        var middle = Element("Middle", anchor: new Vector2(0.5f, 0.5f), position: Vector2.Zero, size: new Vector2(200f, 80f));
        float s = UiSystem.ScaleFor(width, height);

        _runtime.Ui.Layout();

        // Bottom-right corner, 20 reference pixels in from both edges, in GUI pixels (y down).
        var c = RectOf(corner);
        Assert.Equal(width - (20f * s), c.XMax, 3);
        Assert.Equal(height - (20f * s), c.YMax, 3);
        Assert.Equal(100f * s, c.Width, 3);
        Assert.Equal(50f * s, c.Height, 3);

        var m = RectOf(middle);
        Assert.Equal(width / 2f, m.Center.X, 3);
        Assert.Equal(height / 2f, m.Center.Y, 3);
        Assert.Equal(200f * s, m.Width, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1024, 768)]
    public void AStretchedPanelCoversTheScreenLessItsMarginAndChildrenNestInIt(int width, int height)
    {
        SetScreen(width, height);
        var panel = new SceneObject(_runtime, "Panel", _canvas.Transform);
        // The margin comes off all four sides, so width and height each lose twice 10 reference
        // pixels.
        UiElement.Stretch(panel, margin: 10f);
        panel.AddComponent<UiImage>();
        var child = new SceneObject(_runtime, "Child", panel.Transform);
        // Anchored to the panel's top-left corner, not the screen's: at 1280 by 720 the panel
        // starts at (10, 10) and the child at (15, 15).
        UiElement.AddTo(child, new Vector2(0f, 1f), new Vector2(5f, -5f), new Vector2(40f, 40f));
        child.AddComponent<UiImage>();
        float s = UiSystem.ScaleFor(width, height);

        _runtime.Ui.Layout();

        var p = RectOf(panel);
        Assert.Equal(10f * s, p.X, 3);
        Assert.Equal(10f * s, p.Y, 3);
        Assert.Equal(width - (20f * s), p.Width, 3);
        Assert.Equal(height - (20f * s), p.Height, 3);
        var c = RectOf(child);
        Assert.Equal(p.X + (5f * s), c.X, 3);
        Assert.Equal(p.Y + (5f * s), c.Y, 3);
    }

    [Fact]
    public void ScaleOfTheTransformGrowsTheElementAndItsChildrenAboutThePivot()
    {
        SetScreen(1280, 720);
        var parent = Element("Parent", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject(_runtime, "Child", parent.Transform);
        UiElement.AddTo(child, new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(10f, 10f));
        child.AddComponent<UiImage>();

        _runtime.Ui.Layout();

        var p = RectOf(parent);
        // The centre stays at (640, 360) while 100 grows to 200, so the left edge is 640 - 100 =
        // 540 and the top 360 - 100 = 260.
        Assert.Equal(new GuiRect(540f, 260f, 200f, 200f), p);
        var c = RectOf(child);
        // The parent's scale doubles the child's offset from 10 to 20 as well as its size.
        Assert.Equal(640f + 20f, c.Center.X, 3);
        Assert.Equal(20f, c.Width, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void AnElementScaledFlatOnEitherAxisShowsNothingOfItselfOrItsChildrenAndTakesNoTouch(float x, float y)
    {
        SetScreen(1280, 720);
        var panel = Element("Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        // Makes the panel something a touch at the screen's centre would find if it were not flat,
        // so the null hit below means something.
        panel.AddComponent<UiButton>();
        var text = new SceneObject(_runtime, "Text", panel.Transform);
        UiElement.AddTo(text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 80f));
        text.AddComponent<UiText>().Text = "shown by its width";
        // Set on the panel alone; the text has to vanish through its parent.
        panel.Transform.LocalScale = new Vector3(x, y, 1f);

        _runtime.Ui.Layout();
        Assert.DoesNotContain(_runtime.Ui.Items, i => i.Graphic.SceneObject == panel || i.Graphic.SceneObject == text);
        Assert.Null(_runtime.Ui.HitTest(new Vector2(640f, 360f)));

        // Very thin but not zero, so the children are laid out again: zero scale is what hides
        // them, not a small size.
        panel.Transform.LocalScale = new Vector3(0.01f, 1f, 1f);
        _runtime.Ui.Layout();
        Assert.Contains(_runtime.Ui.Items, i => i.Graphic.SceneObject == text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void HitTestingFindsTheTopmostButtonInTouchCoordinates(int width, int height)
    {
        SetScreen(width, height);
        var button = Element("Button", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(100f, 100f)).AddComponent<UiButton>();
        float s = UiSystem.ScaleFor(width, height);
        _runtime.Ui.Layout();

        // Touch coordinates: origin bottom-left, y up; the button sits 20..120 reference pixels from the bottom-right corner.
        var inside = new Vector2(width - (70f * s), 70f * s);
        Assert.Same(button, _runtime.Ui.HitTest(inside));
        // 10 from the right edge falls in the 20 pixel gap beside the button, and 130 up is past
        // its top at 120.
        Assert.Null(_runtime.Ui.HitTest(new Vector2(width - (10f * s), 70f * s)));
        Assert.Null(_runtime.Ui.HitTest(new Vector2(width - (70f * s), 130f * s)));

        // A panel drawn later on top blocks it; a text on top lets the touch through.
        var cover = Element("Cover", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(100f, 100f));
        cover.GetComponent<UiImage>()!.CatchesTouches = true;
        _runtime.Ui.Layout();
        Assert.Null(_runtime.Ui.HitTest(inside));
        // A blocked touch finds no button but still counts as over the UI, so the two calls answer
        // different questions.
        Assert.True(_runtime.Ui.IsOverUi(inside));

        _runtime.Destroy(cover);
        var label = new SceneObject(_runtime, "Label", _canvas.Transform);
        UiElement.AddTo(label, new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(100f, 100f));
        label.AddComponent<UiText>().Text = "Go";
        _runtime.Frame(0f);
        _runtime.Ui.Layout();
        Assert.Same(button, _runtime.Ui.HitTest(inside));
    }

    [Fact]
    public void InactiveAndInvisibleElementsNeitherDrawNorCatchTouches()
    {
        SetScreen(1280, 720);
        var button = Element("Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).AddComponent<UiButton>();
        var center = new Vector2(640f, 360f);

        button.SceneObject.SetActive(false);
        _runtime.Ui.Layout();
        // The button's image is the only graphic on the canvas, so the whole list must be empty
        // once it is inactive.
        Assert.Empty(_runtime.Ui.Items);
        Assert.Null(_runtime.Ui.HitTest(center));

        button.SceneObject.SetActive(true);
        // The object stays active here; full transparency alone must stop the touch.
        button.SceneObject.GetComponent<UiImage>()!.Color = Busline.Engine.Rendering.Color.White.WithAlpha(0f);
        _runtime.Ui.Layout();
        Assert.Null(_runtime.Ui.HitTest(center));
    }

    [Fact]
    public void CanvasesDrawInSortOrderAndAButtonTintsItsOwnImage()
    {
        SetScreen(1280, 720);
        var top = new SceneObject(_runtime, "Top");
        // The other canvas keeps its default sort order, so this one draws over it.
        top.AddComponent<Canvas>().SortOrder = 5;
        var topImage = new SceneObject(_runtime, "TopImage", top.Transform);
        UiElement.Stretch(topImage);
        topImage.AddComponent<UiImage>();
        var bottomButton = Element("Bottom", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f)).AddComponent<UiButton>();
        bottomButton.Interactable = false;

        _runtime.Ui.Layout();

        var items = _runtime.Ui.Items;
        // Items run from back to front, so the button on the lower canvas comes first.
        Assert.Equal(2, items.Count);
        Assert.Equal("Bottom", items[0].Graphic.SceneObject.Name);
        Assert.Equal(bottomButton.DisabledTint, items[0].Color);
        Assert.Equal("TopImage", items[1].Graphic.SceneObject.Name);
        // At this point a disabled button lies under a full-screen image, and neither gives a
        // button to press.
        Assert.Null(_runtime.Ui.HitTest(new Vector2(640f, 360f)));
    }

    /// <summary>
    /// Elements go under the shared canvas in the order they are made, and a later one lies on top
    /// of an earlier one. The image gives the element a graphic, without which it would have no
    /// entry in Items.
    /// </summary>
    private SceneObject Element(string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(_runtime, name, _canvas.Transform);
        UiElement.AddTo(obj, anchor, position, size);
        obj.AddComponent<UiImage>();
        return obj;
    }

    /// <summary>
    /// Searches the items of the last layout and throws if the object has none, so a forgotten
    /// Layout or a hidden element fails with its name and not with an empty rectangle.
    /// </summary>
    private GuiRect RectOf(SceneObject obj)
    {
        foreach (var item in _runtime.Ui.Items)
        {
            if (item.Graphic.SceneObject == obj)
            {
                return item.Rect;
            }
        }

        throw new InvalidOperationException($"{obj.Name} was not laid out");
    }

    /// <summary>
    /// Call it before Layout, which takes the scale from this size.
    /// </summary>
    private void SetScreen(int width, int height)
    {
        _runtime.Screen.Width = width;
        _runtime.Screen.Height = height;
    }
}
