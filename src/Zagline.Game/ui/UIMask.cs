/*
 * Covers the screen on the mask layer and turns its loading image from a repeating timer. Active
 * starts that timer and Hide removes it by the same name, so the spin lasts only while the page is
 * shown.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>The full-screen input blocker with a spinning image while something loads.</summary>
public sealed class UIMask : UIPage
{
    public static UIMask? inst;
    public static readonly Vector3 pos = new(0, 0, -10);
    const string TimerName = "MaskLoading";

    /// <summary>
    /// Drops the static reference on a world reset, so it does not keep pointing at a page of the
    /// old world.
    /// </summary>
    static UIMask() => FrameLoop.WorldReset += () => inst = null;

    Transform? m_LoadImg;

    public UIMask() : base(UIType.Mask, UIMode.DoNothing, UICollider.None) => uiPath = "UIPrefab/UIMask";

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        inst = this;
        m_LoadImg = transform?.Find("load");
    }

    public override void Active()
    {
        base.Active();
        // Twenty ticks a second, each adding -10 on Z, make -200 per second.
        TimerMgr.Instance.AddTimerRepeat(TimerName, 0.05f, Spin);
    }

    public override void Hide()
    {
        base.Hide();
        TimerMgr.Instance.Destroy(TimerName);
    }

    void Spin()
    {
        if (m_LoadImg == null || m_LoadImg.IsDestroyed) return;
        m_LoadImg.Rotate(pos, Space.Self);
    }
}
