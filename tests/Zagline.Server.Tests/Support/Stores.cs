using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;
using Zagline.Server.Storage;

namespace Zagline.Server.Tests.Support;

/// <summary>The two stores as a test parameter: the server arguments for each, and a direct look at what a server stored.</summary>
public static class Stores
{
    public static TheoryData<string> Both => new() { "sqlite", "postgres" };

    /// <summary>Skips the test when the store is not there.</summary>
    public static string[] Args(string store)
    {
        if (store == "sqlite")
            return [];
        Skip.If(Postgres.Unavailable != null, Postgres.Unavailable);
        return ["--db", "postgres", "--connection", Postgres.Connection!];
    }

    /// <summary>A connection of its own to the database the host writes to.</summary>
    public static async Task<DbConnection> OpenAsync(ServerHost host, string store)
    {
        DbConnection c = store == "sqlite"
            ? new SqliteConnection($"Data Source={Path.Combine(host.DataDir, SqliteGameStore.FileName)};Pooling=False")
            : new NpgsqlConnection(Postgres.Connection);
        await c.OpenAsync();
        return c;
    }

    public static async Task<long> CountRepliesAsync(ServerHost host, string store, string playerId)
    {
        await using DbConnection c = await OpenAsync(host, store);
        return await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM replies WHERE player_id = @playerId", new { playerId });
    }

    /// <summary>Everything stored about the given players except the remembered replies, as comparable text.</summary>
    public static async Task<string> SnapshotAsync(DbConnection c, IReadOnlyCollection<string> playerIds)
    {
        var ids = playerIds.ToArray();
        var text = new System.Text.StringBuilder();
        // Dapper spreads a list for SQLite; Npgsql takes it as one array parameter.
        string match = c is NpgsqlConnection ? "= ANY(@ids)" : "IN @ids";
        foreach (string table in new[] { "players", "cards", "boxes" })
        {
            string order = table switch { "cards" => "player_id, card_id", "boxes" => "player_id, pos", _ => "player_id" };
            foreach (var row in await c.QueryAsync($"SELECT * FROM {table} WHERE player_id {match} ORDER BY {order}", new { ids }))
                text.Append(table).Append(' ').AppendJoin(',', ((IDictionary<string, object>)row).Select(kv => kv.Key + "=" + kv.Value)).Append('\n');
        }
        return text.ToString();
    }
}

/// <summary>Tests that use player ids every run shares ("true", the values of a body) run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class SharedPlayerIds
{
    public const string Name = "shared player ids";
}
