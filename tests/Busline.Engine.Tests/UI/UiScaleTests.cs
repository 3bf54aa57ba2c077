/*
 * Checks that the UI size a player asks for enlarges the layout in steps, up to the largest that
 * still leaves the minimum reference area on the screen.
 */
using Busline.Engine.Core;
using Busline.Engine.UI;

namespace Busline.Engine.Tests.UI;

public class UiScaleTests
{
    /// <summary>
    /// For 1920 by 1080 the base scale is 1.5; asking for 2 gives 1.25, so 1.5 × 1.25 = 1.875,
    /// which leaves 1024 by 576 reference pixels.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 1.25f, 1.25f)]
    [InlineData(1280, 720, 2f, 1.25f)]
    [InlineData(1920, 1080, 1.25f, 1.875f)]
    [InlineData(1920, 1080, 2f, 1.875f)]
    [InlineData(2560, 720, 2f, 1.25f)]
    [InlineData(1280, 1024, 1.5f, 1.25f)]
    [InlineData(640, 360, 2f, 0.625f)]
    public void ThePlayersUiSizeGrowsTheLayoutByWholeStepsAsFarAsItStillFits(int width, int height, float asked, float scale)
    {
        var runtime = new Runtime();
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        runtime.Ui.UserScale = asked;
        runtime.Ui.Layout();
        Assert.Equal(scale, runtime.Ui.ScaleFactor, 3);
        // The tenth of a pixel below 960 by 540 allows for float rounding.
        Assert.True(width / runtime.Ui.ScaleFactor >= 959.9f && height / runtime.Ui.ScaleFactor >= 539.9f);

        // The size shown is the one drawn, and one step more would not fit.
        float shown = runtime.Ui.UserScaleShownOn(width, height);
        Assert.Equal(scale, UiSystem.ScaleFor(width, height) * shown, 3);
        float largest = UiSystem.LargestUserScaleOn(width, height);
        float oneMore = UiSystem.ScaleFor(width, height) * (largest + UiSystem.UserScaleStep);
        Assert.True(width / oneMore < UiSystem.MinReferenceWidth || height / oneMore < UiSystem.MinReferenceHeight, $"{largest + UiSystem.UserScaleStep} would still fit");
    }
}
