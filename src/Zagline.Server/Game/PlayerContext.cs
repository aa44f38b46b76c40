using System.Text.Json.Nodes;
using Zagline.Server.Storage;

namespace Zagline.Server.Game;

/// <summary>One request's view of its player: the stored record and what the rules need around it.</summary>
public sealed class PlayerContext(IPlayerTransaction tx, PlayerRow player, IGameData data, Economy economy, long now)
{
    public IPlayerTransaction Tx { get; } = tx;
    public PlayerRow Player { get; private set; } = player;
    public IGameData Data { get; } = data;
    public Economy Economy { get; } = economy;
    /// <summary>The server's clock in whole Unix seconds.</summary>
    public long Now { get; } = now;

    public int Rank => Economy.RankOf(Player.Score);

    public async Task ReloadAsync() => Player = await Tx.GetPlayerAsync() ?? throw new InvalidOperationException("The player vanished.");

    public long FreeBoxRemain => Math.Max(0, Player.FreeBoxReadyAt - Now);
    public long ScoreBoxRemain => Math.Max(0, Player.ScoreBoxReadyAt - Now);

    public static long Remain(BoxRow box, long now) => box.State == 2 ? Math.Max(0, box.UnlockAt - now) : 0;

    /// <summary>A box as the game reads it: "id", "type", "pos", "state", "cdTime" and, where the game reads it, "rtime".</summary>
    public JsonObject BoxJson(int id, int type, long pos, long state, long seconds, bool withRtime)
    {
        var box = new JsonObject { ["id"] = id, ["type"] = type, ["pos"] = pos, ["state"] = state, ["cdTime"] = seconds };
        if (withRtime)
            box["rtime"] = seconds;
        return box;
    }

    public JsonObject SlotJson(BoxRow slot, bool withRtime)
    {
        int type = Data.Box((int)slot.BoxId)?.Type ?? 0;
        return BoxJson((int)slot.BoxId, type, slot.Pos, slot.State, Remain(slot, Now), withRtime);
    }

    /// <summary>The whole box list: the free box and the score box of the player's rank, then the filled slots.</summary>
    public async Task<JsonArray> BoxListAsync()
    {
        var list = new JsonArray();
        if (Data.BoxFor(Rank, BoxKind.Free) is { } free)
            list.Add(BoxJson(free.Id, free.Type, 0, 1, FreeBoxRemain, true));
        if (Data.BoxFor(Rank, BoxKind.Score) is { } score)
            list.Add(BoxJson(score.Id, score.Type, 0, 1, ScoreBoxRemain, true));
        foreach (BoxRow slot in await Tx.GetBoxesAsync())
            list.Add(SlotJson(slot, true));
        return list;
    }

    public static JsonObject CardJson(CardRow card) =>
        new() { ["id"] = card.CardId, ["lv"] = card.Level, ["num"] = card.Num, ["state"] = card.State };
}
