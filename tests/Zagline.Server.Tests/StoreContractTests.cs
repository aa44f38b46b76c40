/*
 * Runs one set of storage checks against SQLite and PostgreSQL: the abstract class holds the
 * shared tests, and each subclass supplies the store, the skip reason and the server arguments.
 * The test framework makes a new instance for each test case, calling InitializeAsync before the
 * body and DisposeAsync after it. Test bodies mostly go through Store.RunAsync, which runs a
 * callback as one transaction for one player id, and Store.ReadAsync, which refuses writes.
 * Concurrent tests either start many transactions at once or hold one open with a
 * TaskCompletionSource, then check the committed rows.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Storage;
using Zagline.Server.Tests.Support;

namespace Zagline.Server.Tests;

/// <summary>The same storage tests for SQLite and PostgreSQL: each store must give every guarantee the rules rely on.</summary>
public abstract class StoreContractTests : IAsyncLifetime
{
    /// <summary>
    /// Null means the store can be used; any other value is the reason shown for the skip. The
    /// shared tests check it first, because InitializeAsync creates no store when it is set.
    /// </summary>
    protected abstract string? Unavailable { get; }
    protected abstract IGameStore CreateStore();
    protected abstract string[] ServerArgs();

    private IGameStore? _store;
    protected IGameStore Store => _store!;
    /// <summary>
    /// Chosen per instance and put before player ids, so tests that share a database do not meet
    /// each other's players.
    /// </summary>
    private readonly string _prefix = Guid.NewGuid().ToString("N")[..8] + "-";

    public async Task InitializeAsync()
    {
        // Returns without an error so that the test body can report the skip; DisposeAsync allows
        // for the store that was never made.
        if (Unavailable != null)
            return;
        _store = CreateStore();
        await _store.MigrateAsync();
        await _store.MigrateAsync(); // applying the migrations again changes nothing
    }

    public async Task DisposeAsync()
    {
        if (_store != null)
            await _store.DisposeAsync();
    }

    /// <summary>
    /// Creates the player in a transaction of its own, so the row is committed before the test
    /// starts its own work.
    /// </summary>
    private async Task<string> NewPlayerAsync(long coins = 100, long diamonds = 10)
    {
        string id = _prefix + Guid.NewGuid().ToString("N")[..8];
        await Store.RunAsync(id, async tx =>
        {
            await tx.CreatePlayerAsync(new PlayerRow { PlayerId = id, Name = "n", Coins = coins, Diamonds = diamonds });
            return 0;
        });
        return id;
    }

    [SkippableFact]
    public async Task RequestsOfOnePlayerAreSerialisedAndLoseNoUpdate()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync();
        // If two transactions both read RaceNum 7, both would write 8 and one race would be lost,
        // leaving the total below 100.
        await Task.WhenAll(Enumerable.Range(0, 100).Select(_ => Store.RunAsync(id, async tx =>
        {
            PlayerRow p = (await tx.GetPlayerAsync())!;
            p.RaceNum++; // read, then write back: only safe when serialised
            await tx.UpdatePlayerAsync(p);
            return 0;
        })));
        Assert.Equal(100, await Store.RunAsync(id, async tx => (await tx.GetPlayerAsync())!.RaceNum));
    }

    [SkippableFact]
    public async Task ASpendNeverOverdrawsEvenWhenConcurrent()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync(coins: 100, diamonds: 10);
        // Each spend asks for 7 coins and 1 diamond. The coins alone would cover 14 spends, but
        // the diamonds end after 10, which leaves 100 - 70 = 30 coins. A refused spend must
        // therefore take neither currency, even though coins remain.
        bool[] paid = await Task.WhenAll(Enumerable.Range(0, 30).Select(_ => Store.RunAsync(id, tx => tx.TrySpendAsync(7, 1))));
        Assert.Equal(10, paid.Count(p => p)); // ten diamonds, one each
        PlayerRow after = (await Store.RunAsync(id, tx => tx.GetPlayerAsync()))!;
        Assert.Equal((30L, 0L), (after.Coins, after.Diamonds));
    }

    [SkippableFact]
    public async Task WorkThatThrowsRollsBackEveryStatement()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync();
        // The callback writes to each kind of row before it throws, so a write that escaped the
        // transaction would show below. The explicit int is needed because a lambda that only
        // throws gives the compiler no result type to infer.
        await Assert.ThrowsAsync<InvalidOperationException>(() => Store.RunAsync<int>(id, async tx =>
        {
            await tx.AddBalancesAsync(1000, 0);
            await tx.UpsertCardAsync(new CardRow { CardId = 5, Level = 1, Num = 1 });
            await tx.UpsertBoxAsync(new BoxRow { Pos = 1, BoxId = 7, State = 1 });
            Assert.True(await tx.ClaimSignatureAsync("sig-" + id, 1));
            await tx.SaveReplyAsync("sig-" + id, 200, "{}");
            throw new InvalidOperationException("refused");
        }));
        await Store.RunAsync(id, async tx =>
        {
            Assert.Equal(100, (await tx.GetPlayerAsync())!.Coins);
            Assert.Empty(await tx.GetCardsAsync());
            Assert.Empty(await tx.GetBoxesAsync());
            Assert.Null(await tx.FindReplyAsync("sig-" + id));
            return 0;
        });
    }

    [SkippableFact]
    public async Task ASignatureIsClaimedOnceAcrossPlayersEvenWhenBothClaimAtOnce()
    {
        Skip.If(Unavailable != null, Unavailable);
        string a = await NewPlayerAsync(), b = await NewPlayerAsync();
        string signature = "shared-" + a;
        // Completed once A holds the claim; without it B might claim first and the expected winner
        // would change.
        var claimedByA = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        Task<bool> first = Store.RunAsync(a, async tx =>
        {
            bool claimed = await tx.ClaimSignatureAsync(signature, 1);
            claimedByA.SetResult();
            await release.Task; // the other player's claim runs while this one is still open
            await tx.SaveReplyAsync(signature, 200, "first");
            return claimed;
        });
        await claimedByA.Task;
        // B must lose the claim and still find A's reply, which A saves only after its release.
        // That works only if B's claim waits for A's transaction to end instead of answering
        // early.
        Task<(bool, StoredReply?)> second = Store.RunAsync(b, async tx =>
            await tx.ClaimSignatureAsync(signature, 1) ? (true, null) : (false, await tx.FindReplyAsync(signature)));
        // Gives B time to reach its claim while A is still open. If B is slower, it claims after
        // A's commit and the expected result is the same.
        await Task.Delay(100);
        release.SetResult();

        Assert.True(await first);
        Assert.Equal((false, new StoredReply(200, "first")), await second);
    }

    [SkippableFact]
    public async Task AReadRunsBesideAWriteInProgressAndSeesTheLastCommit()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync(coins: 100);
        var written = new TaskCompletionSource();
        var release = new TaskCompletionSource();
        Task write = Store.RunAsync(id, async tx =>
        {
            await tx.AddBalancesAsync(50, 0);
            written.SetResult();
            await release.Task; // the write stays open, holding the player and the writer
            return 0;
        });
        await written.Task;

        Task<long> read = Store.ReadAsync(id, async tx => (await tx.GetPlayerAsync())!.Coins);
        // The time limit turns a read that waits for the open write into a failed assertion
        // instead of a hung test.
        Task first = await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20)));
        // The write is released and awaited before the assertions, so a failing one does not leave
        // a transaction open when the store is disposed.
        release.SetResult();
        await write;

        Assert.Same(read, first);
        // 100 is the last committed value; 150 here would mean the read saw the uncommitted grant.
        Assert.Equal(100, await read);
        Assert.Equal(150, await Store.ReadAsync(id, async tx => (await tx.GetPlayerAsync())!.Coins));
        // A write inside ReadAsync must be refused with an exception, not silently dropped.
        await Assert.ThrowsAsync<InvalidOperationException>(() => Store.ReadAsync(id, async tx => { await tx.AddBalancesAsync(1, 0); return 0; }));
    }

    [SkippableFact]
    public async Task WritesThatFailBesideOthersUndoOnlyThemselves()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync(coins: 0);
        // Odd values of i throw after adding their coin, so 20 of the 40 transactions commit and
        // 20 roll back, mixed together on one player.
        Task[] writes = Enumerable.Range(0, 40).Select(i => Store.RunAsync(id, async tx =>
        {
            await tx.AddBalancesAsync(1, 0);
            if (i % 2 == 1)
                throw new InvalidOperationException("refused");
            return 0;
        })).ToArray();
        // WhenAll completes only when all 40 tasks have ended, even after a failure, so the count
        // of successes below is final.
        await Assert.ThrowsAnyAsync<InvalidOperationException>(() => Task.WhenAll(writes));
        Assert.Equal(20, writes.Count(w => w.IsCompletedSuccessfully));
        Assert.Equal(20, await Store.ReadAsync(id, async tx => (await tx.GetPlayerAsync())!.Coins));
    }

    [SkippableFact]
    public async Task RollingBackToTheSavepointKeepsWhatCameBeforeIt()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync(coins: 100);
        await Store.RunAsync(id, async tx =>
        {
            // The claim is made before the savepoint so that it outlasts the rollback, and the
            // reply saved afterwards can still be stored under it. This is how a refused request
            // keeps its answer while its changes are undone.
            Assert.True(await tx.ClaimSignatureAsync("kept-" + id, 1));
            await tx.SavepointAsync();
            await tx.AddBalancesAsync(1000, 0);
            await tx.UpsertCardAsync(new CardRow { CardId = 5, Level = 1, Num = 1 });
            await tx.RollbackToSavepointAsync();
            await tx.SaveReplyAsync("kept-" + id, 200, "refused");
            return 0;
        });
        await Store.RunAsync(id, async tx =>
        {
            Assert.Equal(100, (await tx.GetPlayerAsync())!.Coins);
            Assert.Empty(await tx.GetCardsAsync());
            Assert.Equal(new StoredReply(200, "refused"), await tx.FindReplyAsync("kept-" + id));
            return 0;
        });
    }

    [SkippableFact]
    public async Task RollingBackAfterASpendWentOutUndoesTheSpendAndTheWritesBesideIt()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync(coins: 100);
        await Store.RunAsync(id, async tx =>
        {
            Assert.True(await tx.ClaimSignatureAsync("spent-" + id, 1));
            await tx.SavepointAsync();
            // One write comes before the spend and one after it, so the rollback has to cover both
            // sides. Undoing only the spend would leave 105 coins, and undoing nothing would leave
            // 75.
            await tx.AddBalancesAsync(5, 0);
            Assert.True(await tx.TrySpendAsync(30, 0)); // its answer is read: it goes to the database at once
            await tx.UpsertBoxAsync(new BoxRow { Pos = 2, BoxId = 7, State = 1 });
            await tx.RollbackToSavepointAsync();
            await tx.SaveReplyAsync("spent-" + id, 200, "refused");
            return 0;
        });
        await Store.RunAsync(id, async tx =>
        {
            Assert.Equal(100, (await tx.GetPlayerAsync())!.Coins);
            Assert.Empty(await tx.GetBoxesAsync());
            Assert.Equal(new StoredReply(200, "refused"), await tx.FindReplyAsync("spent-" + id));
            return 0;
        });
    }

    [SkippableFact]
    public async Task ATransactionReadsItsOwnWritesAndWritesTheValuesItWasGiven()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync(coins: 100);
        (long Coins, int Boxes, long Races) seen = await Store.RunAsync(id, async tx =>
        {
            Assert.True(await tx.ClaimSignatureAsync("own-" + id, 1));
            PlayerRow player = (await tx.GetPlayerAsync())!;
            // Reading the empty list first matters: the later count of 1 then shows that a read
            // after a write is not answered with the earlier result.
            Assert.Empty(await tx.GetBoxesAsync());
            player.RaceNum = 5;
            await tx.UpdatePlayerAsync(player);
            player.RaceNum = 99; // changed after the write: not written
            await tx.AddBalancesAsync(50, 0);
            await tx.UpsertBoxAsync(new BoxRow { Pos = 1, BoxId = 7, State = 1 });
            PlayerRow again = (await tx.GetPlayerAsync())!;
            int boxes = (await tx.GetBoxesAsync()).Count;
            await tx.SaveReplyAsync("own-" + id, 200, "ok");
            return (again.Coins, boxes, again.RaceNum);
        });
        // Coins are 100 + 50 from the grant, and RaceNum is 5 because the update took the row's
        // values at the time of the call.
        Assert.Equal((150, 1, 5), seen);
        Assert.Equal(5, await Store.ReadAsync(id, async tx => (await tx.GetPlayerAsync())!.RaceNum));
    }

    [SkippableFact]
    public async Task CardsBoxesAndRepliesRoundTripAndTheResetRemovesThePlayer()
    {
        Skip.If(Unavailable != null, Unavailable);
        string id = await NewPlayerAsync();
        await Store.RunAsync(id, async tx =>
        {
            await tx.UpsertCardAsync(new CardRow { CardId = 3001, Level = 1, Num = 2, State = 1 });
            // The second upsert has the same CardId, so it must replace the row, not add one or
            // sum the counts: level 2 and num 0 remain.
            await tx.UpsertCardAsync(new CardRow { CardId = 3001, Level = 2, Num = 0, State = 1 });
            await tx.UpsertBoxAsync(new BoxRow { Pos = 2, BoxId = 103, State = 2, UnlockAt = 99 });
            // Written and deleted within one transaction, so only the box at position 2 may be
            // left.
            await tx.UpsertBoxAsync(new BoxRow { Pos = 3, BoxId = 103, State = 1 });
            await tx.DeleteBoxAsync(3);
            // The claim times 10 and 20 lie on either side of the prune limit of 15 used below, so
            // the first reply goes and the second stays.
            Assert.True(await tx.ClaimSignatureAsync("old-" + id, 10));
            await tx.SaveReplyAsync("old-" + id, 200, "a");
            Assert.True(await tx.ClaimSignatureAsync("new-" + id, 20));
            await tx.SaveReplyAsync("new-" + id, 401, "b");
            return 0;
        });
        // Pruning works across players and may also count rows from other tests, so only a lower
        // bound can be checked; the exact rows are looked up by signature below.
        Assert.True(await Store.PruneRepliesAsync(15) >= 1);
        await Store.RunAsync(id, async tx =>
        {
            CardRow card = Assert.Single(await tx.GetCardsAsync());
            Assert.Equal((3001L, 2L, 0L), (card.CardId, card.Level, card.Num));
            BoxRow box = Assert.Single(await tx.GetBoxesAsync());
            Assert.Equal((2L, 103L, 2L, 99L), (box.Pos, box.BoxId, box.State, box.UnlockAt));
            Assert.Null(await tx.FindReplyAsync("old-" + id));
            Assert.Equal(new StoredReply(401, "b"), await tx.FindReplyAsync("new-" + id));
            await tx.DeletePlayerAsync();
            return 0;
        });
        // A new transaction checks the deletion as committed, and that the card went with its
        // player.
        await Store.RunAsync(id, async tx =>
        {
            Assert.Null(await tx.GetPlayerAsync());
            Assert.Empty(await tx.GetCardsAsync());
            return 0;
        });
    }

    [SkippableFact]
    public async Task TheServerOnThisStoreServesAPlayerThroughThePipeline()
    {
        Skip.If(Unavailable != null, Unavailable);
        await using ServerHost host = await ServerHost.StartAsync(extraArgs: ServerArgs());
        GameClient client = host.Client(_prefix + "pipeline");
        Assert.True((await client.LoginAsync()).Ok);
        // Fifty clients for the same player, with clock offsets from -25 to +24 seconds. The
        // request text is otherwise the same, so the differing timestamps are what give each
        // client a signature of its own.
        GameClient[] doubles = Enumerable.Range(0, 50)
            .Select(i => new GameClient(host.BaseUrl, host.Clock, client.PlayerId) { ClockOffset = TimeSpan.FromSeconds(i - 25) }).ToArray();
        await Task.WhenAll(doubles.Select(async c =>
        {
            string body = c.Signed("RACEDATA", new JsonObject { ["win"] = 1 });
            // The same signed body is sent twice at once; the second copy repeats the signature
            // and must not count as another race.
            await Task.WhenAll(c.PostAsync(body), c.PostAsync(body));
        }));
        JsonNode role = await client.RoleDataAsync();
        // 100 posts carry 50 distinct signatures, so 50 races count. The money is 500 + 50 * 100 =
        // 5500; counting the repeats too would give 10500.
        Assert.Equal(50, (int)role["raceNum"]!);
        Assert.Equal(500 + 50 * 100, (long)role["money"]!);
        Assert.True((await client.BoxListAsync()).Ok);
    }
}

/// <summary>
/// Runs the shared tests on SQLite, which needs no outside server and so is never skipped. Each
/// instance has its own folder, and the extra tests cover the database file itself.
/// </summary>
public sealed class SqliteStoreTests : StoreContractTests
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
    protected override string? Unavailable => null;
    protected override IGameStore CreateStore() => SqliteGameStore.ForDataDir(_dir);
    protected override string[] ServerArgs() => [];

    [Fact]
    public void TheDatabaseFileUsesTheWriteAheadLog()
    {
        // InitializeAsync has already created the file by migrating. The write-ahead mode is
        // stored in the file, so a separate plain connection can see it.
        using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_dir, SqliteGameStore.FileName)}");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    [Fact]
    public async Task ADatabaseThatCannotBeOpenedFailsTheWorkInsteadOfHoldingIt()
    {
        // An ordinary file stands where the path below needs a folder, so the database cannot be
        // opened.
        string file = Path.Combine(_dir, "not-a-folder");
        Directory.CreateDirectory(_dir);
        await File.WriteAllTextAsync(file, "");
        await using var store = new SqliteGameStore($"Data Source={Path.Combine(file, "zagline.db")}");
        Task migrate = store.MigrateAsync();
        // The wait is bounded, so work that never finishes fails here instead of hanging the run.
        Assert.Same(migrate, await Task.WhenAny(migrate, Task.Delay(TimeSpan.FromSeconds(20))));
        await Assert.ThrowsAsync<Microsoft.Data.Sqlite.SqliteException>(() => migrate);
        // The callback does not touch the database, so the exception has to come from opening it.
        // A second call also shows that the store still answers after the first failure.
        await Assert.ThrowsAsync<Microsoft.Data.Sqlite.SqliteException>(() => store.RunAsync("p", _ => Task.FromResult(0)));
    }
}

/// <summary>
/// Runs the shared tests on PostgreSQL, or skips them with the probe's reason, and adds a test of
/// two stores on one database.
/// </summary>
public sealed class PostgresStoreTests : StoreContractTests
{
    protected override string? Unavailable => Postgres.Unavailable;
    /// <summary>The contract's own database: its claims carry small timestamps and its prune test deletes
    /// across players, so it shares no database with the servers other test classes start.</summary>
    static string Database => Postgres.DatabaseOf("zagline_store_contract");

    /// <summary>
    /// Reading Database makes the database on first use and throws when no server was found, so
    /// this may run only after Unavailable has been checked, as InitializeAsync does.
    /// </summary>
    protected override IGameStore CreateStore() => new PostgresGameStore(Database);
    protected override string[] ServerArgs() => ["--db", "postgres", "--connection", Database];

    /// <summary>Two stores on one database, as two server processes: only the database's player lock keeps them apart,
    /// whether a transaction starts with its signature claim or with any other statement.</summary>
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TwoProcessesOnOneDatabaseLoseNoUpdateOfAPlayer(bool claimFirst)
    {
        Skip.If(Unavailable != null, Unavailable);
        // Needs no migration of its own, since InitializeAsync has already migrated the same
        // database through Store.
        await using var other = new PostgresGameStore(Database);
        string id = "two-" + Guid.NewGuid().ToString("N")[..12];
        await Store.RunAsync(id, tx => tx.CreatePlayerAsync(new PlayerRow { PlayerId = id, Name = "n" }));
        // Even numbers go through one store and odd ones through the other, 30 each, so a lock
        // held inside a single store could not prevent a lost update.
        await Task.WhenAll(Enumerable.Range(0, 60).Select(i => (i % 2 == 0 ? Store : other).RunAsync(id, async tx =>
        {
            // With true, the claim is the transaction's first statement and the savepoint follows;
            // with false, the player read comes first. The number i keeps the signatures distinct,
            // so each claim succeeds.
            if (claimFirst)
            {
                Assert.True(await tx.ClaimSignatureAsync($"{id}-{i}", 1));
                await tx.SavepointAsync();
            }
            PlayerRow p = (await tx.GetPlayerAsync())!;
            await Task.Delay(1); // widen the gap between the read and the write
            p.RaceNum++;
            await tx.UpdatePlayerAsync(p);
            return 0;
        })));
        Assert.Equal(60, await Store.ReadAsync(id, async tx => (await tx.GetPlayerAsync())!.RaceNum));
    }
}
