namespace Zagline.Server.Storage;

/// <summary>
/// The authoritative store. All work on one player runs through <see cref="RunAsync{T}"/>: requests of
/// one player are serialised, and each runs in one transaction that commits only when the work returns.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates or upgrades the schema (committed, numbered migrations).</summary>
    Task MigrateAsync(CancellationToken ct = default);

    Task<T> RunAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default);

    /// <summary>
    /// Runs work that only reads, on the last committed state, beside the writes: it waits for no
    /// player's lock and commits nothing. Every statement that writes throws.
    /// </summary>
    Task<T> ReadAsync<T>(string playerId, Func<IPlayerTransaction, Task<T>> work, CancellationToken ct = default);

    /// <summary>Forgets the remembered replies of every player older than <paramref name="before"/>
    /// (their requests are refused as stale anyway); returns how many went.</summary>
    Task<int> PruneRepliesAsync(long before, CancellationToken ct = default);
}

/// <summary>The answer a signed request got: its HTTP status and body.</summary>
public sealed record StoredReply(int Status, string Reply);

/// <summary>The statements one request may run on its player, inside its transaction.</summary>
public interface IPlayerTransaction
{
    string PlayerId { get; }

    /// <summary>
    /// Takes <paramref name="signature"/> for this request. False when it was answered already (for any
    /// player): then <see cref="FindReplyAsync"/> gives that answer. While this transaction holds it, a
    /// request with the same signature on another player waits for it.
    /// </summary>
    Task<bool> ClaimSignatureAsync(string signature, long now);
    /// <summary>The answer a signed request got, whatever player it named, or null.</summary>
    Task<StoredReply?> FindReplyAsync(string signature);
    /// <summary>Stores the answer of the signature this transaction claimed.</summary>
    Task SaveReplyAsync(string signature, int status, string reply);

    /// <summary>Marks the point that <see cref="RollbackToSavepointAsync"/> returns to (one at a time).</summary>
    Task SavepointAsync();
    /// <summary>Undoes every statement since <see cref="SavepointAsync"/>; the transaction goes on.</summary>
    Task RollbackToSavepointAsync();

    Task<PlayerRow?> GetPlayerAsync();
    /// <summary>Inserts the player and returns its context id.</summary>
    Task<long> CreatePlayerAsync(PlayerRow row);
    /// <summary>Writes every member except the balances, which only the statements below change.</summary>
    Task UpdatePlayerAsync(PlayerRow row);
    /// <summary>One conditional statement: takes the amounts only when both balances cover them.</summary>
    Task<bool> TrySpendAsync(long coins, long diamonds);
    Task AddBalancesAsync(long coins, long diamonds);
    Task DeletePlayerAsync();

    Task<IReadOnlyList<CardRow>> GetCardsAsync();
    Task UpsertCardAsync(CardRow card);

    Task<IReadOnlyList<BoxRow>> GetBoxesAsync();
    Task UpsertBoxAsync(BoxRow box);
    Task DeleteBoxAsync(long pos);
}
