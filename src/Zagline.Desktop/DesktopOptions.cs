using System.Globalization;

namespace Zagline.Desktop;

/// <summary>The command line of the game executable.</summary>
internal sealed record DesktopOptions
{
    public bool Headless { get; init; }
    /// <summary>Run this many frames, then quit with status 0; none: run until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? DataDir { get; init; }
    /// <summary>"zh", "en", "fr" or "ru"; none: the system language.</summary>
    public string? Language { get; init; }
    public bool? Debug { get; init; }
    public bool? Guide { get; init; }
    public bool? UseData { get; init; }
    public int? Seed { get; init; }
    public Uri? ServerUrl { get; init; }
    public string? ScriptFile { get; init; }
    /// <summary>The window's size in pixels; none: 540 x 960.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool ShowHelp { get; init; }

    public const string Usage =
        """
        Usage: Zagline [options]
          --headless            run without a window (no native calls)
          --frames N            run N frames, then quit with status 0
          --screenshot FILE     save the last frame as PNG
          --data DIR            persistent data folder
          --language zh|en|fr|ru  override the system language
          --debug on|off        the loader's debug switch (test server, logging, developer form)
          --guide on|off        the loader's tutorial switch
          --use-data on|off     the loader's settings switch (read the saved settings at start)
          --seed N              seed of the random source
          --server URL          game server base address (default: an embedded server on loopback)
          --script FILE         play a scenario, one command a line; one JSON line per command
          --size WxH            window size in pixels (default 540x960)
          --help                this text
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }
            o = arg switch
            {
                "--headless" => o with { Headless = true },
                "--frames" => o with { Frames = NonNegativeInt(arg, Value()) },
                "--screenshot" => o with { ScreenshotFile = Value() },
                "--data" => o with { DataDir = Value() },
                "--language" => o with { Language = LanguageCode(Value()) },
                "--debug" => o with { Debug = OnOff(arg, Value()) },
                "--guide" => o with { Guide = OnOff(arg, Value()) },
                "--use-data" => o with { UseData = OnOff(arg, Value()) },
                "--seed" => o with { Seed = Int(arg, Value()) },
                "--server" => o with { ServerUrl = Url(Value()) },
                "--script" => o with { ScriptFile = Value() },
                "--size" => o with { WindowSize = Size(Value()) },
                "--help" or "-h" => o with { ShowHelp = true },
                _ => throw new FormatException($"Unknown option {arg}."),
            };
        }
        return o;
    }

    private static bool OnOff(string option, string value) => value switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException($"{option} takes on or off, not \"{value}\"."),
    };

    private static string LanguageCode(string value) => value switch
    {
        "zh" or "en" or "fr" or "ru" => value,
        _ => throw new FormatException($"--language takes zh, en, fr or ru, not \"{value}\"."),
    };

    private static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"{option} takes a whole number, not \"{value}\".");

    private static int NonNegativeInt(string option, string value)
    {
        int n = Int(option, value);
        return n >= 0 ? n : throw new FormatException($"{option} takes a number of 0 or more, not {n}.");
    }

    private static (int, int) Size(string value)
    {
        string[] parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new FormatException($"--size takes WIDTHxHEIGHT in pixels (64 to 8192 each), not \"{value}\".");
    }

    private static Uri Url(string value)
    {
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        throw new FormatException($"--server takes an http or https address, not \"{value}\".");
    }
}
