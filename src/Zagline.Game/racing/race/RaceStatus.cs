using System.Text.Json.Nodes;
using Zagline.Game.Config;
using Zagline.Game.Progression;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Racing.Race;

/// <summary>
/// The race in progress as one JSON object, for developer tools and tests ("print race"):
/// the level, whether the race runs, every car's state, finish, rank, time, revivals, falls and crashes,
/// and how many of the level's animated obstacles exist and have fired.
/// </summary>
public static class RaceStatus
{
    public static JsonObject Snapshot()
    {
        var race = RaceMgr.Inst;
        var cars = new JsonArray();
        foreach (var car in CarMgr.GetInstance().CurRaceCarList)
        {
            if (car == null || car.IsDestroyed) continue;
            float time = car.RaceFinishSeconds;
            cars.Add(new JsonObject
            {
                ["name"] = NameOf(car),
                ["player"] = !car.isAI,
                ["state"] = car.CurState.ToString(),
                ["finished"] = time >= 0,
                ["rank"] = car.Ranking,
                ["time"] = time >= 0 ? Math.Round(time, 2) : null,
                ["revivals"] = car.RevivalCount,
                ["falls"] = car.FallCount,
                ["crashes"] = car.CrashCount,
            });
        }
        var (count, fired) = Obstacles();
        return new JsonObject
        {
            ["level"] = race?.GetCurRandomLevel ?? 0,
            ["playing"] = race?.IsPlaying ?? false,
            ["cars"] = cars,
            ["obstacles"] = new JsonObject { ["count"] = count, ["fired"] = fired },
        };
    }

    /// <summary>The animated obstacles of the loaded level and the firings they counted.</summary>
    public static (int Count, int Fired) Obstacles()
    {
        var root = RaceMgr.Inst?.LevelMode.m_Creator.CurLevelPrefab.m_MainRoot;
        if (root == null || root.IsDestroyed) return (0, 0);
        var triggers = root.GetComponentsInChildren<SceneObjTrigger>(true);
        return (triggers.Length, triggers.Sum(t => t.FiredCount));
    }

    /// <summary>The player's name for the player's car; the matched opponent's name for every opponent.</summary>
    static string NameOf(CarControl car)
    {
        if (!car.isAI) return PlayerDataMgr.GetInstance().PlayerName;
        int id = MatchMgr.GetInstance().OtherPlayerName;
        return id > 0 ? TableMgr.GetInstance().GetPlayerNameDesc(id).name ?? "" : "";
    }
}
