/*
 * Holds plain values with no checks of its own. A default instance is all zeros, so
 * InitDefaultParam has to be called on the variable itself; on a copy it would change only the
 * copy.
 */
namespace Zagline.Game.Racing.Level;

/// <summary>A car-spawning task's parameters as set in the level.</summary>
[Serializable]
public struct TaskParamDesc
{
    public float fTaskTriggerPercent;
    public float fDeltaSpeed;
    public float fCreateRandomScale;
    public float fViewXDelta;
    public float fViewYDelta;
    public float fDelayHideCheckTime;
    public float fTaskDeltaTime;
    public int nCount;
    public CarTaskType eType;
    public int CarMinLevel;
    public float MinLevelScale;
    public CarActionType eActionType;
    public int nSprintLowLevel;
    public int nLastSceneObjDriftIndex;

    /// <summary>The editor's defaults for a new task.</summary>
    public void InitDefaultParam()
    {
        // Each field is assigned, so calling this on a task already set up discards its settings.
        fTaskTriggerPercent = 1f;
        fDeltaSpeed = 4f;
        fCreateRandomScale = 3f;
        fViewXDelta = 0.1f;
        fViewYDelta = 0.1f;
        fDelayHideCheckTime = 5f;
        fTaskDeltaTime = 1f;
        nCount = 1;
        eType = CarTaskType.Invail;
        CarMinLevel = 0;
        MinLevelScale = 0f;
        eActionType = CarActionType.Invail;
        nSprintLowLevel = 0;
        nLastSceneObjDriftIndex = 0;
    }
}
