using System.Numerics;
using Zagline.Engine;

namespace Zagline.Game.Framework;

/// <summary>Gives a loaded effect a lifetime: destroys its object after the total time, then calls back once.</summary>
public sealed class PlayEffect : Behaviour
{
    public float m_fTotalTime;
    public float m_fCurTime;
    public Action? m_CallBack;

    /// <summary>Loads and places an effect; with a total time above 0 it ends itself.</summary>
    public static PlayEffect? PlayGameEffect(string effectName, Vector3 localPosition, Vector3 direction, GameObject? follow,
        float totalTime, Action? callback)
    {
        var go = ResourceMgr.LoadEffect(effectName);
        if (go == null) return null;
        if (follow != null) go.Transform.SetParent(follow.Transform, false);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = localPosition;
        if (direction != Vector3.Zero) go.Transform.LookAt(go.Transform.Position + direction);
        go.Transform.LocalRotation = Quaternion.Identity;
        var effect = go.GetComponent<PlayEffect>() ?? go.AddComponent<PlayEffect>();
        effect.m_CallBack = callback;
        effect.Init(totalTime);
        return effect;
    }

    void Init(float total)
    {
        m_fTotalTime = total;
        m_fCurTime = 0;
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    protected override void Update() => Tick(Time.DeltaTime);

    internal void Tick(float dt)
    {
        if (m_fTotalTime <= 0) return;
        if (m_fTotalTime > m_fCurTime)
        {
            m_fCurTime += dt;
            return;
        }
        m_fCurTime = 0;
        if (GameObject.ActiveSelf) Destroy(GameObject);
        var cb = m_CallBack;
        m_CallBack = null;
        cb?.Invoke();
    }

    /// <summary>Ends the effect at once without the callback.</summary>
    public void OnReleaseObj()
    {
        m_fCurTime = m_fTotalTime;
        if (GameObject.ActiveSelf) Destroy(GameObject);
    }
}
