using System.Text.Json.Nodes;

namespace Zagline.Server.Game.Operations;

/// <summary>Prices are paid in coins (item type 1) or diamonds (item type 2), with one conditional statement.</summary>
public static class Payment
{
    public static async Task SpendAsync(PlayerContext ctx, int itemType, long amount)
    {
        if (amount <= 0)
            return;
        bool paid = itemType switch
        {
            ItemType.Money => await ctx.Tx.TrySpendAsync(amount, 0),
            ItemType.Diamond => await ctx.Tx.TrySpendAsync(0, amount),
            _ => throw new RefusedException($"Prices in item type {itemType} cannot be paid."),
        };
        if (!paid)
            throw new RefusedException(itemType == ItemType.Money ? "Not enough coins." : "Not enough diamonds.",
                new JsonObject { ["diamond"] = ctx.Player.Diamonds, ["money"] = ctx.Player.Coins });
    }

    /// <summary>The item type of a price or a good given by item id (1001 coins, 2001 diamonds) or directly by type.</summary>
    public static int TypeOf(IGameData data, int itemIdOrType) =>
        itemIdOrType is ItemType.Money or ItemType.Diamond ? itemIdOrType : data.ItemType(itemIdOrType);
}
