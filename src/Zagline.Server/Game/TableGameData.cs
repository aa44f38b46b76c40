using Zagline.Server.Hosting;

namespace Zagline.Server.Game;

/// <summary>The server's view of the game's configuration tables.</summary>
public static class TableGameData
{
    public static IGameData Load(ServerOptions options) =>
        throw new InvalidOperationException("The game's table reader is not part of this build yet.");
}
