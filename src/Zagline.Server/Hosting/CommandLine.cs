namespace Zagline.Server.Hosting;

/// <summary>
/// Turns the server's own options (--data, --db, --connection, --secret, --game-id, --debug, --tables,
/// --base-path) and the environment variables ZAGLINE_SECRET and ZAGLINE_GAME_ID into configuration
/// keys. Everything else (--urls, ASP.NET Core's own switches) is passed through untouched.
/// </summary>
public static class CommandLine
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--data"] = nameof(ServerOptions.DataDir),
        ["--db"] = nameof(ServerOptions.Db),
        ["--connection"] = nameof(ServerOptions.ConnectionString),
        ["--secret"] = nameof(ServerOptions.Secret),
        ["--game-id"] = nameof(ServerOptions.GameId),
        ["--tables"] = nameof(ServerOptions.TablesDir),
        ["--base-path"] = nameof(ServerOptions.BasePath),
    };

    public static (Dictionary<string, string?> Settings, string[] Remaining) Parse(string[] args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new Dictionary<string, string?>();
        if (environment("ZAGLINE_SECRET") is { Length: > 0 } secret)
            settings[Key(nameof(ServerOptions.Secret))] = secret;
        if (environment("ZAGLINE_GAME_ID") is { Length: > 0 } gameId)
            settings[Key(nameof(ServerOptions.GameId))] = gameId;

        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string name = arg, value = "";
            bool inline = false;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                inline = true;
            }
            if (name.Equals("--debug", StringComparison.OrdinalIgnoreCase))
            {
                settings[Key(nameof(ServerOptions.Debug))] = inline ? value : "true";
            }
            else if (Keys.TryGetValue(name, out string? key))
            {
                if (!inline)
                {
                    if (i + 1 >= args.Length)
                        throw new ArgumentException($"Option {name} needs a value.");
                    value = args[++i];
                }
                settings[Key(key)] = value;
            }
            else
            {
                rest.Add(arg);
            }
        }
        return (settings, rest.ToArray());
    }

    /// <summary>Whether the parsed command line holds --debug (or --debug=true).</summary>
    public static bool Debug(IReadOnlyDictionary<string, string?> settings) =>
        settings.TryGetValue(Key(nameof(ServerOptions.Debug)), out string? value) &&
        (bool.TryParse(value, out bool on) ? on : throw new ArgumentException($"--debug={value}: use --debug or --debug=true|false."));

    private static string Key(string name) => ServerOptions.Section + ":" + name;
}
