using Npgsql;

namespace Zagline.Server.Tests.Support;

/// <summary>
/// Finds the test PostgreSQL: the ZAGLINE_PG connection string, else the one scripts/pg-test.sh wrote.
/// When there is none, or it does not answer, the PostgreSQL tests are skipped with the reason.
/// </summary>
public static class Postgres
{
    private static readonly Lazy<(string? Connection, string? Unavailable)> Probe = new(() =>
    {
        string? conn = Environment.GetEnvironmentVariable("ZAGLINE_PG");
        string file = Path.Combine(Environment.GetEnvironmentVariable("ZAGLINE_PG_DIR") ?? Path.Combine(Path.GetTempPath(), "zagline-pg"), "connection");
        if (string.IsNullOrWhiteSpace(conn) && File.Exists(file))
            conn = File.ReadAllText(file).Trim();
        if (string.IsNullOrWhiteSpace(conn))
            return (null, "PostgreSQL tests skipped: no ZAGLINE_PG connection string and no cluster started by scripts/pg-test.sh.");
        try
        {
            using var c = new NpgsqlConnection(conn + ";Timeout=3");
            c.Open();
            return (conn, null);
        }
        catch (Exception e)
        {
            return (null, $"PostgreSQL tests skipped: the server at \"{conn}\" does not answer ({e.Message}).");
        }
    });

    /// <summary>The connection string, with a pool small enough that the servers the tests run at once stay
    /// within the cluster's connection limit (100 by default).</summary>
    public static string? Connection => Probe.Value.Connection is { } c ? c + ";Maximum Pool Size=12" : null;
    public static string? Unavailable => Probe.Value.Unavailable;
}
