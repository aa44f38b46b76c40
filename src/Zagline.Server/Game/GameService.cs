using System.Text.Json.Nodes;
using Microsoft.Extensions.Options;
using Zagline.Server.Game.Operations;
using Zagline.Server.Hosting;
using Zagline.Server.Protocol;
using Zagline.Server.Storage;

namespace Zagline.Server.Game;

/// <summary>The endpoint an operation arrives on.</summary>
public enum GameEndpoint { Option, Gm, Clear }

/// <summary>
/// Runs one verified request: in its player's transaction, answers a replayed signed body with the reply
/// it got then, otherwise applies the operation and remembers its reply. A refusal rolls everything back.
/// </summary>
public sealed class GameService(IGameStore store, IGameData data, IOptions<Economy> economy, IOptions<ServerOptions> options,
    TimeProvider clock, Rewards rewards, NameRules names)
{
    private delegate Task<JsonObject> Operation(PlayerContext ctx, GameRequest request);

    private readonly Dictionary<string, Operation> _option = new(StringComparer.Ordinal)
    {
        ["BOXLIST"] = BoxOperations.BoxListAsync,
        ["OPENBOX"] = (c, r) => BoxOperations.OpenBoxAsync(c, r, rewards),
        ["BOX"] = BoxOperations.ChampionBoxAsync,
        ["UNLOCK"] = BoxOperations.UnlockAsync,
        ["BUYBOX"] = (c, r) => BoxOperations.BuyBoxAsync(c, r, rewards),
        ["RACEDATA"] = (c, r) => RaceOperations.RaceDataAsync(c, r, rewards),
        ["UPLV"] = CardOperations.LevelUpAsync,
        ["UPSTATE"] = CardOperations.UseCarAsync,
        ["BUYCOIN"] = ShopOperations.BuyCoinAsync,
        ["GUIDE"] = GuideOperations.GuideAsync,
        ["RENAME"] = (c, r) => AccountOperations.RenameAsync(c, r, names),
    };

    private readonly Dictionary<string, Operation> _gm = new(StringComparer.Ordinal)
    {
        ["ai"] = DebugOperations.AddCardAsync,
        ["am"] = DebugOperations.AddMoneyAsync,
    };

    public async Task<string> ExecuteAsync(GameEndpoint endpoint, GameRequest request, CancellationToken ct)
    {
        Operation? operation = null;
        bool login = endpoint == GameEndpoint.Option && request.OpType == "LOGIN";
        if (!login && endpoint != GameEndpoint.Clear &&
            !(endpoint == GameEndpoint.Option ? _option : _gm).TryGetValue(request.OpType, out operation))
            throw ProtocolException.BadRequest($"Unknown \"opType\" \"{request.OpType}\".");

        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        Economy rules = economy.Value;
        try
        {
            return await store.RunAsync(request.PlayerId, async tx =>
            {
                if (request.Signature != null)
                {
                    if (await tx.FindReplyAsync(request.Signature) is { } earlier)
                        return earlier;
                    await tx.PruneRepliesAsync(now - 2L * options.Value.TimestampWindowSeconds);
                }

                JsonObject reply;
                PlayerRow? player = await tx.GetPlayerAsync();
                if (login)
                {
                    reply = await AccountOperations.LoginAsync(tx, player, data, rules, now);
                }
                else if (endpoint == GameEndpoint.Clear)
                {
                    if (player != null)
                        await tx.DeletePlayerAsync();
                    reply = Replies.Ok();
                }
                else
                {
                    if (player == null)
                        throw new RefusedException("Unknown player: log in first.");
                    reply = await operation!(new PlayerContext(tx, player, data, rules, now), request);
                }

                string json = Replies.Write(reply);
                if (request.Signature != null)
                    await tx.SaveReplyAsync(request.Signature, json, now);
                return json;
            }, ct);
        }
        catch (RefusedException e)
        {
            return Replies.Write(endpoint == GameEndpoint.Gm
                ? new JsonObject { ["STATE"] = Replies.Fail, ["error"] = e.Message }
                : Replies.Failure(e.Message, e.Members));
        }
    }
}
