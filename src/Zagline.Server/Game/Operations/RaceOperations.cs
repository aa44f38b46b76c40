using System.Text.Json.Nodes;
using Zagline.Server.Protocol;
using Zagline.Server.Storage;

namespace Zagline.Server.Game.Operations;

/// <summary>
/// RACEDATA. A win adds rank score, race score toward the score box, a race win toward the champion box
/// (never beyond the wins the next champion box needs) and the level's reward in coins, and puts a drop
/// box into the first empty slot; a loss takes rank score (never below 0), adds less race score and
/// pays a quarter of the reward. The made-up opponent had the other result: "aiScore" is the size of its
/// score change, "aiCoin" its coins. The rank level follows the new score, down as well as up.
/// </summary>
public static class RaceOperations
{
    public static async Task<JsonObject> RaceDataAsync(PlayerContext ctx, GameRequest request, Rewards rewards)
    {
        int win = request.GetInt("win");
        if (win is not (0 or 1))
            throw new RefusedException("\"win\" must be 0 or 1.");
        Economy e = ctx.Economy;
        PlayerRow p = ctx.Player;
        bool won = win == 1;
        bool tutorialRace = p.GuideId == 0 && p.RaceNum == 0;
        int reward = ctx.Data.RaceReward(ctx.Rank, (int)p.RaceNum, tutorialRace);
        long winCoins = reward, lossCoins = reward / Math.Max(1, e.LossCoinDivisor);

        p.Score = won ? p.Score + e.WinScore : Math.Max(0, p.Score - e.LossScore);
        p.RaceScore += won ? e.WinRaceScore : e.LossRaceScore;
        if (won)
        {
            p.RaceWins = Math.Min(p.RaceWins + 1, Math.Max(p.RaceWins, ctx.Data.ChampionWinsNeeded((int)p.ChampionBoxes)));
            await DropBoxAsync(ctx, rewards);
        }
        p.RaceNum++;
        long coins = won ? winCoins : lossCoins;
        await ctx.Tx.UpdatePlayerAsync(p);
        if (coins > 0)
            await ctx.Tx.AddBalancesAsync(coins, 0);

        return Replies.Ok(new JsonObject
        {
            ["score"] = p.Score,
            ["racewin"] = p.RaceWins,
            ["rankLv"] = ctx.Rank,
            ["raceScore"] = p.RaceScore,
            ["win"] = win,
            ["coin"] = coins,
            ["aiScore"] = won ? e.LossScore : e.WinScore,
            ["aiCoin"] = won ? lossCoins : winCoins,
            ["raceNum"] = p.RaceNum,
        });
    }

    /// <summary>A won race's box, of the rank the player had in the race, into the first empty slot (none when all are full).</summary>
    private static async Task DropBoxAsync(PlayerContext ctx, Rewards rewards)
    {
        IReadOnlyList<BoxRow> slots = await ctx.Tx.GetBoxesAsync();
        int free = Enumerable.Range(1, ctx.Economy.DropBoxSlots).FirstOrDefault(i => slots.All(s => s.Pos != i));
        if (free == 0)
            return;
        int type = rewards.PickWeighted(ctx.Economy.RaceDrops);
        if (ctx.Data.BoxFor(ctx.Rank, type) is { } box)
            await ctx.Tx.UpsertBoxAsync(new BoxRow { Pos = free, BoxId = box.Id, State = 1, UnlockAt = 0 });
    }
}
