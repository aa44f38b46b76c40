/*
 * Brings a database schema up to date from SQL scripts embedded in the assembly. ApplyAsync opens
 * one transaction, runs the caller's lock if given, and reads the versions recorded in
 * schema_migrations. It then runs the scripts whose version is missing there, recording each one
 * beside its changes.
 */
using System.Data.Common;
using System.Reflection;
using Dapper;

namespace Zagline.Server.Storage;

/// <summary>Applies the numbered schema scripts embedded under Storage/Migrations/&lt;dialect&gt;/, each once, in order.</summary>
internal static class Migrations
{
    public static IReadOnlyList<(int Version, string Sql)> Scripts(string dialect)
    {
        Assembly assembly = typeof(Migrations).Assembly;
        string prefix = $"Zagline.Server.Storage.Migrations.{dialect}.";
        var scripts = new List<(int, string)>();
        foreach (string name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)))
        {
            string file = name[prefix.Length..];
            // The digits before the first underscore are the version, so "002_x.sql" gives 2; a
            // name without an underscore or a leading number throws.
            int version = int.Parse(file[..file.IndexOf('_')], System.Globalization.CultureInfo.InvariantCulture);
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            scripts.Add((version, reader.ReadToEnd()));
        }
        // Sorted as numbers, so 10 runs after 9, which sorting by name would not ensure.
        return scripts.OrderBy(s => s.Item1).ToList();
    }

    public static async Task ApplyAsync(DbConnection connection, string dialect, Func<DbTransaction, Task>? lockSchema, CancellationToken ct)
    {
        await using DbTransaction tx = await connection.BeginTransactionAsync(ct);
        // Must precede reading the versions: a process that waited here then sees what the
        // previous one committed and skips it.
        if (lockSchema != null)
            await lockSchema(tx);
        await connection.ExecuteAsync(new CommandDefinition(
            "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at TEXT NOT NULL)",
            transaction: tx, cancellationToken: ct));
        var applied = (await connection.QueryAsync<long>(new CommandDefinition(
            "SELECT version FROM schema_migrations", transaction: tx, cancellationToken: ct))).ToHashSet();
        foreach (var (version, sql) in Scripts(dialect))
        {
            if (applied.Contains(version))
                continue;
            await connection.ExecuteAsync(new CommandDefinition(sql, transaction: tx, cancellationToken: ct));
            await connection.ExecuteAsync(new CommandDefinition(
                "INSERT INTO schema_migrations (version, applied_at) VALUES (@version, @at)",
                new { version, at = DateTime.UtcNow.ToString("O") }, tx, cancellationToken: ct));
        }
        await tx.CommitAsync(ct);
    }
}
