using Zagline.Engine;

namespace Zagline.Game.Racing;

/// <summary>
/// What a car went through in the race: revivals, falls, crashes, and the time from its start to the finish.
/// The race tools read it ("print race", the race report), and the result page its finish time; nothing in the race depends on it.
/// </summary>
public partial class CarControl
{
    /// <summary>A fall within this many seconds after a crash outcome, a knock or a deadly contact counts as its result.</summary>
    public const float FallExplainSeconds = 6f;

    /// <summary>How far below the top of the level's lowest road a car on the ground has left the level for good.</summary>
    public const float BelowRoadMargin = 6f;

    /// <summary>
    /// The same for a car in flight: lower, so that the fall test (about 2 s after take-off, some 20 units down)
    /// keeps deciding ordinary falls.
    /// </summary>
    public const float BelowRoadFlyMargin = 30f;

    /// <summary>Seconds of flight after which a car that has not landed counts as fallen.</summary>
    public const float MaxFlySeconds = 5f;

    int m_nRevivals, m_nFalls, m_nCrashes, m_nUnexplainedFalls;
    // Clock readings in double: in float the same race would record other times the longer the game has run.
    double m_fLastCrashTime = double.NegativeInfinity;
    double m_fRaceStartTime = -1, m_fRaceFinishTime = -1;
    bool m_bRaceStartPending;
    float m_fFlySeconds;

    /// <summary>Revivals in this race.</summary>
    public int RevivalCount => m_nRevivals;
    /// <summary>Times the car left the road and counted as fallen.</summary>
    public int FallCount => m_nFalls;
    /// <summary>Falls that no crash outcome, knock or deadly contact shortly before explains.</summary>
    public int UnexplainedFallCount => m_nUnexplainedFalls;
    /// <summary>Crash outcomes drawn and made, knocks taken and deadly contacts.</summary>
    public int CrashCount => m_nCrashes;
    /// <summary>Seconds from the race start to the finish; negative before the finish.</summary>
    public float RaceFinishSeconds => m_fRaceFinishTime < 0 || m_fRaceStartTime < 0 ? -1f : (float)(m_fRaceFinishTime - m_fRaceStartTime);

    /// <summary>Forgets the record: a new race begins for this car.</summary>
    public void ResetRaceRecord()
    {
        m_nRevivals = m_nFalls = m_nCrashes = m_nUnexplainedFalls = 0;
        m_fLastCrashTime = double.NegativeInfinity;
        m_fRaceStartTime = m_fRaceFinishTime = -1;
        m_bRaceStartPending = false;
    }

    /// <summary>The car met a crash: a drawn crash outcome, a knock by another car or a deadly object.</summary>
    internal void NoteCrash()
    {
        m_nCrashes++;
        m_fLastCrashTime = Time.TimeSinceStartAsDouble;
    }

    void NoteRaceStart()
    {
        if (m_fRaceStartTime < 0) m_bRaceStartPending = true;
    }

    /// <summary>
    /// The race clock starts with the car's first frame in the race, not at the start call: a race started
    /// before a host's first frame (whose clock stands still) would otherwise read one frame short.
    /// </summary>
    void NoteRaceFrame()
    {
        if (!m_bRaceStartPending) return;
        m_bRaceStartPending = false;
        m_fRaceStartTime = Time.TimeSinceStartAsDouble;
    }

    void NoteFinish()
    {
        if (m_fRaceFinishTime < 0) m_fRaceFinishTime = Time.TimeSinceStartAsDouble;
    }

    /// <summary>The car left the road for good: it counts as fallen and goes the way of a fall (revival).</summary>
    protected void Fall()
    {
        m_nFalls++;
        if (Time.TimeSinceStartAsDouble - m_fLastCrashTime > FallExplainSeconds) m_nUnexplainedFalls++;
        DoDie();
    }

    /// <summary>
    /// Whether the car has left the level without the fall test noticing: far below the lowest road (a car
    /// that lost a road it never stood on falls in <c>Move</c>), or in flight for longer than any jump takes
    /// (a car resting on something that is not road). Either way no race can wait for it forever.
    /// </summary>
    bool HasLeftTheLevel(float dt)
    {
        if (m_eState == CarState.Fly) m_fFlySeconds += dt; else m_fFlySeconds = 0;
        if (m_eState is CarState.Invalid or CarState.Die or CarState.WaitDie or CarState.Finish) return false;
        if (m_fFlySeconds > MaxFlySeconds) return true;
        float lowest = CarSeams.Race?.LowestRoadTop ?? 0f;
        return position.Y < lowest - (m_eState == CarState.Fly ? BelowRoadFlyMargin : BelowRoadMargin);
    }
}
