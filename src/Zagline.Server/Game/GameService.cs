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
/// Runs one verified request in its player's transaction. A signed body is answered once: a replay, with
/// its values moved or naming another player, gets the answer the first one got, refusals included. A
/// refusal rolls back everything the operation did; for a signed body only its answer is kept.
/// </summary>
public sealed class GameService(IGameStore store, IGameData data, IOptions<Economy> economy, IOptions<ServerOptions> options,
    TimeProvider clock, Rewards rewards, NameRules names, AnsweredReads reads)
{
    /// <summary>Operations that only read: they run beside the writes and store nothing (a login, once the player exists).</summary>
    private static readonly HashSet<string> ReadOnly = new(StringComparer.Ordinal) { "BOXLIST", "LOGIN" };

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

    /// <returns>The HTTP status and body of the answer.</returns>
    public async Task<StoredReply> ExecuteAsync(GameEndpoint endpoint, GameRequest request, CancellationToken ct)
    {
        Operation? operation = null;
        bool login = endpoint == GameEndpoint.Option && request.OpType == "LOGIN";
        if (!login && endpoint != GameEndpoint.Clear &&
            !(endpoint == GameEndpoint.Option ? _option : _gm).TryGetValue(request.OpType, out operation))
            throw ProtocolException.BadRequest($"Unknown \"opType\" \"{request.OpType}\".");

        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        Economy rules = economy.Value;
        string? signature = request.Signature;
        if (signature != null && endpoint == GameEndpoint.Option && ReadOnly.Contains(request.OpType) &&
            await ReadAsync(operation, request, signature, login, rules, now, ct) is { } read)
            return read;
        // A signature a read was answered with is spent: no write may use it.
        if (signature != null && reads.WasFor(signature, request.PlayerId) != null)
            return AlreadyAnswered;
        try
        {
            return await store.RunAsync(request.PlayerId, async tx =>
            {
                if (signature != null)
                {
                    // One answer per signature, whichever player the body names and whatever the answer was.
                    if (!await tx.ClaimSignatureAsync(signature, now))
                        return await tx.FindReplyAsync(signature) ?? throw new InvalidOperationException("A claimed signature has no reply.");
                    await tx.SavepointAsync();
                }

                StoredReply answer;
                try
                {
                    answer = new StoredReply(StatusCodes.Status200OK, Replies.Write(await ApplyAsync(tx, endpoint, operation, request, login, rules, now)));
                }
                catch (RefusedException e) when (signature != null)
                {
                    await tx.RollbackToSavepointAsync();
                    answer = new StoredReply(StatusCodes.Status200OK, Refusal(endpoint, e));
                }
                catch (ProtocolException e) when (signature != null)
                {
                    await tx.RollbackToSavepointAsync();
                    answer = new StoredReply(e.StatusCode, Replies.Write(Replies.Failure(e.Message)));
                }

                if (signature != null)
                    await tx.SaveReplyAsync(signature, answer.Status, answer.Reply);
                return answer;
            }, ct);
        }
        catch (RefusedException e)
        {
            return new StoredReply(StatusCodes.Status200OK, Refusal(endpoint, e));
        }
    }

    private static readonly StoredReply AlreadyAnswered = new(StatusCodes.Status401Unauthorized,
        Replies.Write(Replies.Failure("This signature was already answered for another request.")));

    /// <summary>
    /// A signed read: answered from the last committed state without writing anything. A body once
    /// applied as a write keeps its answer; a read sent again for its player is answered afresh, for
    /// another player refused. Null when the read turns out to need a write (the first login).
    /// </summary>
    private async Task<StoredReply?> ReadAsync(Operation? operation, GameRequest request, string signature, bool login,
        Economy rules, long now, CancellationToken ct)
    {
        if (reads.WasFor(signature, request.PlayerId) == false)
            return AlreadyAnswered;
        bool fresh = false;
        StoredReply? answer;
        try
        {
            answer = await store.ReadAsync<StoredReply?>(request.PlayerId, async tx =>
            {
                if (await tx.FindReplyAsync(signature) is { } earlier)
                    return earlier;
                PlayerRow? player = await tx.GetPlayerAsync();
                fresh = true;
                if (player == null)
                    return login ? null : throw new RefusedException("Unknown player: log in first.");
                JsonObject reply = login
                    ? await AccountOperations.LoginAsync(tx, player, data, rules, now)
                    : await operation!(new PlayerContext(tx, player, data, rules, now), request);
                return new StoredReply(StatusCodes.Status200OK, Replies.Write(reply));
            }, ct);
        }
        catch (RefusedException e)
        {
            answer = new StoredReply(StatusCodes.Status200OK, Refusal(GameEndpoint.Option, e));
        }
        catch (ProtocolException e)
        {
            answer = new StoredReply(e.StatusCode, Replies.Write(Replies.Failure(e.Message)));
        }
        if (answer != null && fresh && request.TryGetLong("timestamp", out long timestamp))
            reads.Add(signature, request.PlayerId, timestamp + options.Value.TimestampWindowSeconds);
        return answer;
    }

    private async Task<JsonObject> ApplyAsync(IPlayerTransaction tx, GameEndpoint endpoint, Operation? operation, GameRequest request,
        bool login, Economy rules, long now)
    {
        PlayerRow? player = await tx.GetPlayerAsync();
        if (login)
            return await AccountOperations.LoginAsync(tx, player, data, rules, now);
        if (endpoint == GameEndpoint.Clear)
        {
            if (player != null)
                await tx.DeletePlayerAsync();
            return Replies.Ok();
        }
        if (player == null)
            throw new RefusedException("Unknown player: log in first.");
        return await operation!(new PlayerContext(tx, player, data, rules, now), request);
    }

    private static string Refusal(GameEndpoint endpoint, RefusedException e) => Replies.Write(endpoint == GameEndpoint.Gm
        ? new JsonObject { ["STATE"] = Replies.Fail, ["error"] = e.Message }
        : Replies.Failure(e.Message, e.Members));
}
