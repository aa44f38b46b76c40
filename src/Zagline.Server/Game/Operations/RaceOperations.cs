using System.Text.Json.Nodes;
using Zagline.Server.Protocol;

namespace Zagline.Server.Game.Operations;

/// <summary>
/// RACEDATA: a win adds rank score, race score toward the score box, a race win toward the champion box
/// and the win's coins; a loss takes rank score (never below 0) and gives the loss's coins. The made-up
/// opponent had the other result: "aiScore" is the size of its score change, "aiCoin" its coins.
/// </summary>
public static class RaceOperations
{
    public static async Task<JsonObject> RaceDataAsync(PlayerContext ctx, GameRequest request)
    {
        int win = request.GetInt("win");
        if (win is not (0 or 1))
            throw new RefusedException("\"win\" must be 0 or 1.");
        Economy e = ctx.Economy;
        var p = ctx.Player;
        bool won = win == 1;
        p.Score = won ? p.Score + e.WinScore : Math.Max(0, p.Score - e.LossScore);
        p.RaceScore += won ? e.WinRaceScore : e.LossRaceScore;
        if (won)
            p.RaceWins++;
        p.RaceNum++;
        long coins = won ? e.WinCoins : e.LossCoins;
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
            ["aiCoin"] = won ? e.LossCoins : e.WinCoins,
            ["raceNum"] = p.RaceNum,
        });
    }
}
