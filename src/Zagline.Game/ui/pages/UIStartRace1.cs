/*
 * Shows a banner for as long as its animation lasts and then closes it. Awake measures the
 * animation once, Active replays it and schedules the closing, and Refresh picks the texts from
 * the page data. The two animator helpers are static and keep no state, so other banner pages can
 * use them too.
 */
using Zagline.Engine;
using Zagline.Engine.Animation;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.UI;

/// <summary>The length of a banner page: the sum of its root animator's clips; the animator restarts on every opening.</summary>
internal static class BannerAnimation
{
    /// <summary>
    /// Adds the clips up as if they play one after another: 0.5 s and 1.5 s give 2 s. Without an
    /// animator the length is 0.
    /// </summary>
    public static float TotalLength(Animator? animator)
    {
        if (animator == null) return 0;
        float total = 0;
        foreach (var clip in animator.Clips) total += clip.Length;
        return total;
    }

    public static void Restart(Animator? animator)
    {
        // Falls back to the first state when no default is set; with neither, nothing is played.
        var first = animator?.Controller?.DefaultState ?? animator?.Controller?.States.FirstOrDefault()?.Name;
        // Playing from time 0 makes a reopened banner begin at its start and not where it last
        // stood.
        if (animator != null && first != null) animator.Play(first, 0, 0);
    }
}

/// <summary>The banner with the level's name and weather at the start, or "Finish" at the end; it closes itself.</summary>
public sealed class UIStartRace1 : UIPage
{
    Animator? m_Animator;
    Text? m_MapNameText;
    Text? m_WeatherText;
    float m_TotalTime;

    public UIStartRace1() : base(UIPageCatalog.Of(nameof(UIStartRace1))) { }

    public float TotalTime => m_TotalTime;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_Animator = go.GetComponent<Animator>();
        m_MapNameText = RegistCompent<Text>("mapNameText");
        m_WeatherText = RegistCompent<Text>("mapNameText/weatherText");
        m_TotalTime = BannerAnimation.TotalLength(m_Animator);
    }

    public override void Active()
    {
        base.Active();
        BannerAnimation.Restart(m_Animator);
        RacePageLinks.RunTask(RacePageLinks.After(m_TotalTime, () => PageMgr.ClosePage(this)));
    }

    public override void Refresh()
    {
        // Only a boolean true selects the finish banner; null or any other data shows the level.
        if (m_data is true)
        {
            ExtendTool.SetText(m_MapNameText, "Finish");
            // Cleared because the text may still hold the weather from the start banner.
            if (m_WeatherText != null) m_WeatherText.Content = "";
            return;
        }
        var level = TableMgr.GetInstance().GetLevelByLevel(RacePageLinks.CurLevel, true);
        ExtendTool.SetText(m_MapNameText, level.LevelName);
        ExtendTool.SetText(m_WeatherText, level.LevelWeather);
    }
}
