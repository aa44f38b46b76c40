using System.Numerics;

namespace Zagline.Game.Racing;

/// <summary>
/// The clocks of a car off the road, apart from any scene object: how often a flying car looks for a road to
/// land on, when it looks for a road far below to tell a fall, and how long a car on a deadly object waits
/// before it is down. The car runs the ray tests the clocks ask for.
/// </summary>
public sealed class CarFlight
{
    /// <summary>Seconds between a flight's landing tests.</summary>
    public float m_fFlyTestRoadDelaTime = 0.2f;
    /// <summary>Seconds since the last landing test.</summary>
    public float m_fCurFlyTime;
    /// <summary>Seconds left before a deadly object's wait ends.</summary>
    public float m_fWaitDieTime = 0.5f;
    /// <summary>Seconds left before the next fall test.</summary>
    public float m_fCheckDieDeltaTime = FallTestInterval;
    /// <summary>Where the car was last on the road before it flew off.</summary>
    public Vector3 vLastFlyPos;

    /// <summary>Seconds of flight between fall tests.</summary>
    public const float FallTestInterval = 2f;

    /// <summary>A flight begins: the landing tests count from now.</summary>
    public void StartFlight() => m_fCurFlyTime = 0;

    /// <summary>Counts the flight's time; true (and the count starts over) when a landing test is due.</summary>
    public bool LandingTestDue(float dt)
    {
        if (m_fCurFlyTime < m_fFlyTestRoadDelaTime)
        {
            m_fCurFlyTime += dt;
            return false;
        }
        m_fCurFlyTime = 0;
        return true;
    }

    /// <summary>
    /// Counts down to the next fall test while <paramref name="flying"/>; true (and the count starts over) when
    /// one is due. A car not flying starts the count over.
    /// </summary>
    public bool FallTestDue(bool flying, float dt)
    {
        if (!flying)
        {
            m_fCheckDieDeltaTime = FallTestInterval;
            return false;
        }
        if (m_fCheckDieDeltaTime > 0)
        {
            m_fCheckDieDeltaTime -= dt;
            return false;
        }
        m_fCheckDieDeltaTime = FallTestInterval;
        return true;
    }

    /// <summary>The fall test counts from now.</summary>
    public void ResetFallTest() => m_fCheckDieDeltaTime = FallTestInterval;

    /// <summary>Counts down a deadly object's wait; true once, in the step it ends.</summary>
    public bool WaitDieOver(float dt)
    {
        if (m_fWaitDieTime <= 0) return false;
        m_fWaitDieTime -= dt;
        return m_fWaitDieTime <= 0;
    }
}
