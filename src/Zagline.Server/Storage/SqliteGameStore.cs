using System.Data.Common;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Zagline.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode, every commit synced to disk before the
/// reply goes out. SQLite has one writer at a time, so requests pass one in-process gate, which also
/// serialises the requests of each player.
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    public const string FileName = "zagline.db";

    private readonly string _connectionString;
    private readonly SemaphoreSlim _gate = new(1, 1);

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

    private async Task<SqliteConnection> OpenAsync(CancellationToken ct)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(ct);
        await connection.ExecuteAsync("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA busy_timeout = 30000;");
        return connection;
    }

    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await _gate.WaitAsync(ct);
        try
        {
            await using SqliteConnection connection = await OpenAsync(ct);
            await Migrations.ApplyAsync(connection, "sqlite", null, ct);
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
            await using SqliteConnection connection = await OpenAsync(ct);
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

    public ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        _gate.Dispose();
        return ValueTask.CompletedTask;
    }
}
