/*
 * Sells a coin offer by checking it, charging its price through Payment, adding the goods and
 * re-reading the player for the reply's balances.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Protocol;

namespace Zagline.Server.Game.Operations;

/// <summary>BUYCOIN: a coin offer paid with its price item.</summary>
public static class ShopOperations
{
    public static async Task<JsonObject> BuyCoinAsync(PlayerContext ctx, GameRequest request)
    {
        int id = request.GetInt("id");
        CoinOffer offer = ctx.Data.CoinOffer(id) ?? throw new RefusedException($"Unknown coin offer {id}.");
        if (offer.Fault != null)
            throw new RefusedException(offer.Fault);
        int goodType = Payment.TypeOf(ctx.Data, offer.ShopItemId);
        // What is sold is checked before the payment, so no price is taken for an offer that
        // grants nothing.
        if (goodType is not (ItemType.Money or ItemType.Diamond) || offer.ShopItemNum <= 0)
            throw new RefusedException($"Coin offer {id} sells nothing that can be granted.");
        await Payment.SpendAsync(ctx, Payment.TypeOf(ctx.Data, offer.PriceItemId), offer.PriceItemNum);
        // One of the two amounts is always 0, as the good is either coins or diamonds.
        await ctx.Tx.AddBalancesAsync(goodType == ItemType.Money ? offer.ShopItemNum : 0, goodType == ItemType.Diamond ? offer.ShopItemNum : 0);
        await ctx.ReloadAsync();
        return Replies.Ok(new JsonObject { ["diamond"] = ctx.Player.Diamonds, ["money"] = ctx.Player.Coins, ["id"] = id });
    }
}
