using Zagline.Game.Progression;

namespace Zagline.Server.Hosting;

/// <summary>The server's settings, bound from the "Zagline" configuration section and the command line.</summary>
public sealed class ServerOptions
{
    public const string Section = "Zagline";

    /// <summary>The game identifier the game sends as "gameID"; the same default as the game's settings.</summary>
    public const string DefaultGameId = "1000000217";

    /// <summary>Folder of the SQLite file (and nothing else).</summary>
    public string DataDir { get; set; } = "data";

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Db { get; set; } = "sqlite";

    /// <summary>PostgreSQL connection string; for SQLite an optional full connection string overriding the data folder.</summary>
    public string? ConnectionString { get; set; }

    /// <summary>The shared signing secret. Never logged.</summary>
    public string Secret { get; set; } = Encryption.DefaultSecret;

    public string GameId { get; set; } = DefaultGameId;

    /// <summary>Path under which the three endpoints are served.</summary>
    public string BasePath { get; set; } = "/tessivarAppCar";

    /// <summary>Serve the debug endpoints "gm.do" and "clear.do". Only the command line's --debug sets it.</summary>
    public bool Debug { get; set; }

    /// <summary>How far a request's timestamp may lie from the server's clock, either way.</summary>
    public int TimestampWindowSeconds { get; set; } = 300;

    /// <summary>How often remembered replies past their use are deleted, for every player.</summary>
    public int PruneIntervalSeconds { get; set; } = 60;

    /// <summary>Largest accepted request body.</summary>
    public int MaxBodyBytes { get; set; } = 16 * 1024;

    /// <summary>The folder of the game's tables; empty: the nearest "content/Data" above the program.</summary>
    public string? TablesDir { get; set; }
}
