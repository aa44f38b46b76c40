/*
 * Builds the login reply and applies renames, both inside a transaction that GameService opened.
 * Login takes the player row it is given, or has a new one created with its starting card and box,
 * and then reports the stored state. Rename asks NameRules for a code, adds the waiting time, and
 * writes the row only if the code is still RenameAccepted. A refused rename is returned as a code,
 * not thrown, so GameService treats it as an ordinary reply.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Protocol;
using Zagline.Server.Storage;

namespace Zagline.Server.Game.Operations;

/// <summary>LOGIN (creating the player at the first one) and RENAME.</summary>
public static class AccountOperations
{
    /// <summary>Rename reply codes the game knows, and the one for a name of the wrong length.</summary>
    public const int RenameAccepted = 0, RenameBadLength = 3, RenameTooOften = 6, RenameBanned = 7;

    public static async Task<JsonObject> LoginAsync(IPlayerTransaction tx, PlayerRow? player, IGameData data, Economy economy, long now)
    {
        // Taken before the creation below, after which player is no longer null.
        bool first = player == null;
        // The only branch that writes: GameService's read path passes an existing row and relies
        // on nothing being stored.
        if (player == null)
            player = await CreateAsync(tx, data, economy, now);

        var ctx = new PlayerContext(tx, player, data, economy, now);
        IReadOnlyList<CardRow> cards = await tx.GetCardsAsync();
        CardRow? inUse = cards.FirstOrDefault(c => c.CardId == player.ItemUseId);
        // Falls to 0 when no owned card is in use or its level has no row.
        int carModel = inUse == null ? 0 : data.LevelStep((int)inUse.CardId, (int)inUse.Level)?.CarModel ?? 0;

        var ranks = new JsonArray();
        foreach (RankThreshold r in economy.Ranks.OrderBy(r => r.RankLv))
            ranks.Add(new JsonObject { ["rankLv"] = r.RankLv, ["minScore"] = r.MinScore });
        var items = new JsonArray();
        foreach (CardRow card in cards)
            items.Add(PlayerContext.CardJson(card));

        var roledata = new JsonObject
        {
            ["servertime"] = now,
            ["older"] = player.ChampionBoxes,
            ["raceNum"] = player.RaceNum,
            ["itemUseId"] = player.ItemUseId,
            ["myRankLv"] = ctx.Rank,
            ["racelevel"] = ranks,
            ["diamond"] = player.Diamonds,
            ["money"] = player.Coins,
            ["carModelUseId"] = carModel,
            ["guideID"] = player.GuideId,
            ["items"] = items,
        };
        return Replies.Ok(new JsonObject
        {
            ["country"] = player.Country,
            ["playerName"] = player.Name,
            ["contextID"] = player.ContextId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["isFirstLogin"] = first,
            ["roledata"] = roledata,
        });
    }

    /// <summary>A new player: the start balances, the tutorial's car (in use) and the tutorial's box in slot 1.</summary>
    private static async Task<PlayerRow> CreateAsync(IPlayerTransaction tx, IGameData data, Economy economy, long now)
    {
        var (carId, carLevel) = data.TutorialCar;
        var row = new PlayerRow
        {
            PlayerId = tx.PlayerId,
            Coins = economy.StartCoins,
            Diamonds = economy.StartDiamonds,
            GuideId = 0,
            ItemUseId = carId,
            CreatedAt = now,
        };
        // The insert yields ContextId, from which the default name is built (57 gives "Player57"),
        // so a second write must store the name.
        row.ContextId = await tx.CreatePlayerAsync(row);
        row.Name = "Player" + row.ContextId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await tx.UpdatePlayerAsync(row);
        // Without a tutorial car no card is stored; a car level of 0 is raised to 1.
        if (carId > 0)
            await tx.UpsertCardAsync(new CardRow { CardId = carId, Level = Math.Max(1, carLevel), Num = 0, State = 1 });
        // Score 0 gives the starting rank, 1 with the default thresholds. If no box is found, the
        // player starts without one.
        if (data.BoxFor(economy.RankOf(0), BoxKind.NewHand) is { } tutorialBox)
            await tx.UpsertBoxAsync(new BoxRow { Pos = 1, BoxId = tutorialBox.Id, State = 1, UnlockAt = 0 });
        return row;
    }

    public static async Task<JsonObject> RenameAsync(PlayerContext ctx, GameRequest request, NameRules names)
    {
        // A missing name becomes empty and fails the check as RenameBadLength.
        string name = request.GetString("playerName") ?? "";
        int code = names.Check(name);
        // A RenamedAt of 0 skips the wait. With the default 86400 seconds, 86399 elapsed gives
        // RenameTooOften and 86400 passes. A bad name keeps its own code.
        if (code == RenameAccepted && ctx.Player.RenamedAt > 0 && ctx.Now - ctx.Player.RenamedAt < ctx.Economy.RenameInterval)
            code = RenameTooOften;
        var result = new JsonObject { ["STATE"] = code };
        if (code == RenameAccepted)
        {
            ctx.Player.Name = name;
            ctx.Player.RenamedAt = ctx.Now;
            await ctx.Tx.UpdatePlayerAsync(ctx.Player);
            result["playerName"] = name;
        }
        return new JsonObject { ["result"] = result };
    }
}
