/*
 * Each Refresh shows one of two effects at random and restarts a 2 s timer that hides the effect
 * and closes the page; Hide drops that timer.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.UI;

/// <summary>A finish-line effect page that hides itself after 2 s (complete, though no flow opens it).</summary>
public sealed class UIPlayEffect : UIPage
{
    public const string HideEffectKey = "HideEffectKey";

    GameObject? effectObj;

    public UIPlayEffect() : base(UIPageCatalog.Of(nameof(UIPlayEffect))) { }

    public GameObject? Effect => effectObj;

    public override void Active()
    {
        base.Active();
        FogMgr.GetInstance().CloseFog();
    }

    public override void Refresh()
    {
        // Rounding a number between 0 and 1 gives 0 or 1 with about equal chance: 0.3 picks the
        // first effect, 0.7 the second.
        int pick = (int)MathF.Round(EngineRandom.Range(0f, 1f));
        // The last effect goes first, so repeated refreshes do not pile up copies.
        if (effectObj != null) EngineObject.Destroy(effectObj);
        effectObj = null;
        var template = ResourceMgr.LoadEffect(pick == 1 ? "TX_ZhongDian_2" : "TX_ZhongDian_1");
        if (template != null && transform != null)
        {
            effectObj = EngineObject.Instantiate(template, transform);
            effectObj.Transform.LocalPosition = Vector3.Zero;
            effectObj.Transform.LocalRotation = Quaternion.Identity;
            effectObj.Transform.LocalScale = Vector3.One;
            effectObj.SetActive(true);
        }
        TimerMgr.Instance.Destroy(HideEffectKey);
        TimerMgr.Instance.AddTimer(HideEffectKey, 2f, () =>
        {
            effectObj?.SetActive(false);
            PageMgr.ClosePage(this);
        });
    }

    public override void Hide()
    {
        base.Hide();
        // If the page closes early, the pending timer must not close it again after a reopening.
        TimerMgr.Instance.Destroy(HideEffectKey);
    }
}
