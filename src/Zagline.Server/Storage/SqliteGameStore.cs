using System.Collections.Concurrent;
using System.Data.Common;
using System.Threading.Channels;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Zagline.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode.
/// <para>Reads run on pooled connections of their own, beside the writer and each other, on the last
/// committed state; they write, commit and sync nothing. Each read connection keeps its prepared
/// statements, as the writer does.</para>
/// <para>SQLite has one writer at a time, so writes are queued to one writer loop on one connection,
/// which also serialises the writes of each player. The loop commits them in groups: it takes every
/// write queued (up to a limit), runs each in a savepoint of one transaction (a write that fails is
/// undone alone), and commits once, with synchronous=FULL, for all of them. Nobody gets an answer
/// before the commit that holds their change is on disk, so every acknowledged change survives a
/// crash of the process or of the machine, at the price of one disk sync per group rather than per
/// request.</para>
/// </summary>
public sealed class SqliteGameStore : IGameStore
{
    public const string FileName = "zagline.db";

    /// <summary>Most writes one commit holds, so that a steady stream still commits regularly.</summary>
    private const int MaxGroup = 256;

    private readonly string _connectionString;
    private readonly string _readConnectionString;
    private readonly Channel<Job> _queue = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lazy<Task> _writer;
    private SqliteConnection? _connection;
    private StatementCache? _statements;
    private Task? _checkpointer;
    private readonly CancellationTokenSource _stopping = new();
    private bool _disposed;

    public SqliteGameStore(string connectionString)
    {
        _connectionString = connectionString;
        _readConnectionString = new SqliteConnectionStringBuilder(connectionString) { Mode = SqliteOpenMode.ReadOnly, Pooling = true }.ToString();
        _writer = new Lazy<Task>(() => Task.Run(WriteLoopAsync));
    }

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

    /// <summary>One queued piece of work for the writer.</summary>
    private abstract class Job
    {
        /// <summary>Runs outside any group (the schema migrations).</summary>
        public virtual bool Alone => false;
        /// <summary>Runs the work; false when it threw (the error is kept for the answer).</summary>
        public abstract Task<bool> RunAsync(SqliteConnection connection, DbTransaction? tx);
        /// <summary>Answers the caller once the work's fate is known: committed, or failed with <paramref name="error"/>.</summary>
        public abstract void Finish(Exception? error);
    }

    private sealed class Job<T>(Func<SqliteConnection, DbTransaction?, Task<T>> work, bool alone = false) : Job
    {
        private readonly TaskCompletionSource<T> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;
        private Exception? _error;

        public Task<T> Task => _done.Task;
        public override bool Alone => alone;

        public override async Task<bool> RunAsync(SqliteConnection connection, DbTransaction? tx)
        {
            try
            {
                _result = await work(connection, tx);
                return true;
            }
            catch (Exception e)
            {
                _error = e;
                return false;
            }
        }

        public override void Finish(Exception? error)
        {
            if ((error ?? _error) is { } e)
                _done.TrySetException(e);
            else
                _done.TrySetResult(_result!);
        }
    }

    private Task<T> Enqueue<T>(Job<T> job)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _ = _writer.Value;
        if (!_queue.Writer.TryWrite(job))
            throw new ObjectDisposedException(nameof(SqliteGameStore));
        return job.Task;
    }

    private async Task WriteLoopAsync()
    {
        ChannelReader<Job> queue = _queue.Reader;
        var group = new List<Job>(MaxGroup);
        while (await queue.WaitToReadAsync())
        {
            group.Clear();
            try
            {
                SqliteConnection connection = await ConnectionAsync();
                if (queue.TryPeek(out Job? first) && first.Alone)
                {
                    queue.TryRead(out _);
                    group.Add(first);
                    await first.RunAsync(connection, null);
                    first.Finish(null);
                    continue;
                }
                // BEGIN IMMEDIATE: the write lock is taken at the start, never upgraded half-way.
                await using DbTransaction tx = connection.BeginTransaction(deferred: false);
                while (group.Count < MaxGroup && queue.TryPeek(out Job? next) && !next.Alone && queue.TryRead(out next))
                {
                    group.Add(next);
                    await tx.SaveAsync("request");
                    if (!await next.RunAsync(connection, tx))
                        await tx.RollbackAsync("request");
                    await tx.ReleaseAsync("request");
                }
                await tx.CommitAsync();
                foreach (Job job in group)
                    job.Finish(null);
            }
            catch (Exception e)
            {
                // Nothing of the group is on disk: every write in it fails, none is acknowledged.
                foreach (Job job in group)
                    job.Finish(e);
            }
        }
    }

    /// <summary>The writer connection, opened on first use (only by the writer loop).</summary>
    private async Task<SqliteConnection> ConnectionAsync()
    {
        if (_connection != null)
            return _connection;
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        // FULL syncs the log at every commit: a group's answers go out only once it is on disk. The log is
        // copied back into the database by the checkpointer beside the writer, not inside its commits.
        await connection.ExecuteAsync("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA busy_timeout = 30000; PRAGMA wal_autocheckpoint = 0;");
        _checkpointer = Task.Run(CheckpointLoopAsync);
        _statements = new StatementCache(connection);
        return _connection = connection;
    }

    /// <summary>
    /// Copies the write-ahead log back into the database file every second on a connection of its own
    /// (PASSIVE: it never waits for the writer or the readers), so commits only append to the log.
    /// </summary>
    private async Task CheckpointLoopAsync()
    {
        try
        {
            await using var connection = new SqliteConnection(_connectionString);
            await connection.OpenAsync(_stopping.Token);
            await connection.ExecuteAsync("PRAGMA busy_timeout = 1000;");
            while (!_stopping.IsCancellationRequested)
            {
                await Task.Delay(TimeSpan.FromSeconds(1), _stopping.Token);
                try
                {
                    await connection.ExecuteAsync("PRAGMA wal_checkpoint(PASSIVE);");
                }
                catch (SqliteException)
                {
                    // Busy now; the next round catches up.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public Task MigrateAsync(CancellationToken ct = default) =>
        Enqueue(new Job<int>(async (connection, _) =>
        {
            await Migrations.ApplyAsync(connection, "sqlite", null, ct);
            return 0;
        }, alone: true));

    public Task<T> RunAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default) =>
        Enqueue(new Job<T>((connection, tx) => work(new SqlPlayerTransaction(connection, tx!, playerId, statements: _statements))));

    /// <summary>An open read-only connection with its prepared statements, used by one read at a time.</summary>
    private sealed class Reader(SqliteConnection connection) : IDisposable
    {
        public SqliteConnection Connection { get; } = connection;
        public StatementCache Statements { get; } = new(connection);

        public void Dispose()
        {
            Statements.Dispose();
            Connection.Dispose();
        }
    }

    /// <summary>Most idle readers kept; more may be open while more reads run at once.</summary>
    private const int MaxIdleReaders = 64;

    private readonly ConcurrentBag<Reader> _readers = new();

    public async Task<T> ReadAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_readers.TryTake(out Reader? reader))
        {
            var connection = new SqliteConnection(_readConnectionString);
            await connection.OpenAsync(ct);
            reader = new Reader(connection);
        }
        bool reuse = false;
        try
        {
            // One read transaction: every statement sees the same committed state.
            await using (DbTransaction tx = reader.Connection.BeginTransaction(deferred: true))
            {
                T result = await work(new SqlPlayerTransaction(reader.Connection, tx, playerId, readOnly: true, statements: reader.Statements));
                reuse = true;
                return result;
            }
        }
        finally
        {
            if (reuse && !_disposed && _readers.Count < MaxIdleReaders)
                _readers.Add(reader);
            else
                reader.Dispose();
        }
    }

    public Task<int> PruneRepliesAsync(long before, CancellationToken ct = default) =>
        RunAsync("", tx => ((SqlPlayerTransaction)tx).PruneAsync(before), ct);

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
            return;
        _disposed = true;
        _queue.Writer.TryComplete();
        if (_writer.IsValueCreated)
            await _writer.Value;
        _stopping.Cancel();
        if (_checkpointer != null)
            await _checkpointer;
        _statements?.Dispose();
        while (_readers.TryTake(out Reader? reader))
            reader.Dispose();
        if (_connection != null)
            await _connection.DisposeAsync();
        _connection = null;
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        SqliteConnection.ClearPool(new SqliteConnection(_readConnectionString));
    }
}
