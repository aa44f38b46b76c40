using Microsoft.Extensions.Options;
using Zagline.Server.Game;
using Zagline.Server.Storage;
using Zagline.Server.Tests.Support;
using static Zagline.Server.Tests.Support.TestTables;

namespace Zagline.Server.Tests;

/// <summary>The reward rules read from the tables: race coins by level, and the piece draws of a box.</summary>
public class RewardRulesTests
{
    [Theory]
    [InlineData(1, 0, true, 100)]     // the tutorial race: the tutorial level's row
    [InlineData(4, 0, true, 100)]     // ... whatever the rank
    [InlineData(1, 1000, false, 200)] // a scripted early race: its "initialstage" level (4)
    [InlineData(4, 0, false, 125)]    // otherwise the mean of the rank's levels 1-4: (100 + 100 + 100 + 200) / 4
    [InlineData(9, 0, false, 125)]    // a rank beyond the table: the highest rank below it
    [InlineData(1, 0, false, 100)]
    public void RaceRewardByLevel(int rank, int raceNum, bool tutorial, int coins) =>
        Assert.Equal(coins, TestTables.Data.RaceReward(rank, raceNum, tutorial));

    /// <summary>Hands out the given draws in turn, each clamped into its range.</summary>
    private sealed class ScriptedRandom(params int[] draws) : IRandom
    {
        private int _next;
        public int Between(int min, int max) => Math.Clamp(draws[_next++ % draws.Length], min, max);
    }

    private static async Task<(string Items, IReadOnlyList<CardRow> Cards)> GrantAsync(BoxInfo box, IRandom random, params CardRow[] owned)
    {
        string dir = Path.Combine(Path.GetTempPath(), "zagline-server-tests", Guid.NewGuid().ToString("N"));
        await using var store = SqliteGameStore.ForDataDir(dir);
        await store.MigrateAsync();
        var economy = new Economy();
        economy.FillDefaults(TestTables.Data);
        return await store.RunAsync("p", async tx =>
        {
            var row = new PlayerRow { PlayerId = "p", Name = "p" };
            await tx.CreatePlayerAsync(row);
            foreach (CardRow c in owned)
                await tx.UpsertCardAsync(c);
            var ctx = new PlayerContext(tx, (await tx.GetPlayerAsync())!, TestTables.Data, economy, 0);
            string items = (await new Rewards(random).GrantAsync(ctx, box)).ToJsonString();
            return (items, await tx.GetCardsAsync());
        });
    }

    [Fact]
    public async Task PiecesFallByQualityWeightAmongTheCarsOfTheBoxsRank()
    {
        // Rank 1 unlocks A (white, weight 60) and B (blue, 28); C (stage 2) never drops from a rank-1 box.
        // Draws 0..59 give A, 60..87 give B; coins draw first.
        var box = new BoxInfo(900, 1, 3, 0, 4, "10-20", 0);
        var (items, cards) = await GrantAsync(box, new ScriptedRandom(20, 0, 59, 60, 87), new CardRow { CardId = CarB, Level = 3, Num = 5, State = 1 });
        Assert.Equal($"[{{\"id\":1001,\"lv\":1,\"num\":20,\"state\":0}},{{\"id\":{CarA},\"lv\":1,\"num\":2,\"state\":0}},{{\"id\":{CarB},\"lv\":3,\"num\":2,\"state\":1}}]", items);
        Assert.Equal([(CarA, 1L, 2L), (CarB, 3L, 7L)], cards.Select(c => ((int)c.CardId, c.Level, c.Num)));
    }

    [Fact]
    public async Task GuaranteedPiecesComeFromTheRareCarsOnceTheRankUnlocksOne()
    {
        // Rank 2 also unlocks C (orange): the two guaranteed pieces can only be C, the third piece draws from all.
        var box = new BoxInfo(901, 2, 3, 0, 3, "0", 2);
        var (items, _) = await GrantAsync(box, new ScriptedRandom(0, 0, 0, 0));
        Assert.Equal($"[{{\"id\":{CarA},\"lv\":1,\"num\":1,\"state\":0}},{{\"id\":{CarC},\"lv\":1,\"num\":2,\"state\":0}}]", items);
    }
}
