using System.Data.Common;
using Dapper;

namespace Zagline.Server.Storage;

/// <summary>The player statements in the SQL that SQLite and PostgreSQL share; parameters never carry SQL.
/// A read-only one refuses every statement that writes.</summary>
/// <param name="lockPlayer">PostgreSQL: the player's transaction-level advisory lock is taken before the first
/// statement, in the same round trip as the signature claim when that comes first.</param>
/// <param name="serialWriter">The one writer of the database (SQLite): no other transaction can claim a signature
/// meanwhile, so the claim only looks for an earlier answer and the answer is inserted once, when it is known.</param>
internal sealed class SqlPlayerTransaction(DbConnection connection, DbTransaction transaction, string playerId, bool readOnly = false,
    StatementCache? statements = null, bool lockPlayer = false, bool serialWriter = false) : IPlayerTransaction
{
    static SqlPlayerTransaction() => DefaultTypeMap.MatchNamesWithUnderscores = true;

    public string PlayerId { get; } = playerId;

    private bool _lockPending = lockPlayer;

    /// <summary>A savepoint asked for and not yet sent: it goes out in front of the next statement, so it
    /// costs no round trip of its own (and none at all when nothing runs after it).</summary>
    private bool _savepointPending;

    internal const string LockPlayer = "SELECT pg_advisory_xact_lock(hashtextextended(@PlayerId, 0))";

    private async Task<string> PrepareAsync(string sql)
    {
        if (_lockPending)
        {
            _lockPending = false;
            await connection.ExecuteAsync(new CommandDefinition(LockPlayer, new { PlayerId }, transaction));
        }
        if (!_savepointPending)
            return sql;
        _savepointPending = false;
        return $"SAVEPOINT {Savepoint}; {sql}";
    }

    private async Task<int> Execute(string sql, object? args = null)
    {
        if (readOnly)
            throw new InvalidOperationException("A read may not write.");
        args ??= new { PlayerId };
        return statements != null
            ? statements.Execute(sql, args, transaction)
            : await connection.ExecuteAsync(new CommandDefinition(await PrepareAsync(sql), args, transaction));
    }

    private async Task<List<T>> Query<T>(string sql, object args) => statements != null
        ? statements.Query<T>(sql, args, transaction)
        : (await connection.QueryAsync<T>(new CommandDefinition(await PrepareAsync(sql), args, transaction))).AsList();

    private const string Claim = "INSERT INTO replies (signature, player_id, status, reply, applied_at) ";

    /// <summary>The claim that first takes the player's lock, in one statement: the lock is held before the row is inserted.</summary>
    private const string LockAndClaim = "WITH held AS (" + LockPlayer + ") " + Claim +
        "SELECT @signature, @PlayerId, 0, '', @now FROM held ON CONFLICT (signature) DO NOTHING";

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
        if (_lockPending && !readOnly && statements == null && !_savepointPending)
        {
            _lockPending = false;
            return await connection.ExecuteAsync(new CommandDefinition(LockAndClaim, new { signature, PlayerId, now }, transaction)) == 1;
        }
        return await Execute(Claim + "VALUES (@signature, @PlayerId, 0, '', @now) ON CONFLICT (signature) DO NOTHING",
            new { signature, PlayerId, now }) == 1;
    }

    public async Task<StoredReply?> FindReplyAsync(string signature)
    {
        var rows = await Query<(long Status, string Reply)>(
            "SELECT CAST(status AS BIGINT), reply FROM replies WHERE signature = @signature", new { signature });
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
        if (statements != null)
            return transaction.SaveAsync(Savepoint);
        _savepointPending = true;
        return Task.CompletedTask;
    }

    public Task RollbackToSavepointAsync()
    {
        if (readOnly)
            return Task.CompletedTask;
        if (_savepointPending)
        {
            // Nothing ran since the savepoint was asked for: there is nothing to undo.
            _savepointPending = false;
            return Task.CompletedTask;
        }
        return transaction.RollbackAsync(Savepoint);
    }

    /// <summary>The statement both stores prune with, outside any player's work.</summary>
    internal const string PruneReplies = "DELETE FROM replies WHERE applied_at < @before";

    internal Task<int> PruneAsync(long before) => Execute(PruneReplies, new { before });

    private const string PlayerColumns =
        "player_id, context_id, name, country, coins, diamonds, score, race_score, race_wins, race_num, " +
        "champion_boxes, guide_id, item_use_id, free_box_ready_at, score_box_ready_at, renamed_at, created_at";

    public async Task<PlayerRow?> GetPlayerAsync() =>
        (await Query<PlayerRow>($"SELECT {PlayerColumns} FROM players WHERE player_id = @PlayerId", new { PlayerId })).SingleOrDefault();

    public async Task<long> CreatePlayerAsync(PlayerRow row) => readOnly
        ? throw new InvalidOperationException("A read may not write.")
        : statements != null ? statements.Scalar<long>(CreatePlayer, row, transaction)
        : await connection.ExecuteScalarAsync<long>(new CommandDefinition(await PrepareAsync(CreatePlayer), row, transaction));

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
            "WHERE player_id = @PlayerId AND coins >= @coins AND diamonds >= @diamonds", new { PlayerId, coins, diamonds }) == 1;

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
        await Query<CardRow>("SELECT card_id, level, num, state FROM cards WHERE player_id = @PlayerId ORDER BY card_id", new { PlayerId });

    public Task UpsertCardAsync(CardRow card) =>
        Execute("INSERT INTO cards (player_id, card_id, level, num, state) VALUES (@PlayerId, @CardId, @Level, @Num, @State) " +
            "ON CONFLICT (player_id, card_id) DO UPDATE SET level = excluded.level, num = excluded.num, state = excluded.state",
            new { PlayerId, card.CardId, card.Level, card.Num, card.State });

    public async Task<IReadOnlyList<BoxRow>> GetBoxesAsync() =>
        await Query<BoxRow>("SELECT pos, box_id, state, unlock_at FROM boxes WHERE player_id = @PlayerId ORDER BY pos", new { PlayerId });

    public Task UpsertBoxAsync(BoxRow box) =>
        Execute("INSERT INTO boxes (player_id, pos, box_id, state, unlock_at) VALUES (@PlayerId, @Pos, @BoxId, @State, @UnlockAt) " +
            "ON CONFLICT (player_id, pos) DO UPDATE SET box_id = excluded.box_id, state = excluded.state, unlock_at = excluded.unlock_at",
            new { PlayerId, box.Pos, box.BoxId, box.State, box.UnlockAt });

    public Task DeleteBoxAsync(long pos) =>
        Execute("DELETE FROM boxes WHERE player_id = @PlayerId AND pos = @pos", new { PlayerId, pos });
}
