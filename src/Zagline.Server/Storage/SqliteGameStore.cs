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
/// undone alone), and commits once for all of them. The commit only appends to the log; a syncer beside
/// the writer then flushes the log to disk, once for every group committed since its last flush, while
/// the writer goes on with the next group. Nobody gets an answer before the flush that holds their
/// change (and everything committed before it) is done, so every acknowledged change survives a crash
/// of the process or of the machine. A read that saw its player's change of a group not yet flushed
/// waits for that flush before it answers.</para>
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

    /// <summary>Groups committed, in order, waiting for the syncer.</summary>
    private readonly Channel<Committed> _committed = Channel.CreateUnbounded<Committed>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private Task? _syncer;
    /// <summary>The write-ahead log the syncer flushes; null when the commits sync themselves (no log file).</summary>
    private string? _logPath;
    private FileStream? _log;
    /// <summary>Commits begun (each group's number) and the last one the syncer has on disk.</summary>
    private long _commits, _synced;
    private TaskCompletionSource _syncAdvanced = new(TaskCreationOptions.RunContinuationsAsynchronously);
    /// <summary>Players written by a group not yet on disk, with that group's number.</summary>
    private readonly ConcurrentDictionary<string, long> _unsynced = new(StringComparer.Ordinal);

    /// <summary>A group the writer is done with: its jobs, the error that undid it (if any), its number.</summary>
    private readonly record struct Committed(List<Job> Jobs, Exception? Error, long Number);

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
        /// <summary>The player the work writes ("" for work on no player).</summary>
        public string PlayerId { get; init; } = "";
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

    private static readonly object NoArguments = new();

    private async Task WriteLoopAsync()
    {
        ChannelReader<Job> queue = _queue.Reader;
        _syncer = Task.Run(SyncLoopAsync);
        while (await queue.WaitToReadAsync())
        {
            var group = new List<Job>();
            Exception? error = null;
            long number = 0;
            try
            {
                SqliteConnection connection = await ConnectionAsync();
                if (queue.TryPeek(out Job? first) && first.Alone)
                {
                    queue.TryRead(out _);
                    group.Add(first);
                    number = Interlocked.Increment(ref _commits);
                    await first.RunAsync(connection, null);
                }
                else
                {
                    // BEGIN IMMEDIATE: the write lock is taken at the start, never upgraded half-way.
                    await using DbTransaction tx = connection.BeginTransaction(deferred: false);
                    while (group.Count < MaxGroup && queue.TryPeek(out Job? next) && !next.Alone && queue.TryRead(out next))
                    {
                        group.Add(next);
                        // Savepoints are prepared statements too: parsed once, not twice for every write.
                        _statements!.Execute("SAVEPOINT request", NoArguments, tx);
                        if (!await next.RunAsync(connection, tx))
                            _statements.Execute("ROLLBACK TO SAVEPOINT request", NoArguments, tx);
                        _statements.Execute("RELEASE SAVEPOINT request", NoArguments, tx);
                    }
                    // Readers learn which players wait for this group's flush before they can see its changes.
                    number = Interlocked.Increment(ref _commits);
                    foreach (Job job in group)
                        _unsynced[job.PlayerId] = number;
                    await tx.CommitAsync();
                }
            }
            catch (Exception e)
            {
                // Nothing of the group is in the database: every write in it fails, none is acknowledged.
                error = e;
                // The connection could not be opened: the work waiting fails with it rather than waiting for ever.
                if (group.Count == 0)
                    while (queue.TryRead(out Job? waiting))
                        group.Add(waiting);
            }
            _committed.Writer.TryWrite(new Committed(group, error, number));
        }
        _committed.Writer.TryComplete();
        await _syncer;
    }

    /// <summary>
    /// Flushes the log once for every group committed since the last flush, then answers their jobs.
    /// A flush covers the whole file, so a group is on disk together with everything committed before it.
    /// </summary>
    private async Task SyncLoopAsync()
    {
        ChannelReader<Committed> committed = _committed.Reader;
        var batch = new List<Committed>();
        while (await committed.WaitToReadAsync())
        {
            batch.Clear();
            while (committed.TryRead(out Committed group))
                batch.Add(group);
            Exception? syncError = null;
            try
            {
                FlushLog();
            }
            catch (Exception e)
            {
                // Not known to be on disk: not acknowledged (the commit stands; a replay gets its answer).
                syncError = e;
            }
            long last = 0;
            foreach (Committed group in batch)
            {
                last = Math.Max(last, group.Number);
                foreach (Job job in group.Jobs)
                    job.Finish(group.Error ?? syncError);
            }
            if (last > 0)
            {
                Volatile.Write(ref _synced, last);
                foreach (Committed group in batch)
                    foreach (Job job in group.Jobs)
                        _unsynced.TryRemove(new KeyValuePair<string, long>(job.PlayerId, group.Number));
                Interlocked.Exchange(ref _syncAdvanced, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();
            }
        }
    }

    /// <summary>fsync of the log file: the same file the writer appends to, through a handle of its own.</summary>
    private void FlushLog()
    {
        if (_logPath == null)
            return;
        if (_log == null)
        {
            if (!File.Exists(_logPath))
                return; // nothing written yet
            _log = new FileStream(_logPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        }
        _log.Flush(flushToDisk: true);
    }

    /// <summary>Waits until the group numbered <paramref name="number"/> is on disk.</summary>
    private async Task WaitSyncedAsync(long number)
    {
        while (true)
        {
            Task advanced = Volatile.Read(ref _syncAdvanced).Task;
            if (Volatile.Read(ref _synced) >= number)
                return;
            await advanced;
        }
    }

    /// <summary>The writer connection, opened on first use (only by the writer loop).</summary>
    private async Task<SqliteConnection> ConnectionAsync()
    {
        if (_connection != null)
            return _connection;
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        // The log is flushed by the syncer, not inside the commits (NORMAL), when there is a log file to
        // flush; otherwise every commit syncs itself (FULL). The log is copied back into the database by
        // the checkpointer beside the writer, not inside its commits.
        string mode = await connection.ExecuteScalarAsync<string>("PRAGMA journal_mode = WAL;") ?? "";
        string file = await connection.ExecuteScalarAsync<string>("SELECT file FROM pragma_database_list WHERE name = 'main'") ?? "";
        _logPath = mode.Equals("wal", StringComparison.OrdinalIgnoreCase) && file.Length > 0 ? file + "-wal" : null;
        await connection.ExecuteAsync($"PRAGMA synchronous = {(_logPath != null ? "NORMAL" : "FULL")}; PRAGMA busy_timeout = 30000; PRAGMA wal_autocheckpoint = 0;");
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
        Enqueue(new Job<T>((connection, tx) => work(new SqlPlayerTransaction(connection, tx!, playerId, statements: _statements, serialWriter: true)))
        {
            PlayerId = playerId,
        });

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
        T result;
        SqlPlayerTransaction player;
        try
        {
            // One read transaction: every statement sees the same committed state.
            await using (DbTransaction tx = reader.Connection.BeginTransaction(deferred: true))
            {
                player = new SqlPlayerTransaction(reader.Connection, tx, playerId, readOnly: true, statements: reader.Statements);
                result = await work(player);
                reuse = true;
            }
        }
        finally
        {
            if (reuse && !_disposed && _readers.Count < MaxIdleReaders)
                _readers.Add(reader);
            else
                reader.Dispose();
        }
        // What this read saw of its player's last writes (or of a stored answer) goes out only once it is on disk.
        long wait = player.FoundReply ? Volatile.Read(ref _commits)
            : _unsynced.TryGetValue(playerId, out long number) ? number : 0;
        if (wait > Volatile.Read(ref _synced))
            await WaitSyncedAsync(wait);
        return result;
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
        _log?.Dispose();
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
