/*
 * Turns the "param" of a developer request into a list of id, number and level, then applies it as
 * one card grant or as a sum of coins and diamonds. Both public methods go through the same parser
 * and do their own range checks before writing anything. No price is charged, and the replies are
 * bare objects, not wrapped by Replies.Ok.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zagline.Server.Protocol;
using Zagline.Server.Storage;

namespace Zagline.Server.Game.Operations;

/// <summary>The developer grants of "gm.do" ("ai": card pieces at a level; "am": coins and diamonds). Flat replies.</summary>
public static class DebugOperations
{
    /// <summary>"param" holds the JSON text of an array (or, leniently, the array itself).</summary>
    private static List<(long Id, long Num, long Lv)> Param(GameRequest request)
    {
        if (!request.Root.TryGetProperty("param", out JsonElement param))
            throw new RefusedException("\"param\" is missing.");
        // Only JsonException is turned into the syntax refusal below; the refusals thrown inside
        // the block pass through with their own texts.
        try
        {
            using JsonDocument doc = param.ValueKind == JsonValueKind.String
                ? JsonDocument.Parse(param.GetString()!)
                : JsonDocument.Parse(param.GetRawText());
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new RefusedException("\"param\" must hold an array.");
            var list = new List<(long, long, long)>();
            foreach (JsonElement e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object ||
                    !e.TryGetProperty("id", out JsonElement id) || !GameRequest.TryLong(id, out long idv) ||
                    !e.TryGetProperty("num", out JsonElement num) || !GameRequest.TryLong(num, out long numv))
                    throw new RefusedException("Every grant needs a whole \"id\" and \"num\".");
                // A level that is absent or cannot be read as a whole number becomes 1 instead of
                // refusing the grant.
                long lv = e.TryGetProperty("lv", out JsonElement l) && GameRequest.TryLong(l, out long lvv) ? lvv : 1;
                list.Add((idv, numv, lv));
            }
            return list;
        }
        catch (JsonException)
        {
            throw new RefusedException("\"param\" is not valid JSON.");
        }
    }

    public static async Task<JsonObject> AddCardAsync(PlayerContext ctx, GameRequest request)
    {
        var grants = Param(request);
        if (grants.Count != 1)
            throw new RefusedException("A card grant holds exactly one card.");
        var (id, num, lv) = grants[0];
        // The range is tested before the cast, because an unchecked cast would wrap: 4294967297
        // would become id 1.
        if (id is <= 0 or > int.MaxValue || ctx.Data.ItemType((int)id) != ItemType.Car)
            throw new RefusedException($"Item {id} is no car.");
        if (num is < 0 or > 1_000_000)
            throw new RefusedException("\"num\" is out of range.");
        // The level is clamped into int range before the cast, so 0 or -5 means level 1; the step
        // table then decides whether the level exists.
        int level = (int)Math.Max(1, Math.Min(lv, int.MaxValue));
        if (ctx.Data.LevelStep((int)id, level) == null)
            throw new RefusedException($"Card {id} has no level {level}.");

        CardRow? card = (await ctx.Tx.GetCardsAsync()).FirstOrDefault(c => c.CardId == id);
        // The granted level replaces the owned one, even when lower, while pieces add up and the
        // state stays. A card at level 5 with 3 pieces, granted level 2 and 4 pieces, ends at
        // level 2 with 7.
        card = card == null
            ? new CardRow { CardId = id, Level = level, Num = num, State = 0 }
            : new CardRow { CardId = id, Level = level, Num = card.Num + num, State = card.State };
        await ctx.Tx.UpsertCardAsync(card);
        return new JsonObject { ["items"] = PlayerContext.CardJson(card) };
    }

    public static async Task<JsonObject> AddMoneyAsync(PlayerContext ctx, GameRequest request)
    {
        long coins = 0, diamonds = 0;
        // The loop only sums, so a bad entry refuses the whole list before any balance changes.
        // Repeated ids add up, and the level is ignored.
        foreach (var (id, num, _) in Param(request))
        {
            if (num is < 0 or > 1_000_000_000)
                throw new RefusedException("\"num\" is out of range.");
            if (id == Rewards.CoinItemId)
                coins += num;
            else if (id == Rewards.DiamondItemId)
                diamonds += num;
            else
                throw new RefusedException($"Item {id} is neither coins nor diamonds.");
        }
        await ctx.Tx.AddBalancesAsync(coins, diamonds);
        // The balances were changed in storage, so the player is read again for the reply.
        await ctx.ReloadAsync();
        return new JsonObject { ["money"] = ctx.Player.Coins, ["diamond"] = ctx.Player.Diamonds };
    }
}
