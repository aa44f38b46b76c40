using System.Text.Json.Nodes;

namespace Zagline.Server.Game;

/// <summary>
/// A request the rules refuse (an unknown id, an impossible state, a balance too small). Thrown inside
/// the player's transaction, so that it rolls back: a refusal changes nothing. <see cref="Members"/>
/// go into the reply beside "STATE" (the current balance, for instance, so the game can resynchronise).
/// </summary>
public sealed class RefusedException(string message, JsonObject? members = null) : Exception(message)
{
    public JsonObject? Members { get; } = members;
}
