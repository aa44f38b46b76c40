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
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(WithDefaults(connectionString));

    /// <summary>
    /// Statements the server runs again and again are prepared once per connection (about a third less
    /// database CPU per request, measured) unless the connection string says otherwise.
    /// </summary>
    internal static string WithDefaults(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!connectionString.Contains("Auto Prepare", StringComparison.OrdinalIgnoreCase) &&
            !connectionString.Contains("AutoPrepare", StringComparison.OrdinalIgnoreCase))
        {
            builder.MaxAutoPrepare = 64;
            builder.AutoPrepareMinUsages = 2;
        }
        return builder.ConnectionString;
    }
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
        // The transaction begins, and takes the player's advisory lock, with its first statement; what needs
        // no answer goes out with the next statement or the commit (see SqlPlayerTransaction).
        var tx = new SqlPlayerTransaction(connection, null, playerId, batched: true);
        T result;
        try
        {
            result = await work(tx);
            await tx.CommitAsync();
        }
        catch
        {
            try
            {
                await tx.RollbackAsync();
            }
            catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
            {
                // A broken connection leaves the pool; the database rolls its transaction back itself.
            }
            throw;
        }
        return result;
    }

    public async Task<T> ReadAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default)
    {
        await using NpgsqlConnection connection = await _dataSource.OpenConnectionAsync(ct);
        // One round trip: the player's rows are fetched together, in one repeatable-read transaction.
        return await work(new SnapshotRead(connection, playerId));
    }

    public async Task<int> PruneRepliesAsync(long before, CancellationToken ct = default)
    {
        await using NpgsqlConnection connection = await _dataSource.OpenConnectionAsync(ct);
        return await connection.ExecuteAsync(new CommandDefinition(SqlPlayerTransaction.PruneReplies, new { before }, cancellationToken: ct));
    }

    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
