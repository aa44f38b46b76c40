using System.Data.Common;
using Dapper;
using Npgsql;

namespace Zagline.Server.Storage;

/// <summary>
/// The shared store for several server processes: each request's transaction first takes a
/// transaction-level advisory lock on its player, so requests of one player are serialised across
/// processes; within a process a keyed lock keeps them from queueing on database connections.
/// </summary>
public sealed class PostgresGameStore(string connectionString) : IGameStore
{
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(connectionString);
    private readonly KeyedLock _players = new();

    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await using NpgsqlConnection connection = await _dataSource.OpenConnectionAsync(ct);
        await Migrations.ApplyAsync(connection, "postgres",
            tx => connection.ExecuteAsync("SELECT pg_advisory_xact_lock(7301001)", transaction: tx), ct);
    }

    public async Task<T> RunAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default)
    {
        using IDisposable held = await _players.AcquireAsync(playerId, ct);
        await using NpgsqlConnection connection = await _dataSource.OpenConnectionAsync(ct);
        await using DbTransaction tx = await connection.BeginTransactionAsync(ct);
        await connection.ExecuteAsync(new CommandDefinition(
            "SELECT pg_advisory_xact_lock(hashtextextended(@playerId, 0))", new { playerId }, tx, cancellationToken: ct));
        T result = await work(new SqlPlayerTransaction(connection, tx, playerId));
        await tx.CommitAsync(CancellationToken.None);
        return result;
    }

    public async Task<T> ReadAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default)
    {
        await using NpgsqlConnection connection = await _dataSource.OpenConnectionAsync(ct);
        await using NpgsqlTransaction tx = await connection.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, ct);
        T result = await work(new SqlPlayerTransaction(connection, tx, playerId, readOnly: true));
        await tx.CommitAsync(CancellationToken.None);
        return result;
    }

    public async Task<int> PruneRepliesAsync(long before, CancellationToken ct = default)
    {
        await using NpgsqlConnection connection = await _dataSource.OpenConnectionAsync(ct);
        return await connection.ExecuteAsync(new CommandDefinition(SqlPlayerTransaction.PruneReplies, new { before }, cancellationToken: ct));
    }

    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
