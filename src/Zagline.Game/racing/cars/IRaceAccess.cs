using System.Numerics;

namespace Zagline.Game.Racing;

/// <summary>
/// What the cars need of the race object (<c>RaceMgr</c>) and its loaded level. The race object implements
/// it and publishes itself in <see cref="CarSeams.Race"/>; without one the cars behave as outside a race.
/// </summary>
public interface IRaceAccess
{
    /// <summary>The race runs: cars may leave <see cref="CarState.Invalid"/>.</summary>
    bool IsPlaying { get; }
    /// <summary>The race has opponents.</summary>
    bool isAIMode { get; }
    /// <summary>The race mode revives fallen cars (always true for the level mode).</summary>
    bool CanReivive();
    /// <summary>
    /// The revive position at the check point nearest to <paramref name="takeOffPos"/>, where the reviving car
    /// last left the road (an opponent is revived where it fell, not where the player last fell), with the
    /// opponent's or the player's offset.
    /// </summary>
    Vector3 GetContinuePos(bool isAI, Vector3 takeOffPos);
    /// <summary>The Euler angles of that check point.</summary>
    Vector3 GetContinueAngle(Vector3 takeOffPos);
    /// <summary>Hides the level after the race.</summary>
    void StopGame();
    /// <summary>Reloads the level in place (test switch).</summary>
    void StartTest();
    int GetCurRandomLevel { get; }
    /// <summary>The player's finish is reported to the game server (false in trial races, which leave the player's record alone).</summary>
    bool ReportsResult => true;
    IReadOnlyList<Vector3> GetAiPos();
    IReadOnlyList<Vector3> GetAiFwd();
    Vector3 GetStartPos();
    Vector3 GetStartAngle();
    Vector3 GetCurFinishPos();
    /// <summary>The level creator is the level kind and its level holds car-spawning tasks.</summary>
    bool HasCarTasks { get; }
    /// <summary>The level creator is the level kind (opponents may be parked).</summary>
    bool IsLevelKind { get; }
    /// <summary>The level's finish position (parking ahead).</summary>
    Vector3 FinishPos { get; }
    /// <summary>The player's start position (parking behind).</summary>
    Vector3 PlayerStartPos { get; }
    /// <summary><c>speedAddPercent</c> of the level's road row.</summary>
    float SpeedAddPercent { get; }
    /// <summary><c>speedSubPercent</c> of the level's road row.</summary>
    float SpeedSubPercent { get; }
    /// <summary>The level light intensity (<c>WeatherMgr.Lightintensity</c>).</summary>
    float Lightintensity { get; }
    /// <summary>The main-scene object's test switch <c>isTest</c>.</summary>
    bool isTest { get; }
    /// <summary>The top of the level's lowest road piece: a car well below it has left the level.</summary>
    float LowestRoadTop => 0f;
    /// <summary>
    /// The opponents' pose at the check marker farthest from the finish that lies within
    /// <paramref name="maxDistance"/> of it (straight-line distance), or none.
    /// </summary>
    (Vector3 Position, Vector3 Angles)? CheckPointNearFinish(float maxDistance) => null;
}
