using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Game.Framework;

namespace Zagline.Game.Progression;

/// <summary>
/// Drives the animator of a box model: <see cref="PlayAnimation"/> sets the integer parameter "state"
/// for one frame (the late step puts it back to 0), so each call is a single pulse.
/// </summary>
public sealed class BoxAnimation : Behaviour
{
    public enum AnimationType { Open = 1, Again = 2 }

    public float Box_03_AgainTime;
    public float Box_03_OpenTime;
    public int m_CurAnimationType;
    public List<AnimationClip>? mClips;
    public string Str_Action = "state";
    private Animator? m_Animator;

    protected override void Awake()
    {
        m_Animator = GetComponent<Animator>();
        if (mClips == null && m_Animator?.Controller is { } controller) mClips = controller.Clips.ToList();
        foreach (AnimationClip clip in mClips ?? new List<AnimationClip>())
        {
            Debugger.Log(clip.Name);
            if (clip.Name == "Box_03_Again") Box_03_AgainTime = clip.Length;
            else if (clip.Name == "Box_03_Open") Box_03_OpenTime = clip.Length;
        }
    }

    private bool Ready => m_Animator is { IsInitialized: true } a && !a.IsInTransition(0) && a.Clips.Count > 0;

    /// <summary>1 open, 2 again; ignored while the animator is missing, not set up, in a transition or without clips.</summary>
    public void PlayAnimation(int type)
    {
        if (!Ready) return;
        m_Animator!.Speed = 1f;
        m_Animator.SetInteger(Str_Action, type);
    }

    protected override void LateUpdate()
    {
        if (Ready && m_Animator!.GetInteger(Str_Action) > 0) m_Animator.SetInteger(Str_Action, 0);
    }

    public void StopAnimation()
    {
        if (m_Animator != null) m_Animator.Speed = 0f;
    }
}
