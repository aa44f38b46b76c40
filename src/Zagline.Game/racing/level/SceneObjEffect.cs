using Zagline.Engine;

namespace Zagline.Game.Racing.Level;

/// <summary>A pooled pickup effect; it hides itself when its time runs out and is then free again.</summary>
public sealed class SceneObjEffect : Behaviour
{
    public float m_fDelayTime;

    public bool isFree => m_fDelayTime <= 0f;

    public void StartDelayDestroy(float delay) => m_fDelayTime = delay;

    protected override void Update() => Step(Time.DeltaTime);

    internal void Step(float dt)
    {
        if (m_fDelayTime <= 0f) return;
        m_fDelayTime -= dt;
        if (m_fDelayTime < 0f)
        {
            m_fDelayTime = 0f;
            Transform.Position = SceneObjMgr.vCachePos;
        }
    }
}
