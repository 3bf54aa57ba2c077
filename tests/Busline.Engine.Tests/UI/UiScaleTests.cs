using Busline.Engine.Core;

namespace Busline.Engine.Tests.UI;

public class UiScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1280, 720, 1.25f, 1.25f)]
    [InlineData(1280, 720, 2f, 1.3333f)]
    [InlineData(1920, 1080, 1.25f, 1.875f)]
    [InlineData(1920, 1080, 2f, 2f)]
    [InlineData(2560, 720, 2f, 1.3333f)]
    public void ThePlayersUiSizeGrowsTheLayoutAsFarAsItStillFits(int width, int height, float asked, float scale)
    {
        var runtime = new Runtime();
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        runtime.Ui.UserScale = asked;
        runtime.Ui.Layout();
        Assert.Equal(scale, runtime.Ui.ScaleFactor, 3);
        Assert.True(width / runtime.Ui.ScaleFactor >= 959.9f && height / runtime.Ui.ScaleFactor >= 539.9f);
    }
}
