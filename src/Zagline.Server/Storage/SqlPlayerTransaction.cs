using System.Data.Common;
using Dapper;

namespace Zagline.Server.Storage;

/// <summary>The player statements in the SQL that SQLite and PostgreSQL share; parameters never carry SQL.
/// A read-only one refuses every statement that writes.</summary>
/// <param name="transaction">The transaction the statements run in; null for a <paramref name="batched"/> one, which
/// begins and ends its own.</param>
/// <param name="serialWriter">The one writer of the database (SQLite): no other transaction can claim a signature
/// meanwhile, so the claim only looks for an earlier answer and the answer is inserted once, when it is known.</param>
/// <param name="batched">PostgreSQL writes: the transaction begins with its first statement sent, and the player's
/// transaction-level advisory lock is taken before anything else; statements whose result nothing reads are held
/// back and sent with the next statement that is read, or with the commit (<see cref="CommitAsync"/>), in one
/// round trip.</param>
internal sealed class SqlPlayerTransaction(DbConnection connection, DbTransaction? transaction, string playerId, bool readOnly = false,
    StatementCache? statements = null, bool serialWriter = false, bool batched = false) : IPlayerTransaction
{
    static SqlPlayerTransaction() => DefaultTypeMap.MatchNamesWithUnderscores = true;

    public string PlayerId { get; } = playerId;

    private readonly StatementBatch? _batch = batched ? Begin(connection, playerId) : null;
    /// <summary>Whether anything was sent: the transaction is open in the database.</summary>
    private bool _begun;
    /// <summary>How often the held statements were sent, and where the savepoint stands among them.</summary>
    private int _sends, _savepointSend = -1, _savepointAt = -1;

    private static StatementBatch Begin(DbConnection connection, string playerId)
    {
        var batch = new StatementBatch(connection);
        batch.Add("BEGIN", null, writes: false);
        // The player's lock is held before any of its rows is read or the signature's row is inserted.
        batch.Add(LockPlayer, new { PlayerId = playerId }, returnsRows: true, writes: false);
        return batch;
    }

    private void Sent()
    {
        _begun = true;
        _sends++;
    }

    /// <summary>Sends what is held and commits (a batched transaction).</summary>
    public async Task CommitAsync()
    {
        if (_batch == null || (!_begun && !_batch.HoldsWrites))
            return;
        Sent();
        await _batch.ExecuteAsync("COMMIT", null);
    }

    /// <summary>Forgets what is held and rolls back what was sent (a batched transaction).</summary>
    public async Task RollbackAsync()
    {
        if (_batch == null)
            return;
        _batch.DropFrom(0);
        if (_begun)
            await _batch.ExecuteAsync("ROLLBACK", null);
    }

    /// <summary>A savepoint asked for and not yet sent: it goes out in front of the next statement, so it
    /// costs no round trip of its own (and none at all when nothing runs after it).</summary>
    private bool _savepointPending;

    internal const string LockPlayer = "SELECT pg_advisory_xact_lock(hashtextextended(@PlayerId, 0))";

    private string PrepareSql(string sql)
    {
        if (!_savepointPending)
            return sql;
        _savepointPending = false;
        return $"SAVEPOINT {Savepoint}; {sql}";
    }

    /// <param name="counted">The caller reads how many rows the statement touched: a batched one is sent now.</param>
    private async Task<int> Execute(string sql, object? args = null, bool counted = false)
    {
        if (readOnly)
            throw new InvalidOperationException("A read may not write.");
        args ??= new { PlayerId };
        _fetched = Fetched.None; // what was fetched may no longer be what the database holds
        if (_batch != null)
        {
            if (!counted)
            {
                _batch.Add(sql, args);
                return 0;
            }
            Sent();
            return await _batch.ExecuteAsync(sql, args);
        }
        return statements != null
            ? statements.Execute(sql, args, transaction!)
            : await connection.ExecuteAsync(new CommandDefinition(PrepareSql(sql), args, transaction));
    }

    private Task<List<T>> QueryAfterWrite<T>(string sql, object args)
    {
        _fetched = Fetched.None;
        return Query<T>(sql, args);
    }

    private async Task<List<T>> Query<T>(string sql, object args)
    {
        if (_batch != null)
        {
            Sent();
            return await _batch.QueryAsync<T>(sql, args);
        }
        return statements != null
            ? statements.Query<T>(sql, args, transaction!)
            : (await connection.QueryAsync<T>(new CommandDefinition(PrepareSql(sql), args, transaction))).AsList();
    }

    private const string Claim = "INSERT INTO replies (signature, player_id, status, reply, applied_at) ";

    [Flags]
    private enum Fetched { None = 0, Player = 1, Cards = 2, Boxes = 4 }

    /// <summary>Rows fetched with the claim and not handed out yet; each is handed out once, and none after a write.</summary>
    private Fetched _fetched;
    private PlayerRow? _fetchedPlayer;
    private List<CardRow> _fetchedCards = [];
    private List<BoxRow> _fetchedBoxes = [];

    private bool TakeFetched(Fetched rows)
    {
        if ((_fetched & rows) == 0)
            return false;
        _fetched &= ~rows;
        return true;
    }

    /// <summary>Whether <see cref="FindReplyAsync"/> found a stored answer.</summary>
    public bool FoundReply { get; private set; }

    /// <summary>The time of the claim the answer is inserted with (<paramref name="serialWriter"/> only).</summary>
    private long _claimedAt;

    public async Task<bool> ClaimSignatureAsync(string signature, long now)
    {
        if (serialWriter)
        {
            _claimedAt = now;
            return (await Query<long>("SELECT COUNT(*) FROM replies WHERE signature = @signature", new { signature }))[0] == 0;
        }
        const string ClaimSql = Claim + "VALUES (@signature, @PlayerId, 0, '', @now) ON CONFLICT (signature) DO NOTHING";
        if (_batch != null && !_begun)
        {
            // The claim opens the transaction: the player's rows come back with it, as the work reads them next.
            Sent();
            var player = new { PlayerId };
            int claimed = await _batch.ExecuteThenReadAsync(ClaimSql, new { signature, PlayerId, now },
                [(GetPlayerSql, player), (GetCardsSql, player), (GetBoxesSql, player)], async reader =>
                {
                    _fetchedPlayer = (await StatementBatch.RowsAsync<PlayerRow>(reader)).SingleOrDefault();
                    await reader.NextResultAsync();
                    _fetchedCards = await StatementBatch.RowsAsync<CardRow>(reader);
                    await reader.NextResultAsync();
                    _fetchedBoxes = await StatementBatch.RowsAsync<BoxRow>(reader);
                    _fetched = Fetched.Player | Fetched.Cards | Fetched.Boxes;
                });
            return claimed == 1;
        }
        return await Execute(ClaimSql, new { signature, PlayerId, now }, counted: true) == 1;
    }

    internal const string FindReplySql = "SELECT CAST(status AS BIGINT), reply FROM replies WHERE signature = @signature";

    public async Task<StoredReply?> FindReplyAsync(string signature)
    {
        var rows = await Query<(long Status, string Reply)>(
            FindReplySql, new { signature });
        foreach (var (status, reply) in rows)
        {
            FoundReply = true;
            return new StoredReply((int)status, reply);
        }
        return null;
    }

    public Task SaveReplyAsync(string signature, int status, string reply) => serialWriter
        ? Execute(Claim + "VALUES (@signature, @PlayerId, @status, @reply, @now)", new { signature, PlayerId, status, reply, now = _claimedAt })
        : Execute("UPDATE replies SET status = @status, reply = @reply WHERE signature = @signature", new { signature, status, reply });

    private const string Savepoint = "attempt";

    public Task SavepointAsync()
    {
        if (readOnly)
            return Task.CompletedTask;
        if (_batch != null)
        {
            _savepointSend = _sends;
            _savepointAt = _batch.Count;
            _batch.Add("SAVEPOINT " + Savepoint, null, writes: false);
            return Task.CompletedTask;
        }
        if (statements != null)
        {
            statements.Execute("SAVEPOINT " + Savepoint, new { }, transaction!);
            return Task.CompletedTask;
        }
        _savepointPending = true;
        return Task.CompletedTask;
    }

    public Task RollbackToSavepointAsync()
    {
        if (readOnly)
            return Task.CompletedTask;
        if (_batch != null)
        {
            if (_savepointSend == _sends)
            {
                // The savepoint was never sent, nor anything after it: forgetting them undoes it all.
                _batch.DropFrom(_savepointAt);
            }
            else
            {
                // Everything held came after the savepoint that went out.
                _batch.DropFrom(0);
                _batch.Add("ROLLBACK TO SAVEPOINT " + Savepoint, null);
            }
            return Task.CompletedTask;
        }
        if (_savepointPending)
        {
            // Nothing ran since the savepoint was asked for: there is nothing to undo.
            _savepointPending = false;
            return Task.CompletedTask;
        }
        return transaction!.RollbackAsync(Savepoint);
    }

    /// <summary>The statement both stores prune with, outside any player's work.</summary>
    internal const string PruneReplies = "DELETE FROM replies WHERE applied_at < @before";

    internal Task<int> PruneAsync(long before) => Execute(PruneReplies, new { before }, counted: true);

    private const string PlayerColumns =
        "player_id, context_id, name, country, coins, diamonds, score, race_score, race_wins, race_num, " +
        "champion_boxes, guide_id, item_use_id, free_box_ready_at, score_box_ready_at, renamed_at, created_at";

    public async Task<PlayerRow?> GetPlayerAsync() => TakeFetched(Fetched.Player) ? _fetchedPlayer
        : (await Query<PlayerRow>(GetPlayerSql, new { PlayerId })).SingleOrDefault();

    internal const string GetPlayerSql = "SELECT " + PlayerColumns + " FROM players WHERE player_id = @PlayerId";
    internal const string GetCardsSql = "SELECT card_id, level, num, state FROM cards WHERE player_id = @PlayerId ORDER BY card_id";
    internal const string GetBoxesSql = "SELECT pos, box_id, state, unlock_at FROM boxes WHERE player_id = @PlayerId ORDER BY pos";

    public async Task<long> CreatePlayerAsync(PlayerRow row) => readOnly
        ? throw new InvalidOperationException("A read may not write.")
        : _batch != null ? (await QueryAfterWrite<long>(CreatePlayer, row))[0]
        : statements != null ? statements.Scalar<long>(CreatePlayer, row, transaction!)
        : await connection.ExecuteScalarAsync<long>(new CommandDefinition(PrepareSql(CreatePlayer), row, transaction));

    private const string CreatePlayer =
            "INSERT INTO players (player_id, name, country, coins, diamonds, score, race_score, race_wins, race_num, " +
            "champion_boxes, guide_id, item_use_id, free_box_ready_at, score_box_ready_at, renamed_at, created_at) VALUES " +
            "(@PlayerId, @Name, @Country, @Coins, @Diamonds, @Score, @RaceScore, @RaceWins, @RaceNum, " +
            "@ChampionBoxes, @GuideId, @ItemUseId, @FreeBoxReadyAt, @ScoreBoxReadyAt, @RenamedAt, @CreatedAt) RETURNING context_id";

    public Task UpdatePlayerAsync(PlayerRow row) =>
        Execute("UPDATE players SET name = @Name, country = @Country, score = @Score, race_score = @RaceScore, " +
            "race_wins = @RaceWins, race_num = @RaceNum, champion_boxes = @ChampionBoxes, guide_id = @GuideId, " +
            "item_use_id = @ItemUseId, free_box_ready_at = @FreeBoxReadyAt, score_box_ready_at = @ScoreBoxReadyAt, " +
            "renamed_at = @RenamedAt WHERE player_id = @PlayerId", row);

    public async Task<bool> TrySpendAsync(long coins, long diamonds) =>
        await Execute("UPDATE players SET coins = coins - @coins, diamonds = diamonds - @diamonds " +
            "WHERE player_id = @PlayerId AND coins >= @coins AND diamonds >= @diamonds", new { PlayerId, coins, diamonds }, counted: true) == 1;

    public Task AddBalancesAsync(long coins, long diamonds) =>
        Execute("UPDATE players SET coins = coins + @coins, diamonds = diamonds + @diamonds WHERE player_id = @PlayerId",
            new { PlayerId, coins, diamonds });

    public async Task DeletePlayerAsync()
    {
        await Execute("DELETE FROM cards WHERE player_id = @PlayerId");
        await Execute("DELETE FROM boxes WHERE player_id = @PlayerId");
        await Execute("DELETE FROM players WHERE player_id = @PlayerId");
    }

    public async Task<IReadOnlyList<CardRow>> GetCardsAsync() =>
        TakeFetched(Fetched.Cards) ? _fetchedCards : await Query<CardRow>(GetCardsSql, new { PlayerId });

    public Task UpsertCardAsync(CardRow card) =>
        Execute("INSERT INTO cards (player_id, card_id, level, num, state) VALUES (@PlayerId, @CardId, @Level, @Num, @State) " +
            "ON CONFLICT (player_id, card_id) DO UPDATE SET level = excluded.level, num = excluded.num, state = excluded.state",
            new { PlayerId, card.CardId, card.Level, card.Num, card.State });

    public async Task<IReadOnlyList<BoxRow>> GetBoxesAsync() =>
        TakeFetched(Fetched.Boxes) ? _fetchedBoxes : await Query<BoxRow>(GetBoxesSql, new { PlayerId });

    public Task UpsertBoxAsync(BoxRow box) =>
        Execute("INSERT INTO boxes (player_id, pos, box_id, state, unlock_at) VALUES (@PlayerId, @Pos, @BoxId, @State, @UnlockAt) " +
            "ON CONFLICT (player_id, pos) DO UPDATE SET box_id = excluded.box_id, state = excluded.state, unlock_at = excluded.unlock_at",
            new { PlayerId, box.Pos, box.BoxId, box.State, box.UnlockAt });

    public Task DeleteBoxAsync(long pos) =>
        Execute("DELETE FROM boxes WHERE player_id = @PlayerId AND pos = @pos", new { PlayerId, pos });
}
