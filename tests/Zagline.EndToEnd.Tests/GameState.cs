using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.UI;

namespace Zagline.EndToEnd.Tests;

/// <summary>Whole runs share the process's engine and the game's singletons: they go one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRunCollection
{
    public const string Name = "Game runs";
}

/// <summary>Forgets everything the game's progression holds in memory, as a new process would.</summary>
internal static class GameState
{
    public static void Forget()
    {
        PlayerDataMgr.Reset();
        RankMgr.Reset();
        CardMgr.Reset();
        BoxMgr.Reset();
        CardServerMgr.Reset();
        ActivityMgr.Reset();
        MatchMgr.Reset();
        SelectCarMgr.Reset();
        GuideMgr.Reset();
        ThirdPartNotifacation.Reset();
        LaunchSwitches.Clear();
    }
}
