using Zagline.Game.Framework;

namespace Zagline.Game.Progression;

/// <summary>
/// The game server settings the game shares with the server: the signing secret and the game
/// identifier, from the same environment variables the server reads, else the same defaults.
/// </summary>
public static class ProgressionSettings
{
    public const string SecretVariable = "ZAGLINE_SECRET";
    public const string GameIdVariable = "ZAGLINE_GAME_ID";

    public static void Apply(Func<string, string?> environment)
    {
        if (environment(SecretVariable) is { Length: > 0 } secret) Encryption.Secret = secret;
        if (environment(GameIdVariable) is { Length: > 0 } gameId) GameDefine.GameID = gameId;
    }
}
