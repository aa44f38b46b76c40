using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>
/// The tutorial: its current step, the cars and level of the scripted first race, the player's race
/// count, and the calls that open, update and close the tutorial overlay. A step is advanced by the page
/// or server reply that completes it (<see cref="CompleteStep"/>), and most advances are reported to the
/// server. Nothing on the device stores the step; the login brings back the server's.
/// </summary>
public sealed class GuideMgr
{
    private static GuideMgr? m_Instance;

    static GuideMgr() => FrameLoop.WorldReset += () => m_Instance = null;

    /// <summary>The value of <see cref="CompleteStep"/>'s report argument that reports nothing.</summary>
    public const int NoReport = -2;

    /// <summary>The current step.</summary>
    public GuideType GuideID { get; set; }

    /// <summary>The level row of the scripted first race (tuning "GuideStageId").</summary>
    public int GuideLevel;
    /// <summary>The player's car in the scripted first race (tuning "GuidePlayerCarId": id, level).</summary>
    public int GuidePlayerCarId, GuidePlayerCarLevel;
    /// <summary>The player's race count, from the login reply and each race result.</summary>
    public int RaceNum;
    /// <summary>The opponent of the scripted first race (tuning "GuideAiCarId": id, level, AI level).</summary>
    public int GuideAiCarId, GuideAiCarLevel, GuideAICarAILevel;

    private bool m_TuningRead;

    public static GuideMgr GetInstance()
    {
        if (m_Instance == null)
        {
            m_Instance = new GuideMgr();
            m_Instance.Init();
        }
        return m_Instance;
    }

    internal static void Reset() => m_Instance = null;

    private void Init()
    {
        GuideID = GuideType.Guide01;
        ReadTuning();
    }

    /// <summary>
    /// Reads the three tuning entries. Before the tuning table is loaded they read as zero; they are read
    /// again on the next use, so a holder created early still gets the table's values.
    /// </summary>
    private void ReadTuning()
    {
        if (m_TuningRead) return;
        try
        {
            string level = Excel_Conf.GetConfigStringValue(Excel_Conf.GuideStageId);
            string player = Excel_Conf.GetConfigStringValue(Excel_Conf.GuidePlayerCarId);
            string ai = Excel_Conf.GetConfigStringValue(Excel_Conf.GuideAiCarId);
            GuideLevel = Util.Str2Int(level);
            int[] p = Util.Str2IntArray(player, ',');
            GuidePlayerCarId = At(p, 0);
            GuidePlayerCarLevel = At(p, 1);
            int[] a = Util.Str2IntArray(ai, ',');
            GuideAiCarId = At(a, 0);
            GuideAiCarLevel = At(a, 1);
            GuideAICarAILevel = At(a, 2);
            m_TuningRead = !string.IsNullOrEmpty(level) || !string.IsNullOrEmpty(player);
        }
        catch (Exception e)
        {
            Debugger.LogWarning("GuideMgr tuning not readable yet: {0}", e.Message);
        }
    }

    private static int At(int[] values, int index) => index < values.Length ? values[index] : 0;

    /// <summary>The scripted first race's cars and level, read from the tuning table if not read yet.</summary>
    public (int playerId, int playerLevel) GuidePlayerCar()
    {
        ReadTuning();
        return (GuidePlayerCarId, GuidePlayerCarLevel);
    }

    public (int id, int level, int aiLevel) GuideAiCar()
    {
        ReadTuning();
        return (GuideAiCarId, GuideAiCarLevel, GuideAICarAILevel);
    }

    public int GetGuideLevel()
    {
        ReadTuning();
        return GuideLevel;
    }

    /// <summary>
    /// Starts the scripted first race: hides the menu's car stand and box display, prepares the race,
    /// plays music, builds the cars, puts the camera in its race pose and opens the page in front of the
    /// race. When the race cannot be prepared the main menu opens instead, so the player is never left
    /// on an empty scene.
    /// </summary>
    public void Guide01()
    {
        ReadTuning();
        CarRotationMgr.GetInstance().SetNewMainUICarRootActive(false);
        BoxMgr.GetInstance().ShowHideBoxRoot(false);
        RaceMgr? race = RaceMgr.Inst;
        if (race == null || race.IsDestroyed)
        {
            Debugger.LogError("Guide01: no race object; opening the main menu");
            UIGameNewMain.Open();
            return;
        }
        race.PrepareGame();
        if (!race.IsPlaying)
        {
            Debugger.LogError("Guide01: the tutorial level {0} could not be prepared; opening the main menu", GuideLevel);
            UIGameNewMain.Open();
            return;
        }
        SoundMgr.GetInstance().PlayBgMusicRandom();
        CarMgr.GetInstance().CreateCar();
        CameraMgr.Inst?.ChangeRunState();
        PageMgr.ShowPage<UIGuideFight>();
    }

    // The overlay over a widget: the content is chosen by the current step, not by which call opened it.
    public void Guide06(RectTransform? target) => ShowOverlay(target);
    public void Guide07(RectTransform? target) => ShowOverlay(target);
    public void Guide08(RectTransform? target) => ShowOverlay(target);
    public void Guide09(RectTransform? target) => ShowOverlay(target);
    public void Guide10(RectTransform? target) => ShowOverlay(target);
    public void DropNewHandBox(RectTransform? target) => ShowOverlay(target);
    public void ClickUnLockNewHandBox(RectTransform? target) => ShowOverlay(target);
    public void EndFightBackMainPanel(RectTransform? target) => ShowOverlay(target);

    /// <summary>
    /// The pointer of a step by the name of its call ("Guide06" to "Guide10", "DropNewHandBox",
    /// "ClickUnLockNewHandBox", "EndFightBackMainPanel"), for screens that hand the tutorial a name.
    /// False for any other name.
    /// </summary>
    public bool ShowPointer(string call, RectTransform? target)
    {
        switch (call)
        {
            case nameof(Guide06): case nameof(Guide07): case nameof(Guide08): case nameof(Guide09): case nameof(Guide10):
            case nameof(DropNewHandBox): case nameof(ClickUnLockNewHandBox): case nameof(EndFightBackMainPanel):
                ShowOverlay(target);
                return true;
            default:
                Debugger.LogWarning("no tutorial pointer called {0}", call);
                return false;
        }
    }

    private static void ShowOverlay(RectTransform? target)
    {
        if (target == null || target.IsDestroyed)
        {
            Debugger.LogWarning("Guide overlay without a target widget");
            return;
        }
        PageMgr.ShowPage<UIGuide>(target);
    }

    /// <summary>
    /// The drift hint of the scripted race: true shows "TrunRight", false "TrunLeft". Once the overlay
    /// exists it is updated in place; the first hint opens it.
    /// </summary>
    public void ShowFightDriftGuide(bool turnRight)
    {
        if (PageMgr.allPages != null && PageMgr.allPages.TryGetValue(nameof(UIGuide), out UIPage? page) && page is UIGuide guide)
            guide.Guide01(turnRight);
        else
            PageMgr.ShowPage<UIGuide>(turnRight);
    }

    /// <summary>Closes the overlay.</summary>
    public void CloseUIGuide() => PageMgr.ClosePage<UIGuide>();

    /// <summary>Reports a step to the server; -1 reports the current step. The reply is only logged.</summary>
    public void SendGuideID(int type)
    {
        GuideType step = type == -1 ? GuideID : (GuideType)type;
        CardServerMgr.GetInstance().SendGuideID((int)step);
        Debugger.Log("SendGuideID = {0}", step);
    }

    /// <summary>False at the steps whose pointer must not be scrolled away (the main menu refuses drags then).</summary>
    public bool MainUIDragByGuideType() =>
        GuideID is not (GuideType.Guide03 or GuideType.Guide05 or GuideType.Guide07 or GuideType.Guide10);

    /// <summary>
    /// The player's car reached the finish of the scripted first race: the overlay closes and the step moves
    /// on to <see cref="GuideType.Guide02"/>, with no report and no attribution milestone.
    /// </summary>
    public bool CompleteFirstRace() => CompleteStep(GuideType.Guide01, NoReport, closeOverlay: true, milestone: false);

    /// <summary>
    /// Completes step <paramref name="at"/> when it is the current one: closes the overlay (unless told
    /// not to), moves to the next step, reports <paramref name="report"/> (-1: the new step;
    /// <see cref="NoReport"/>: nothing), then sends finish_guide(at), start_guide(next) unless it is the
    /// last step, and the attribution milestone of the step unless <paramref name="milestone"/> is off.
    /// Returns false, doing nothing, at any other step, so a step is never completed twice nor out of order.
    /// </summary>
    public bool CompleteStep(GuideType at, int report = -1, bool closeOverlay = true, bool milestone = true)
    {
        if (GuideID != at || at is GuideType.None or GuideType.Complete) return false;
        if (closeOverlay) CloseUIGuide();
        GuideType next = at + 1;
        GuideID = next;
        if (report != NoReport) SendGuideID(report);
        ProgressionSeams.Track("FinishGuide", (int)at);
        if (next != GuideType.Complete) ProgressionSeams.Track("StartGuide", (int)next);
        if (milestone) ProgressionSeams.Milestone("guide" + (int)at);
        return true;
    }
}
