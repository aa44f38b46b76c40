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

    private static readonly Dictionary<string, Lazy<string>> Databases = new();

    /// <summary>
    /// The connection string of a database of its own on the test cluster, made on first use: for tests that
    /// prune or count across players, which a server of another test class (its reply pruner runs on the real
    /// clock) would disturb in the shared database.
    /// </summary>
    public static string DatabaseOf(string name)
    {
        Lazy<string> made;
        lock (Databases)
        {
            if (!Databases.TryGetValue(name, out made!))
                Databases[name] = made = new Lazy<string>(() => Create(name));
        }
        return made.Value;
    }

    private static string Create(string name)
    {
        string shared = Connection ?? throw new InvalidOperationException(Unavailable);
        using (var c = new NpgsqlConnection(shared))
        {
            c.Open();
            using var exists = new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = @name", c);
            exists.Parameters.AddWithValue("name", name);
            if (exists.ExecuteScalar() == null)
            {
                // The name is the test's own constant; CREATE DATABASE takes no parameters.
                using var create = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", c);
                try { create.ExecuteNonQuery(); }
                catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.DuplicateDatabase) { }
            }
        }
        return new NpgsqlConnectionStringBuilder(shared) { Database = name }.ConnectionString;
    }
}
