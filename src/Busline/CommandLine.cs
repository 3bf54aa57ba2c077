using System.Globalization;
using Busline.Engine.Ads;

namespace Busline;

/// <summary>A command line that cannot be run: the message is shown on one line and the exit code is 2.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    /// <summary>Print the usage and quit.</summary>
    public bool Help { get; init; }

    /// <summary>Start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Window size in pixels, when given.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>The user data folder, else the system's.</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene the boot opens in place of the main menu.</summary>
    public string? Scene { get; init; }

    /// <summary>The autopilot drives.</summary>
    public bool Autoplay { get; init; }

    /// <summary>No window: the same frame loop at a fixed step, as fast as it can.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many seconds of unscaled time.</summary>
    public double? Seconds { get; init; }

    /// <summary>Save the last frame to this file before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Which ads service: "local", "ready" or "none".</summary>
    public string Ads { get; init; } = "local";

    /// <summary>Preferences to write before the first frame: an int when the value parses as one, else a string.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Sets { get; init; } = [];

    /// <summary>The seed of a headless random player, when one plays.</summary>
    public int? Monkey { get; init; }
}

/// <summary>Reads the command line.</summary>
public static class CommandLine
{
    /// <summary>What <c>--help</c> prints.</summary>
    public const string Usage = """
        Usage: busline [options]
          --help               show this help and quit
          --fullscreen         start in borderless fullscreen (F11 or Alt+Enter toggles it)
          --size WxH           window size in pixels (default 1280x720, or the last one used;
                               never bigger than the screen)
          --data-dir DIR       keep preferences, settings, log and screenshots in DIR
          --scene NAME         open NAME where the boot would open the main menu
          --autoplay           the autopilot drives
          --headless           no window: the same frame loop at a fixed step, as fast as it can
          --seconds N          quit after N seconds of unscaled time (a paused game still ends)
          --screenshot FILE    save the last frame to FILE (PNG) before quitting
          --ads local|ready|none  adverts: local house ads (default), always ready, or none
          --set KEY=VALUE      write a preference before the first frame (an integer when VALUE
                               parses as one, else a string); may be repeated
          --monkey SEED        headless: a random player taps, drags, drives and presses keys for
                               --seconds (default 60), checking the game after every frame;
                               exit code 1 and one line on what broke
        """;

    /// <summary>What <c>--help</c> prints: the usage, then the scenes <c>--scene</c> takes, wrapped to the usage's width.</summary>
    public static string Help(IReadOnlyList<string> scenes)
    {
        const string Heading = "Scenes for --scene:";
        var text = new System.Text.StringBuilder(Usage).AppendLine().Append(Heading);
        int column = Heading.Length;
        foreach (var name in scenes)
        {
            if (column + 1 + name.Length > 80)
            {
                text.AppendLine().Append("  ");
                column = 2;
            }
            else
            {
                text.Append(' ');
                column++;
            }

            text.Append(name);
            column += name.Length;
        }

        return text.ToString();
    }

    /// <summary>Parses the arguments; throws <see cref="CommandLineException"/> on a bad flag or value.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var sets = new List<KeyValuePair<string, object>>();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new CommandLineException($"{flag} needs a value");
                }

                return args[++i];
            }

            options = flag switch
            {
                "--help" or "-h" => options with { Help = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--size" => options with { Size = ParseSize(Value()) },
                "--data-dir" => options with { DataDir = NonEmpty(flag, Value()) },
                "--scene" => options with { Scene = NonEmpty(flag, Value()) },
                "--autoplay" => options with { Autoplay = true },
                "--headless" => options with { Headless = true },
                "--seconds" => options with { Seconds = ParseSeconds(Value()) },
                "--screenshot" => options with { Screenshot = NonEmpty(flag, Value()) },
                "--ads" => options with { Ads = ParseAds(Value()) },
                "--set" => AddSet(options, sets, Value()),
                "--monkey" => options with { Monkey = ParseSeed(Value()) },
                _ => throw new CommandLineException($"unknown option '{flag}' (see --help)"),
            };
        }

        return options with { Sets = sets };
    }

    private static CommandLineOptions AddSet(CommandLineOptions options, List<KeyValuePair<string, object>> sets, string text)
    {
        int eq = text.IndexOf('=', StringComparison.Ordinal);
        if (eq <= 0)
        {
            throw new CommandLineException($"--set needs KEY=VALUE, got '{text}'");
        }

        string key = text[..eq];
        string raw = text[(eq + 1)..];
        object value = int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : raw;
        sets.Add(new KeyValuePair<string, object>(key, value));
        return options;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 160 and <= 16384 && h is >= 120 and <= 16384)
        {
            return (w, h);
        }

        throw new CommandLineException($"--size needs WxH between 160x120 and 16384x16384, got '{text}'");
    }

    private static double ParseSeconds(string text)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && double.IsFinite(s))
        {
            return s;
        }

        throw new CommandLineException($"--seconds needs a positive number, got '{text}'");
    }

    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int seed)
            ? seed
            : throw new CommandLineException($"--monkey needs a seed from 0 to {int.MaxValue}, got '{text}'");

    private static string ParseAds(string text) =>
        AdsServiceFactory.TryCreate(text, out _) ? text : throw new CommandLineException($"--ads needs {AdsServiceFactory.Modes}, got '{text}'");

    private static string NonEmpty(string flag, string text) =>
        text.Length > 0 ? text : throw new CommandLineException($"{flag} needs a value");
}
