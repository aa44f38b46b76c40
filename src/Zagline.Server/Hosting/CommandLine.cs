using System.CommandLine;
using Zagline.Cli;

namespace Zagline.Server.Hosting;

/// <summary>
/// Turns the server's own options (--data, --db, --connection, --secret, --game-id, --debug, --tables,
/// --base-path) and the environment variables ZAGLINE_SECRET and ZAGLINE_GAME_ID into configuration
/// keys. Everything else (--urls, ASP.NET Core's own switches) is passed through untouched.
/// </summary>
public static class CommandLine
{
    private static readonly (string Name, string? Value, string Description, string Key)[] Spec =
    [
        ("--data", "DIR", "folder of the SQLite database (default: data)", nameof(ServerOptions.DataDir)),
        ("--db", "sqlite|postgres", "storage (default: sqlite)", nameof(ServerOptions.Db)),
        ("--connection", "TEXT", "PostgreSQL connection string", nameof(ServerOptions.ConnectionString)),
        ("--secret", "TEXT", "signing secret (also ZAGLINE_SECRET)", nameof(ServerOptions.Secret)),
        ("--game-id", "ID", "game identifier the requests carry (also ZAGLINE_GAME_ID)", nameof(ServerOptions.GameId)),
        ("--tables", "DIR", "content folder holding Data/ (default: the game's content folder)", nameof(ServerOptions.TablesDir)),
        ("--base-path", "PATH", "path of the endpoints (default: /tessivarAppCar)", nameof(ServerOptions.BasePath)),
    ];

    private static readonly RootCommand Command = BuildCommand();

    private static RootCommand BuildCommand()
    {
        RootCommand root = CommandLineSyntax.Build("The Zagline game server.", Spec.Select(s => (s.Name, s.Value, s.Description)), passUnknown: true);
        // A switch that also takes "--debug=false" or "--debug true".
        root.Options.Add(new Option<bool>("--debug") { Description = "answer the debug operations" });
        return root;
    }

    /// <summary>The help text: the server's options; ASP.NET Core's own (--urls URL ...) pass through.</summary>
    public static readonly string Usage = CommandLineSyntax.Usage("Zagline.Server", Command, "[options] [ASP.NET Core options such as --urls URL]");

    /// <summary>True when the line asks for the help text.</summary>
    public static bool WantsHelp(string[] args) => args.Any(a => a is "--help" or "-h");

    /// <exception cref="ArgumentException">An option of the server without its value.</exception>
    public static (Dictionary<string, string?> Settings, string[] Remaining) Parse(string[] args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new Dictionary<string, string?>();
        if (environment("ZAGLINE_SECRET") is { Length: > 0 } secret)
            settings[Key(nameof(ServerOptions.Secret))] = secret;
        if (environment("ZAGLINE_GAME_ID") is { Length: > 0 } gameId)
            settings[Key(nameof(ServerOptions.GameId))] = gameId;

        System.CommandLine.ParseResult result;
        try
        {
            result = CommandLineSyntax.Parse(Command, args);
        }
        catch (FormatException e)
        {
            throw new ArgumentException(e.Message, e);
        }
        foreach (var (name, _, _, key) in Spec)
            if (CommandLineSyntax.Value(result, name) is { } value)
                settings[Key(key)] = value;
        if (CommandLineSyntax.IsSet(result, "--debug"))
            settings[Key(nameof(ServerOptions.Debug))] = result.GetValue<bool>("--debug") ? "true" : "false";
        return (settings, result.UnmatchedTokens.ToArray());
    }

    /// <summary>Whether the parsed command line holds --debug (or --debug=true).</summary>
    public static bool Debug(IReadOnlyDictionary<string, string?> settings) =>
        settings.TryGetValue(Key(nameof(ServerOptions.Debug)), out string? value) &&
        (bool.TryParse(value, out bool on) ? on : throw new ArgumentException($"--debug={value}: use --debug or --debug=true|false."));

    private static string Key(string name) => ServerOptions.Section + ":" + name;
}
