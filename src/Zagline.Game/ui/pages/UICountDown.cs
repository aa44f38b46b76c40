/*
 * Counts down from m_MaxTime on a repeating one-second timer, then closes itself, opens the fight
 * and progress pages and starts the cars. Refresh shows the first number and starts the timer,
 * each Tick lowers it, and End runs the handover. With the value 3 the player sees 3, 2 and 1, and
 * the third tick ends the count without showing 0.
 */
using System.Globalization;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>A 3-2-1 countdown that hands over to the race (complete, though no flow opens it).</summary>
public sealed class UICountDown : UIPage
{
    public const string CountDownKey = "CountDownKey";

    Text? m_TimeText;
    public int m_MaxTime = 3;
    int m_CurTime;
    PageTween? m_Pulse;

    public UICountDown() : base(UIPageCatalog.Of(nameof(UICountDown))) { }

    public int CurTime => m_CurTime;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_TimeText = RegistCompent<Text>("TimeText");
    }

    public override void Active()
    {
        base.Active();
        // Test mode skips the count and goes straight to the race, before UI input is switched
        // off.
        if (GameInit.Live?.isTest == true)
        {
            End();
            return;
        }
        UIRoot.Instance.EnableEventSystem(false);
    }

    public override void Refresh()
    {
        m_CurTime = m_MaxTime;
        ShowNumber();
        Pulse();
        // Drops a timer still registered under this key, so a second Refresh restarts the count
        // instead of leaving the earlier one running.
        TimerMgr.Instance.Destroy(CountDownKey);
        TimerMgr.Instance.AddTimerRepeat(CountDownKey, 1f, Tick);
    }

    void ShowNumber()
    {
        if (m_TimeText != null) m_TimeText.Content = m_CurTime.ToString(CultureInfo.InvariantCulture);
    }

    void Pulse()
    {
        // Stops the previous tween so two of them cannot set the text's scale at once; the new one
        // shrinks it from double to normal size.
        m_Pulse?.Kill();
        var text = m_TimeText;
        m_Pulse = PageTween.To(2, 1, 0.5f, Zagline.Engine.Mathematics.Ease.InSine, v =>
        {
            if (text != null) text.Transform.LocalScale = new Vector3(v, v, v);
        });
        SoundMgr.GetInstance().Play2DSound(AudioType.Start01, false, 1f);
    }

    void Tick()
    {
        m_CurTime -= 1;
        if (m_CurTime <= 0)
        {
            End();
            return;
        }
        Pulse();
        ShowNumber();
    }

    void End()
    {
        // The timer goes first, so no further tick can call End again while the pages change.
        TimerMgr.Instance.Destroy(CountDownKey);
        m_CurTime = 0;
        PageMgr.ClosePage(this);
        PageMgr.ShowPage<UIFight>();
        PageMgr.ShowPage<UIProgress>();
        Racing.CarMgr.GetInstance().StartPlay();
    }
}
