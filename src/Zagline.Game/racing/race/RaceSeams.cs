using System.Runtime.CompilerServices;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Racing.Race;

/// <summary>Connects the race object and the fog to the main scene's start-up hooks when the game assembly loads.</summary>
internal static class RaceSeams
{
#pragma warning disable CA2255 // the hooks must be in place before start-up runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        GameSeams.CreateRaceObject ??= RaceMgr.Create;
        GameSeams.CreateFog ??= FogMgr.Create;
    }
}
