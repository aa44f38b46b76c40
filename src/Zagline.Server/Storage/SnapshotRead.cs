using Dapper;
using Npgsql;

namespace Zagline.Server.Storage;

/// <summary>
/// A PostgreSQL read in one round trip: at its first statement it fetches everything a read may ask for
/// of its player (the stored answer of its signature, the player, the cards, the boxes) in one
/// repeatable-read transaction sent as one batch, and answers every later statement from those rows.
/// Every statement that writes throws.
/// </summary>
internal sealed class SnapshotRead(NpgsqlConnection connection, string playerId) : IPlayerTransaction
{
    // Columns such as race_num map to RaceNum, as for every other statement; a process's first request may be a read.
    static SnapshotRead() => DefaultTypeMap.MatchNamesWithUnderscores = true;

    public string PlayerId { get; } = playerId;

    private bool _loaded;
    private string? _signature;
    private StoredReply? _reply;
    private PlayerRow? _player;
    private List<CardRow> _cards = [];
    private List<BoxRow> _boxes = [];

    private async Task LoadAsync(string? signature)
    {
        _loaded = true;
        _signature = signature;
        await using var batch = new NpgsqlBatch(connection);
        batch.BatchCommands.Add(new NpgsqlBatchCommand("BEGIN ISOLATION LEVEL REPEATABLE READ, READ ONLY"));
        if (signature != null)
            batch.BatchCommands.Add(Command(SqlPlayerTransaction.FindReplySql, "signature", signature));
        batch.BatchCommands.Add(Command(SqlPlayerTransaction.GetPlayerSql, "PlayerId", PlayerId));
        batch.BatchCommands.Add(Command(SqlPlayerTransaction.GetCardsSql, "PlayerId", PlayerId));
        batch.BatchCommands.Add(Command(SqlPlayerTransaction.GetBoxesSql, "PlayerId", PlayerId));
        batch.BatchCommands.Add(new NpgsqlBatchCommand("COMMIT"));
        await using NpgsqlDataReader reader = await batch.ExecuteReaderAsync();
        if (signature != null)
        {
            foreach (var (status, reply) in await RowsAsync<(long, string)>(reader))
                _reply = new StoredReply((int)status, reply);
            await reader.NextResultAsync();
        }
        _player = (await RowsAsync<PlayerRow>(reader)).SingleOrDefault();
        await reader.NextResultAsync();
        _cards = await RowsAsync<CardRow>(reader);
        await reader.NextResultAsync();
        _boxes = await RowsAsync<BoxRow>(reader);
    }

    private static NpgsqlBatchCommand Command(string sql, string name, string value) =>
        new(sql) { Parameters = { new NpgsqlParameter("@" + name, value) } };

    private static async Task<List<T>> RowsAsync<T>(NpgsqlDataReader reader)
    {
        var rows = new List<T>();
        Func<System.Data.Common.DbDataReader, T> parse = reader.GetRowParser<T>();
        while (await reader.ReadAsync())
            rows.Add(parse(reader));
        return rows;
    }

    private async Task EnsureLoadedAsync()
    {
        if (!_loaded)
            await LoadAsync(null);
    }

    public async Task<StoredReply?> FindReplyAsync(string signature)
    {
        if (!_loaded)
            await LoadAsync(signature);
        else if (signature != _signature)
        {
            // Not asked for when the rows were fetched: looked up on its own.
            var rows = await connection.QueryAsync<(long Status, string Reply)>(SqlPlayerTransaction.FindReplySql, new { signature });
            return rows.Select(r => new StoredReply((int)r.Status, r.Reply)).FirstOrDefault();
        }
        return _reply;
    }

    public async Task<PlayerRow?> GetPlayerAsync()
    {
        await EnsureLoadedAsync();
        return _player;
    }

    public async Task<IReadOnlyList<CardRow>> GetCardsAsync()
    {
        await EnsureLoadedAsync();
        return _cards;
    }

    public async Task<IReadOnlyList<BoxRow>> GetBoxesAsync()
    {
        await EnsureLoadedAsync();
        return _boxes;
    }

    public Task SavepointAsync() => Task.CompletedTask;
    public Task RollbackToSavepointAsync() => Task.CompletedTask;

    private static InvalidOperationException Writes() => new("A read may not write.");

    public Task<bool> ClaimSignatureAsync(string signature, long now) => throw Writes();
    public Task SaveReplyAsync(string signature, int status, string reply) => throw Writes();
    public Task<long> CreatePlayerAsync(PlayerRow row) => throw Writes();
    public Task UpdatePlayerAsync(PlayerRow row) => throw Writes();
    public Task<bool> TrySpendAsync(long coins, long diamonds) => throw Writes();
    public Task AddBalancesAsync(long coins, long diamonds) => throw Writes();
    public Task DeletePlayerAsync() => throw Writes();
    public Task UpsertCardAsync(CardRow card) => throw Writes();
    public Task UpsertBoxAsync(BoxRow box) => throw Writes();
    public Task DeleteBoxAsync(long pos) => throw Writes();
}
