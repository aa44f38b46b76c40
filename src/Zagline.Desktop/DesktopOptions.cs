/*
 * Turns the command line into an immutable record of settings. The static fields build the parser
 * from the option table and the help text from the parser; Parse then reads the values and copies
 * those that were given into the record. Switch, language, number, size and address values are
 * checked by the helpers below, which throw FormatException with a message naming the option. A
 * nullable property left at null means the option was not given, so a reader of the record can
 * tell that apart from a real value.
 */
using System.CommandLine;
using Zagline.Cli;
using System.Globalization;

namespace Zagline.Desktop;

/// <summary>The command line of the game executable.</summary>
internal sealed record DesktopOptions
{
    public bool Headless { get; init; }
    /// <summary>Run this many frames, then quit with status 0; none: run until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Taken as typed, like the other file and folder options: Parse does not check the path.
    /// </summary>
    public string? ScreenshotFile { get; init; }
    public string? DataDir { get; init; }
    /// <summary>"zh", "en", "fr" or "ru"; none: the system language.</summary>
    public string? Language { get; init; }
    /// <summary>
    /// Three states: null when the option is absent, so "off" on the command line stays distinct
    /// from saying nothing.
    /// </summary>
    public bool? Debug { get; init; }
    public bool? Guide { get; init; }
    public bool? UseData { get; init; }
    /// <summary>
    /// May be negative, unlike Frames, because Parse reads it with Int.
    /// </summary>
    public int? Seed { get; init; }
    public Uri? ServerUrl { get; init; }
    public string? ScriptFile { get; init; }
    /// <summary>The window's size in pixels; none: 540 x 960.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool ShowHelp { get; init; }

    // The options, in the order the help lists them: name, value name (none for a switch), description.
    private static readonly (string Name, string? Value, string Description)[] Spec =
    [
        ("--headless", null, "run without a window (no native calls)"),
        ("--frames", "N", "run N frames, then quit with status 0"),
        ("--screenshot", "FILE", "save the last frame as PNG"),
        ("--data", "DIR", "persistent data folder"),
        ("--language", "zh|en|fr|ru", "override the system language"),
        ("--debug", "on|off", "the loader's debug switch (test server, logging, developer form)"),
        ("--guide", "on|off", "the loader's tutorial switch"),
        ("--use-data", "on|off", "the loader's settings switch (read the saved settings at start)"),
        ("--seed", "N", "seed of the random source"),
        ("--server", "URL", "game server base address (default: an embedded server on loopback)"),
        ("--script", "FILE", "play a scenario, one command a line; one JSON line per command"),
        ("--size", "WxH", "window size in pixels (default 540x960)"),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Spec
    /// and above Usage; moved above Spec, it would be built from null.
    /// </summary>
    private static readonly RootCommand Command = CommandLineSyntax.Build("The Zagline game.", Spec);

    /// <summary>The help text: every option the parser accepts, generated from the same list.</summary>
    public static readonly string Usage = CommandLineSyntax.Usage("Zagline", Command);

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ParseResult result = CommandLineSyntax.Parse(Command, args);
        // A null from here fails the "is { }" patterns below, which leaves the property at its
        // default.
        string? Value(string name) => CommandLineSyntax.Value(result, name);
        // The plain switches have no value to check. Wanting help does not end the parse: a bad
        // value read below still throws.
        var o = new DesktopOptions
        {
            Headless = CommandLineSyntax.IsSet(result, "--headless"),
            ShowHelp = CommandLineSyntax.WantsHelp(result),
        };
        // The checks run in this order and the first bad value throws, so a command line with
        // several mistakes reports one of them.
        if (Value("--frames") is { } frames) o = o with { Frames = NonNegativeInt("--frames", frames) };
        if (Value("--screenshot") is { } shot) o = o with { ScreenshotFile = shot };
        if (Value("--data") is { } data) o = o with { DataDir = data };
        if (Value("--language") is { } language) o = o with { Language = LanguageCode(language) };
        if (Value("--debug") is { } debug) o = o with { Debug = OnOff("--debug", debug) };
        if (Value("--guide") is { } guide) o = o with { Guide = OnOff("--guide", guide) };
        if (Value("--use-data") is { } useData) o = o with { UseData = OnOff("--use-data", useData) };
        if (Value("--seed") is { } seed) o = o with { Seed = Int("--seed", seed) };
        if (Value("--server") is { } server) o = o with { ServerUrl = Url(server) };
        if (Value("--script") is { } script) o = o with { ScriptFile = script };
        if (Value("--size") is { } size) o = o with { WindowSize = Size(size) };
        return o;
    }

    /// <summary>
    /// The match is exact and case-sensitive: "On", "true" and an empty value all throw.
    /// </summary>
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

    /// <summary>
    /// The invariant culture keeps the result independent of the system's number format. A sign and
    /// surrounding spaces are accepted; a number outside the int range, such as 2147483648, fails
    /// like text does.
    /// </summary>
    private static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new FormatException($"{option} takes a whole number, not \"{value}\".");

    private static int NonNegativeInt(string option, string value)
    {
        // Text that is not a number throws inside Int, so the message below is only for negatives:
        // "0" passes, "-1" parses and is then refused.
        int n = Int(option, value);
        return n >= 0 ? n : throw new FormatException($"{option} takes a number of 0 or more, not {n}.");
    }

    private static (int, int) Size(string value)
    {
        // "540x960" gives the parts "540" and "960". A capital X leaves one part and "1x2x3" gives
        // three, and both fail the length test. NumberStyles.None takes digits alone, so signs and
        // spaces fail too, and both limits are inclusive.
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
        // The scheme test is needed because other schemes, such as ftp, also parse as absolute
        // addresses.
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        throw new FormatException($"--server takes an http or https address, not \"{value}\".");
    }
}
