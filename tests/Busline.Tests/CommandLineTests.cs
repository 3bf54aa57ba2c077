/*
 * Checks how CommandLine turns arguments into options, which input it refuses, and what its help
 * text lists. Parsing is called directly, without starting the game. Refused input must surface as
 * a CommandLineException with a message fit to print on one line.
 */
namespace Busline.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryFlagIsRead()
    {
        var o = CommandLine.Parse([
            "--fullscreen", "--size", "1600x900", "--data-dir", "/tmp/x", "--scene", "Snow", "--autoplay", "--headless",
            "--seconds", "2.5", "--ads", "ready", "--set", "SnowLevels=3", "--set", "Sound=On", "--set", "Neg=-4", "--set", "Empty=",
            "--monkey", "42",
        ]);
        Assert.True(o.Fullscreen);
        Assert.Equal((1600, 900), o.Size);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("Snow", o.Scene);
        Assert.True(o.Autoplay);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("ready", o.Ads);
        Assert.Equal(42, o.Monkey);
        // A --set value that reads as a 32-bit integer, sign included, is stored as a number and
        // anything else as text. Repeated --set flags add up in the order given.
        Assert.Equal(
            [new("SnowLevels", 3), new("Sound", "On"), new("Neg", -4), new KeyValuePair<string, object>("Empty", "")],
            o.Sets);
    }

    /// <summary>
    /// The rows cover a missing value, a malformed or zero size, negative or non-numeric numbers, a
    /// --set without a key or an equals sign, and a number too large for 32 bits. In "--scene
    /// --headless" the next flag must not be swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size")]
    [InlineData("--size", "12x")]
    [InlineData("--size", "0x600")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "abc")]
    [InlineData("--ads", "maybe")]
    [InlineData("--set", "=3")]
    [InlineData("--set", "novalue")]
    [InlineData("--scene", "--headless")]
    [InlineData("--monkey")]
    [InlineData("--monkey", "-3")]
    [InlineData("--monkey", "seven")]
    [InlineData("--monkey", "99999999999")]
    public void ABadFlagOrValueIsRefusedWithAMessage(params string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AValueThatOnlyLooksNumericStaysAString()
    {
        var o = CommandLine.Parse(["--set", "A=99999999999", "--set", "B=1.5", "--set", "C=x=1"]);
        // 99999999999 is beyond the 32-bit range and 1.5 is no integer, so both stay text. Only
        // the first equals sign splits, so C gets "x=1".
        Assert.Equal([new("A", "99999999999"), new("B", "1.5"), new KeyValuePair<string, object>("C", "x=1")], o.Sets);
    }

    [Fact]
    public void HelpListsEveryScene()
    {
        var scenes = GameSession.SceneNamesForHelp();
        string help = CommandLine.Help(scenes);

        Assert.Contains("Snow", scenes);
        Assert.Contains("Menu", scenes);
        Assert.StartsWith(CommandLine.Usage, help, StringComparison.Ordinal);
        // Splitting on spaces and line ends makes the comparison blind to where the help wraps;
        // the names must still come complete and in the given order.
        var listed = help[CommandLine.Usage.Length..].Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["Scenes", "for", "--scene:", .. scenes], listed);
        Assert.All(help.Split('\n'), line => Assert.True(line.TrimEnd().Length <= 90, $"'{line}' is too long for a terminal"));
    }
}
