/*
 * Simulate stores the state it is given and adds the step only for driving states, so the total
 * stands still after the finish until Reset.
 */
namespace Zagline.Game.Racing;

/// <summary>A car's race timer: seconds driven while moving, drifting or flying.</summary>
public sealed class CarRaceTime
{
    float m_FinishTime;
    public CarState CurCarState = CarState.Invalid;

    public float FinishTime => m_FinishTime;

    public void Init() { }

    public void Reset()
    {
        m_FinishTime = 0;
        CurCarState = CarState.Invalid;
    }

    public void Simulate(float dt, CarState state)
    {
        CurCarState = state;
        if (state is CarState.Move or CarState.DriftLeft or CarState.DriftRight or CarState.Fly) m_FinishTime += dt;
    }

    /// <summary>
    /// Reads the stored state, not the time.
    /// </summary>
    public bool IsFinishRace() => CurCarState == CarState.Finish;
}
