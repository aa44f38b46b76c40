/*
 * Raises an owned card one level for coins and pieces, or makes it the car in use. Both methods
 * load the player's cards through the context's transaction, refuse by throwing before their own
 * card writes, and answer with the card as stored. Levelling takes its cost and next level from
 * the step table; switching cars touches the card rows and the player row together.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Protocol;
using Zagline.Server.Storage;

namespace Zagline.Server.Game.Operations;

/// <summary>UPLV (level-up) and UPSTATE (the car in use).</summary>
public static class CardOperations
{
    public static async Task<JsonObject> LevelUpAsync(PlayerContext ctx, GameRequest request)
    {
        int id = request.GetInt("id");
        CardRow card = (await ctx.Tx.GetCardsAsync()).FirstOrDefault(c => c.CardId == id)
            ?? throw new RefusedException($"The player owns no card {id}.");
        // The row of the card's current level holds the cost of leaving it and the level that
        // follows.
        CarLevelStep step = ctx.Data.LevelStep(id, (int)card.Level)
            ?? throw new RefusedException($"Card {id} has no level {card.Level}.");
        if (step.Fault != null)
            throw new RefusedException(step.Fault);
        // A next level without a row of its own also counts as the top, since a card stored there
        // would fail the look-up above.
        if (step.IsTop || ctx.Data.LevelStep(id, step.NextLevel) == null)
            throw new RefusedException($"Card {id} is at its top level.");
        if (card.Num < step.ItemNum)
            throw new RefusedException($"Card {id} needs {step.ItemNum} pieces, has {card.Num}.");
        if (!await ctx.Tx.TrySpendAsync(step.CoinNum, 0))
            throw new RefusedException("Not enough coins.", new JsonObject { ["money"] = ctx.Player.Coins });

        // Only the pieces the step costs are used up: 12 pieces at a cost of 10 leave 2.
        card.Num -= step.ItemNum;
        card.Level = step.NextLevel;
        await ctx.Tx.UpsertCardAsync(card);
        await ctx.ReloadAsync();
        return Replies.Ok(new JsonObject
        {
            ["money"] = ctx.Player.Coins,
            ["item"] = new JsonObject { ["id"] = id, ["lv"] = card.Level, ["num"] = card.Num },
        });
    }

    /// <summary>The card in use carries state 1, every other card 0.</summary>
    public static async Task<JsonObject> UseCarAsync(PlayerContext ctx, GameRequest request)
    {
        int id = request.GetInt("id");
        IReadOnlyList<CardRow> cards = await ctx.Tx.GetCardsAsync();
        CardRow card = cards.FirstOrDefault(c => c.CardId == id) ?? throw new RefusedException($"The player owns no card {id}.");
        // Clearing the other cards first keeps a single card at state 1.
        foreach (CardRow other in cards.Where(c => c.CardId != id && c.State != 0))
        {
            other.State = 0;
            await ctx.Tx.UpsertCardAsync(other);
        }
        card.State = 1;
        await ctx.Tx.UpsertCardAsync(card);
        ctx.Player.ItemUseId = id;
        await ctx.Tx.UpdatePlayerAsync(ctx.Player);
        return Replies.Ok(new JsonObject { ["item"] = PlayerContext.CardJson(card) });
    }
}
