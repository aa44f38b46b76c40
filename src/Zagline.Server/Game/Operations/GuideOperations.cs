/*
 * Stores how far the player has come in the tutorial, writing the player row only when the sent
 * step is higher than the stored one. Steps may be skipped: 2 straight to 7 is accepted.
 */
using System.Text.Json.Nodes;
using Zagline.Server.Protocol;

namespace Zagline.Server.Game.Operations;

/// <summary>GUIDE: the tutorial step only moves forward; the same step again is accepted and changes nothing.</summary>
public static class GuideOperations
{
    public const int Complete = 10;

    public static async Task<JsonObject> GuideAsync(PlayerContext ctx, GameRequest request)
    {
        int step = request.GetInt("guideID");
        if (step is < 0 or > Complete)
            throw new RefusedException($"Unknown tutorial step {step}.");
        // The refusal carries the stored step, so the game can return to it.
        if (step < ctx.Player.GuideId)
            throw new RefusedException($"The tutorial step never goes back (stored {ctx.Player.GuideId}, sent {step}).",
                new JsonObject { ["guideID"] = ctx.Player.GuideId });
        if (step > ctx.Player.GuideId)
        {
            ctx.Player.GuideId = step;
            await ctx.Tx.UpdatePlayerAsync(ctx.Player);
        }
        return Replies.Ok(new JsonObject { ["guideID"] = step });
    }
}
