using Zagline.Engine;
using Zagline.Engine.Animation;

namespace Zagline.Game.UI;

/// <summary>The start animation that hands over to the race: when it has run, the touch and progress pages open and the cars start.</summary>
public sealed class UIStartRace2 : UIPage
{
    Animator? m_Animator;
    float m_TotalTime;

    public UIStartRace2() : base(UIPageCatalog.Of(nameof(UIStartRace2))) { }

    public float TotalTime => m_TotalTime;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_Animator = go.GetComponent<Animator>();
        m_TotalTime = BannerAnimation.TotalLength(m_Animator);
    }

    public override void Active()
    {
        base.Active();
        BannerAnimation.Restart(m_Animator);
        RacePageLinks.RunTask(RacePageLinks.After(m_TotalTime, () =>
        {
            PageMgr.ClosePage(this);
            PageMgr.ShowPage<UIFight>();
            PageMgr.ShowPage<UIProgress>();
            Racing.CarMgr.GetInstance().StartPlay();
        }));
    }
}
