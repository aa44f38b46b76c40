/*
 * Runs the opponent search from opening to car selection. Refresh starts the dot timer and both
 * rows; the opponent's row calls CompleteCallBack when it has found someone. From then on the
 * cancel button is hidden and a delayed task closes the pages, prepares the race and opens
 * UISelectCar. Cancelling instead stops the row's animation and the timer and closes the page.
 */
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>
/// The opponent search: the player's row and the opponent's spinning flag strip, dots behind the title while it
/// searches; once found it waits, closes itself and the main menu, prepares the race and opens car selection.
/// </summary>
public sealed class UIMatchPlayer : UIPage
{
    public const string MatchPlayerKey = "MatchPlayerKey";

    Text? m_TitleText;
    MatchPlayerItem? m_PlayerItem;
    MatchPlayerItem? m_OtherPlayerItem;
    Button? m_CancelBtn;
    int m_PointCount;
    Coroutine? m_CloseTask;

    public UIMatchPlayer() : base(UIPageCatalog.Of(nameof(UIMatchPlayer))) { }

    public MatchPlayerItem? OtherPlayerItem => m_OtherPlayerItem;
    public MatchPlayerItem? PlayerItem => m_PlayerItem;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_TitleText = RegistCompent<Text>("Content/titleText");
        var player = transform!.Find("Content/Player");
        if (player != null) m_PlayerItem = new MatchPlayerItem(player, true, null);
        var other = transform.Find("Content/OtherPlayer");
        if (other != null) m_OtherPlayerItem = new MatchPlayerItem(other, false, CompleteCallBack);
        m_CancelBtn = RegistBtnAndClick("Content/cancelBtn", OnCancelBtnClick);
        ExtendTool.SetText(RegistCompent<Text>("Content/cancelBtn/descText"), "cancelBtn");
    }

    public override void Refresh()
    {
        ExtendTool.SetText(m_TitleText, "matchTitle01", "");
        m_PointCount = 0;
        // The timer under this key is dropped before a new one is added, so a repeated Refresh
        // starts the dots afresh.
        TimerMgr.Instance.Destroy(MatchPlayerKey);
        TimerMgr.Instance.AddTimerRepeat(MatchPlayerKey, 0.5f, UpdatePoints);
        m_PlayerItem?.Refresh();
        m_OtherPlayerItem?.Refresh();
        m_CancelBtn?.GameObject.SetActive(true);
    }

    void UpdatePoints()
    {
        // Counts 1, 2, 3, 4, 0 in steps of 0.5 s, so a round takes 2.5 s and three dots stay for
        // two steps.
        m_PointCount = m_PointCount + 1 > 4 ? 0 : m_PointCount + 1;
        string dots = m_PointCount switch { 1 => ".", 2 => "..", 3 or 4 => "...", _ => "" };
        ExtendTool.SetText(m_TitleText, "matchTitle01", dots);
    }

    void CompleteCallBack(int flagId)
    {
        TimerMgr.Instance.Destroy(MatchPlayerKey);
        ExtendTool.SetText(m_TitleText, "matchTitle02");
        // Hidden before the wait begins, so the player cannot cancel once the race is being set
        // up.
        m_CancelBtn?.GameObject.SetActive(false);
        m_CloseTask = RacePageLinks.RunTask(RacePageLinks.After(MatchMgr.GetInstance().DelayCloseUIMatchTime, () =>
        {
            m_CloseTask = null;
            PageMgr.ClosePage(this);
            PageMgr.ClosePage<UIGameNewMain>();
            RaceMgr.Inst?.PrepareGame();
            PageMgr.ShowPage<UISelectCar>();
        }));
    }

    void OnCancelBtnClick(string _)
    {
        // The search is stopped before the page closes, as its completion would start the race.
        m_OtherPlayerItem?.StopMatchAnimation();
        TimerMgr.Instance.Destroy(MatchPlayerKey);
        PageMgr.ClosePage(this);
    }
}
