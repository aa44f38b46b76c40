using System.Text.Json.Nodes;
using Zagline.Server.Protocol;
using Zagline.Server.Storage;

namespace Zagline.Server.Game.Operations;

/// <summary>BOXLIST, OPENBOX, BOX (champion box), UNLOCK and BUYBOX.</summary>
public static class BoxOperations
{
    public static async Task<JsonObject> BoxListAsync(PlayerContext ctx, GameRequest request) =>
        Replies.Ok(new JsonObject
        {
            ["score"] = ctx.Player.Score,
            ["raceScore"] = ctx.Player.RaceScore,
            ["racewin"] = ctx.Player.RaceWins,
            ["remainScoreTime"] = ctx.ScoreBoxRemain,
            ["remainFreeTime"] = ctx.FreeBoxRemain,
            ["boxs"] = await ctx.BoxListAsync(),
        });

    /// <summary>The price in diamonds of skipping <paramref name="seconds"/> of unlock time: every started period costs one.</summary>
    public static long SkipPrice(long seconds, int secondsPerDiamond) =>
        seconds <= 0 ? 0 : (seconds + secondsPerDiamond - 1) / secondsPerDiamond;

    /// <summary>
    /// OPENBOX without "pos": the free or the score box. The game may still hold the id of the box of a
    /// rank it has since left (the race reply carries no box list), so any free or score box id stands
    /// for the one of the player's present rank; the reply names the box that was opened.
    /// With "pos": the slot's box, free once unlocked, else for its skip price in diamonds.
    /// </summary>
    public static async Task<JsonObject> OpenBoxAsync(PlayerContext ctx, GameRequest request, Rewards rewards)
    {
        int id = request.GetInt("id");
        int? pos = request.GetOptionalInt("pos");
        BoxInfo box = ctx.Data.Box(id) ?? throw new RefusedException($"Unknown box {id}.");
        PlayerRow p = ctx.Player;
        JsonObject? opened = null;

        if (pos == null)
        {
            if (box.Type is not (BoxKind.Free or BoxKind.Score))
                throw new RefusedException($"Box {id} is neither a free nor a score box; slot boxes are opened by slot.");
            box = ctx.Data.BoxFor(ctx.Rank, box.Type) ?? throw new RefusedException($"No box of type {box.Type}.");
            id = box.Id;
            if (box.Type == BoxKind.Free)
            {
                if (ctx.FreeBoxRemain > 0)
                    throw Refuse(ctx, "The free box is not ready yet.");
                p.FreeBoxReadyAt = ctx.Now + ctx.Economy.FreeBoxInterval;
            }
            else
            {
                int target = ctx.Data.ScoreBoxTarget;
                if (ctx.ScoreBoxRemain > 0 || p.RaceScore < target)
                    throw Refuse(ctx, "The score box is not ready yet.");
                p.RaceScore -= target;
                p.ScoreBoxReadyAt = ctx.Now + Math.Max(0, box.Time); // the score box's time is its cool-down
            }
            await ctx.Tx.UpdatePlayerAsync(p);
        }
        else
        {
            BoxRow slot = (await ctx.Tx.GetBoxesAsync()).FirstOrDefault(b => b.Pos == pos)
                ?? throw Refuse(ctx, $"Slot {pos} is empty.");
            if (slot.BoxId != id)
                throw Refuse(ctx, $"Slot {pos} holds another box.");
            long left = slot.State == 2 ? PlayerContext.Remain(slot, ctx.Now) : box.Time;
            long price = SkipPrice(left, ctx.Economy.SecondsPerDiamond);
            if (price > 0 && !await ctx.Tx.TrySpendAsync(0, price))
                throw Refuse(ctx, "Not enough diamonds.");
            await ctx.Tx.DeleteBoxAsync(slot.Pos);
            opened = ctx.BoxJson(id, box.Type, slot.Pos, slot.State, 0, false);
        }

        JsonArray items = await rewards.GrantAsync(ctx, box);
        await ctx.ReloadAsync();
        var reply = new JsonObject
        {
            ["id"] = id,
            ["remainFreeTime"] = ctx.FreeBoxRemain,
            ["diamond"] = ctx.Player.Diamonds,
            ["raceScore"] = ctx.Player.RaceScore,
            ["remainScoreTime"] = ctx.ScoreBoxRemain,
            ["items"] = items,
            ["boxs"] = await ctx.BoxListAsync(),
        };
        if (opened != null)
            reply["openbox"] = opened;
        return Replies.Ok(reply);
    }

    /// <summary>A refused open still tells the game the balances and timers it may show.</summary>
    private static RefusedException Refuse(PlayerContext ctx, string message) => new(message, new JsonObject
    {
        ["remainFreeTime"] = ctx.FreeBoxRemain,
        ["diamond"] = ctx.Player.Diamonds,
        ["raceScore"] = ctx.Player.RaceScore,
        ["remainScoreTime"] = ctx.ScoreBoxRemain,
    });

    /// <summary>
    /// BOX: the champion box, once the race wins reach what the next one needs ("boxneedwinnum" by the
    /// boxes granted so far), into the first empty slot. The game asks with a drop type (3); the box
    /// granted is the economy's champion box of the player's rank. The wins start again at 0.
    /// </summary>
    public static async Task<JsonObject> ChampionBoxAsync(PlayerContext ctx, GameRequest request)
    {
        int boxType = request.GetInt("boxType");
        if (boxType is < BoxKind.LevelDrop01 or > BoxKind.LevelDrop04)
            throw new RefusedException($"Box type {boxType} is no champion box.");
        PlayerRow p = ctx.Player;
        int needed = ctx.Data.ChampionWinsNeeded((int)p.ChampionBoxes);
        if (needed <= 0 || p.RaceWins < needed)
            throw new RefusedException("Not enough race wins for a champion box.");
        IReadOnlyList<BoxRow> slots = await ctx.Tx.GetBoxesAsync();
        int free = Enumerable.Range(1, ctx.Economy.DropBoxSlots).FirstOrDefault(i => slots.All(s => s.Pos != i));
        if (free == 0)
            throw new RefusedException("Every box slot is full.");
        BoxInfo box = ctx.Data.BoxFor(ctx.Rank, ctx.Economy.ChampionBoxType)
            ?? throw new RefusedException($"No box of type {ctx.Economy.ChampionBoxType}.");

        var slot = new BoxRow { Pos = free, BoxId = box.Id, State = 1, UnlockAt = 0 };
        await ctx.Tx.UpsertBoxAsync(slot);
        p.RaceWins = 0;
        p.ChampionBoxes = Math.Min(p.ChampionBoxes + 1, ctx.Economy.MaxChampionCount);
        await ctx.Tx.UpdatePlayerAsync(p);
        return Replies.Ok(new JsonObject
        {
            ["racewin"] = p.RaceWins,
            ["box"] = ctx.SlotJson(slot, false),
            ["older"] = p.ChampionBoxes,
        });
    }

    public static async Task<JsonObject> UnlockAsync(PlayerContext ctx, GameRequest request)
    {
        int id = request.GetInt("id");
        int pos = request.GetInt("pos");
        IReadOnlyList<BoxRow> slots = await ctx.Tx.GetBoxesAsync();
        BoxRow slot = slots.FirstOrDefault(b => b.Pos == pos) ?? throw new RefusedException($"Slot {pos} is empty.");
        if (slot.BoxId != id)
            throw new RefusedException($"Slot {pos} holds another box.");
        if (slot.State != 1)
            throw new RefusedException($"The box in slot {pos} is already unlocking.");
        if (slots.Any(s => s.Pos != pos && PlayerContext.Remain(s, ctx.Now) > 0))
            throw new RefusedException("Another box is unlocking.");
        BoxInfo box = ctx.Data.Box(id) ?? throw new RefusedException($"Unknown box {id}.");

        slot.State = 2;
        slot.UnlockAt = ctx.Now + Math.Max(0, box.Time);
        await ctx.Tx.UpsertBoxAsync(slot);
        return Replies.Ok(new JsonObject { ["box"] = ctx.SlotJson(slot, true) });
    }

    public static async Task<JsonObject> BuyBoxAsync(PlayerContext ctx, GameRequest request, Rewards rewards)
    {
        int id = request.GetInt("id");
        BoxOffer offer = ctx.Data.BoxOffer(id) ?? throw new RefusedException($"Unknown box offer {id}.");
        if (offer.Fault != null)
            throw new RefusedException(offer.Fault);
        BoxInfo box = ctx.Data.BoxFor(ctx.Rank, offer.BoxType) ?? throw new RefusedException($"No box of type {offer.BoxType}.");
        await Payment.SpendAsync(ctx, offer.PriceItemType, offer.PriceItemNum);
        JsonArray items = await rewards.GrantAsync(ctx, box);
        await ctx.ReloadAsync();
        return Replies.Ok(new JsonObject { ["diamond"] = ctx.Player.Diamonds, ["id"] = id, ["items"] = items });
    }
}
