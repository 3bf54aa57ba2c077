/*
 * Drives an immediate-mode GUI through a Menu behaviour whose OnGui draws a label and a button,
 * and checks the recorded commands and the clicks. OnGui runs in more than one pass per frame, so
 * the tests make sure that drawing is recorded once and a tap is counted once. Input is fed before
 * stepping the host and takes effect in the following frames.
 */
using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Hosting;
using Busline.Engine.UI;

namespace Busline.Engine.Tests.UI;

public class ImmediateGuiTests
{
    private static readonly GuiRect Box = new(100f, 50f, 200f, 60f);

    private readonly Runtime _runtime = new() { ThrowBehaviourErrors = true };
    private readonly HeadlessHost _host;
    private readonly Menu _menu;

    public ImmediateGuiTests()
    {
        _host = new HeadlessHost(_runtime);
        _menu = new SceneObject(_runtime, "Menu").AddComponent<Menu>();
        _host.Step();
    }

    [Fact]
    public void OnlyThePaintPassRecordsAndEachFrameStartsAfresh()
    {
        _host.Step(3);
        var commands = _runtime.Gui.Commands;
        Assert.Equal(2, commands.Count);
        Assert.Equal(new GuiCommand(GuiCommandKind.Label, new GuiRect(0f, 0f, 50f, 20f), "Title", Busline.Engine.Rendering.Color.White, 18, null, TextAlignment.UpperLeft, GuiButtonLook.Normal), commands[0]);
        Assert.Equal(GuiCommandKind.Button, commands[1].Kind);
        // Menu sets the size to 18 in every pass, so reading the standard size again proves that
        // the setting does not leak into the next frame.
        Assert.Equal(ImmediateGui.StandardFontSize, _menu.FontSizeBeforeSetting);
    }

    /// <summary>
    /// The box spans X 100 to 300 and Y 50 to 110. A point at 299, 109 is inside, but X = 300 is
    /// outside because the right edge is excluded.
    /// </summary>
    [Theory]
    [InlineData(150f, 80f, 1)]
    [InlineData(299f, 109f, 1)]
    [InlineData(300f, 80f, 0)]
    [InlineData(150f, 40f, 0)]
    public void ATapClicksOnceWhenItFallsInTheRectangleInGuiPixels(float guiX, float guiY, int clicks)
    {
        // GUI pixels are y-down from the top; touches are y-up from the bottom of a 720 pixel screen.
        var touch = new Vector2(guiX, 720f - guiY);
        _runtime.Input.FeedPointer(0, touch);
        _runtime.Input.FeedPointerUp(0, touch);
        _host.Step(3);
        Assert.Equal(clicks, _menu.Clicks);
    }

    [Fact]
    public void AHeldButtonLooksPressedAndAHoveredOneLooksLit()
    {
        var touch = new Vector2(150f, 720f - 80f);
        _runtime.Input.FeedMouse(touch);
        _host.Step();
        Assert.Equal(GuiButtonLook.Hover, _runtime.Gui.Commands[1].Look);

        // The finger goes down and is not lifted, so the pressed look wins over hovering and no
        // click is counted yet.
        _runtime.Input.FeedPointer(0, touch);
        _host.Step();
        Assert.Equal(GuiButtonLook.Pressed, _runtime.Gui.Commands[1].Look);
        Assert.Equal(0, _menu.Clicks);
    }

    private sealed class Menu : Behaviour
    {
        public int Clicks { get; private set; }

        public int FontSizeBeforeSetting { get; private set; }

        protected override void OnGui()
        {
            if (Runtime.Gui.Pass == GuiPass.Layout)
            {
                FontSizeBeforeSetting = Runtime.Gui.LabelFontSize;
            }

            Runtime.Gui.LabelFontSize = 18;
            Runtime.Gui.Label(new GuiRect(0f, 0f, 50f, 20f), "Title");
            if (Runtime.Gui.Button(Box, "Go"))
            {
                Clicks++;
            }
        }
    }
}
