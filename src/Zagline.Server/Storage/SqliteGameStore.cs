using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Zagline.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode, every commit synced to disk before the
/// reply goes out. SQLite has one writer at a time, so requests pass one in-process gate, which also
/// serialises the requests of each player, and share one open connection behind it.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    public const string FileName = "zagline.db";

    private readonly string _connectionString;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private SqliteConnection? _connection;
    private bool _disposed;

    public SqliteGameStore(string connectionString) => _connectionString = connectionString;

    public static SqliteGameStore ForDataDir(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(Path.GetFullPath(dataDir), FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        };
        return new SqliteGameStore(builder.ToString());
    }

    /// <summary>The shared connection, opened on first use (only under the gate).</summary>
    private async Task<SqliteConnection> ConnectionAsync(CancellationToken ct)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_connection != null)
            return _connection;
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        await connection.ExecuteAsync("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA busy_timeout = 30000;");
        return _connection = connection;
    }

    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await _gate.WaitAsync(ct);
        try
        {
            await Migrations.ApplyAsync(await ConnectionAsync(ct), "sqlite", null, ct);
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<T> RunAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default)
    {
        await _gate.WaitAsync(ct);
        try
        {
            SqliteConnection connection = await ConnectionAsync(ct);
            // BEGIN IMMEDIATE: the write lock is taken at the start, never upgraded half-way.
            await using DbTransaction tx = connection.BeginTransaction(deferred: false);
            T result = await work(new SqlPlayerTransaction(connection, tx, playerId));
            await tx.CommitAsync(CancellationToken.None);
            return result;
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<int> PruneRepliesAsync(long before, CancellationToken ct = default)
    {
        await _gate.WaitAsync(ct);
        try
        {
            SqliteConnection connection = await ConnectionAsync(ct);
            return await connection.ExecuteAsync(new CommandDefinition(SqlPlayerTransaction.PruneReplies, new { before }, cancellationToken: ct));
        }
        finally
        {
            _gate.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _gate.WaitAsync();
        try
        {
            if (_disposed)
                return;
            _disposed = true;
            if (_connection != null)
                await _connection.DisposeAsync();
            _connection = null;
            SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        }
        finally
        {
            _gate.Release();
        }
    }
}
