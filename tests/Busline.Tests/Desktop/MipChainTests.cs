using Busline.Desktop;

namespace Busline.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(64, 64, 7)]
    [InlineData(32, 16, 6)]
    [InlineData(4, 4, 3)]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 1)]
    public void LevelsGoDownToOneTexel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
    }

    [Fact]
    public void EachLevelAveragesTwoByTwoTexelsOfTheOneAbove()
    {
        // 4 x 2: the left half red and opaque, the right half clear, one texel of each half grey.
        byte[] image =
        [
            255, 0, 0, 255, 255, 0, 0, 255, 0, 0, 0, 0, 102, 102, 102, 102,
            255, 0, 0, 255, 200, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0,
        ];

        var chain = MipChain.Build(image, 4, 2);

        Assert.Equal(image, chain[..32]);
        Assert.Equal(new byte[] { 241, 0, 0, 255, 26, 26, 26, 26 }, chain[32..40]);
        // The last level's single row is used twice.
        Assert.Equal(new byte[] { 134, 13, 13, 141 }, chain[40..]);
    }
}
