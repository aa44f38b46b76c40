/*
 * Answers the questions cars ask of a race, from a TestRoad and from public fields that a test
 * sets. Start, finish and continue poses come from the road, while StopGame and StartTest only
 * count their calls so that a test can assert on them. The opponent lists start empty and are
 * handed out as they are, so a test fills them before the cars read them.
 */
using System.Numerics;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The race object as the cars see it, over a test road.</summary>
public sealed class TestRace : IRaceAccess
{
    public TestRace(TestRoad road) => Road = road;

    public TestRoad Road { get; }
    public bool Playing = true;
    public bool AIMode = true;
    public bool Revive = true;
    public int StartTests;
    public int StopGames;
    public bool TestSwitch;
    public readonly List<Vector3> AiPos = new();
    public readonly List<Vector3> AiFwd = new();

    public bool IsPlaying => Playing;
    public bool isAIMode => AIMode;
    public bool CanReivive() => Revive;

    /// <summary>The check marker nearest to the take-off point that is not nearer the finish than it; else the start.</summary>
    public Vector3 GetContinuePos(bool isAI, Vector3 takeOffPos) => Nearest(takeOffPos)?.pos ?? Road.StartPos;
    public Vector3 GetContinueAngle(Vector3 takeOffPos) => Nearest(takeOffPos)?.angles ?? Road.StartAngles;

    (Vector3 pos, Vector3 angles)? Nearest(Vector3 from)
    {
        float dFrom = Vector3.Distance(from, Road.FinishPos);
        (Vector3, Vector3)? best = null;
        float bestDis = float.MaxValue;
        foreach (var m in Road.CheckMarkers)
        {
            // Distances to the finish are straight lines, not road lengths. For a point 70 from
            // the finish, a marker at 65 is skipped, while one at 70 or 80 may win.
            if (Vector3.Distance(m.pos, Road.FinishPos) < dFrom) continue;
            float d = Vector3.Distance(m.pos, from);
            if (d < bestDis) { bestDis = d; best = m; }
        }
        // Stays null when every marker was skipped, and the callers then fall back to the road's
        // start.
        return best;
    }

    public void StopGame() => StopGames++;
    public void StartTest() => StartTests++;
    public int GetCurRandomLevel => 1;
    public IReadOnlyList<Vector3> GetAiPos() => AiPos;
    public IReadOnlyList<Vector3> GetAiFwd() => AiFwd;
    public Vector3 GetStartPos() => Road.StartPos;
    public Vector3 GetStartAngle() => Road.StartAngles;
    public Vector3 GetCurFinishPos() => Road.FinishPos;
    public bool HasCarTasks => false;
    public bool IsLevelKind => true;
    public Vector3 FinishPos => Road.FinishPos;
    public Vector3 PlayerStartPos => Road.StartPos;
    public float SpeedAddPercent => 1f;
    public float SpeedSubPercent => 1f;
    public float Lightintensity => 1f;
    public bool isTest => TestSwitch;
}
