/*
 * Checks which addresses the system opener accepts, how it builds the process start for one, and
 * that a refusal is reported through the callback given to it.
 */
using Busline.Engine.Services;

namespace Busline.Engine.Tests.Core;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("; rm -rf /", false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesOpen(string url, bool openable) =>
        Assert.Equal(openable, SystemUrlOpener.IsOpenable(url));

    [Fact]
    public void TheAddressIsOneArgumentAndNoShellIsUsed()
    {
        var info = SystemUrlOpener.StartInfoFor("https://example.org/a b?x=1&y=$(id)");
        Assert.False(info.UseShellExecute);
        // The space, & and $( ) must arrive unchanged as the last argument, since no shell takes
        // part to interpret them.
        Assert.Equal("https://example.org/a b?x=1&y=$(id)", info.ArgumentList[^1]);
        Assert.DoesNotContain("sh", info.FileName, StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusedAddressIsNotOpened()
    {
        var said = new List<string>();
        // The address is absolute, but its scheme is neither http nor https.
        Assert.False(new SystemUrlOpener(said.Add).Open("ftp://example.org"));
        Assert.Single(said);
    }
}
