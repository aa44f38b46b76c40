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
}

/// <summary>The statements one request may run on its player, inside its transaction.</summary>
public interface IPlayerTransaction
{
    string PlayerId { get; }

    /// <summary>The reply an already applied signed request got, or null.</summary>
    Task<string?> FindReplyAsync(string signature);
    Task SaveReplyAsync(string signature, string reply, long now);
    /// <summary>Forgets remembered replies older than <paramref name="before"/> (they are refused as stale anyway).</summary>
    Task PruneRepliesAsync(long before);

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
