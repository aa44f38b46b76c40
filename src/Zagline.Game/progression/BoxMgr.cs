using Zagline.Engine;
using Zagline.Engine.Platform;
using Zagline.Game.Config;
using Zagline.Game.Framework;

namespace Zagline.Game.Progression;

/// <summary>
/// The device's copy of the player's boxes (free box, score box, drop-box slots) as the server last
/// described them, with local count-downs between replies. The server stays the judge: every open,
/// unlock or request goes to it and its reply sets the times again. Main thread only.
/// </summary>
public sealed class BoxMgr
{
    /// <summary>Seconds of skipped unlock time that one diamond pays for.</summary>
    public const float SecondsPerDiamond = 600f;

    public float FreeBoxRemainTime { get; set; }
    public float ScoreBoxRemainTime { get; set; }
    public BoxServerData? FreeBoxData { get; set; }
    public BoxServerData? ScoreBoxData { get; set; }
    public Dictionary<int, BoxServerData> DropBoxDic { get; set; } = new();
    /// <summary>The id of the box whose rewards arrived last (the shop offer's id for a bought box).</summary>
    public int CurOpenBoxID { get; set; }
    /// <summary>Champion boxes granted so far ("older").</summary>
    public int ServerCurDropBoxNum;
    /// <summary>Real time since start at which the application was paused.</summary>
    public float ApplicationPauseTime;

    private static BoxMgr? m_Instance;
    private GameObject? m_BoxCameraRoot;
    private GameObject? m_OpenBoxRoot;

    public static BoxMgr GetInstance()
    {
        if (m_Instance != null) return m_Instance;
        m_Instance = new BoxMgr();
        EventManager.Add<float>(EventEnum.ApplicationPause, m_Instance.ApplicationPause);
        return m_Instance;
    }

    internal static void Reset()
    {
        if (m_Instance != null) EventManager.Remove<float>(EventEnum.ApplicationPause, m_Instance.ApplicationPause);
        m_Instance = null;
    }

    /// <summary>
    /// True from a resume until the next box list from the server: the slots' times were counted on the
    /// device across a pause and may be ahead of the server's, so a slot that looks ready is not opened
    /// (the server would charge the skip price for time that has not passed on its clock).
    /// </summary>
    public bool AwaitingServerTimes { get; private set; }

    /// <summary>
    /// Whether a slot whose count-down the caller saw end may be opened now without a price: it is
    /// unlocking and the times come from the server since the last pause. Asks the server for its box
    /// list when they do not (the slot then shows the server's time).
    /// </summary>
    public bool CanOpenWithoutPaying(BoxServerData slot)
    {
        if (slot.state != 2) return false;
        if (!AwaitingServerTimes) return true;
        RequestServerTimes();
        return false;
    }

    /// <summary>Sorts the last box list into free box, score box and slots; other kinds are ignored.</summary>
    public void InitBoxData()
    {
        List<BoxServerData>? list = CardServerMgr.GetInstance().BoxListData.BoxServerDataList;
        if (list == null) return;
        AwaitingServerTimes = false;
        foreach (BoxServerData box in list)
        {
            switch ((BoxType)TableMgr.GetInstance().GetBoxDesc(box.id).type)
            {
                case BoxType.Free: FreeBoxData = box; break;
                case BoxType.Score: ScoreBoxData = box; break;
                case BoxType.LevelDrop01 or BoxType.LevelDrop02 or BoxType.LevelDrop03 or BoxType.LevelDrop04 or BoxType.NewHand:
                    RefreshDropBoxDic(box);
                    break;
            }
        }
    }

    public void RefreshDropBoxDic(BoxServerData data) => DropBoxDic[data.pos] = data;

    public void RemoveDropBoxDic(int pos) => DropBoxDic.Remove(pos);

    /// <summary>
    /// The count-downs of one frame; none goes below 0. Nothing counts while the application is paused
    /// (a minimised window still runs frames): the slots get the paused time once, on resume.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (Application.IsPaused) return;
        if (FreeBoxRemainTime > 0) FreeBoxRemainTime = Math.Max(0f, FreeBoxRemainTime - deltaTime);
        if (ScoreBoxRemainTime > 0) ScoreBoxRemainTime = Math.Max(0f, ScoreBoxRemainTime - deltaTime);
        CountDownSlots(deltaTime);
    }

    /// <summary>
    /// The paused seconds count for the slots' unlocks, not for the free and score boxes. The server's
    /// clock is the judge, so the box list is asked for again; until it arrives no slot opens free.
    /// </summary>
    public void ApplicationPause(float seconds)
    {
        Debugger.Log("ApplicationPause  time = {0}", seconds);
        CountDownSlots(seconds);
        AwaitingServerTimes = true;
        RequestServerTimes();
    }

    private int m_ServerTimesAskedFrame = -1;

    /// <summary>Asks for the box list once per frame at most, and only once logged in (before, no slot exists).</summary>
    private void RequestServerTimes()
    {
        if (LoadingMgr.InstOrNull?.LoginServerSuccess != true || m_ServerTimesAskedFrame == Time.FrameCount) return;
        m_ServerTimesAskedFrame = Time.FrameCount;
        CardServerMgr.GetInstance().RequestBoxList();
    }

    private void CountDownSlots(float seconds)
    {
        foreach (BoxServerData box in DropBoxDic.Values)
            if (box.cdTime > 0) box.cdTime = Math.Max(0f, box.cdTime - seconds);
    }

    /// <summary>True when a slot other than <paramref name="pos"/> is unlocking.</summary>
    public bool JudgeDropBoxIsUnlocking(int pos) => DropBoxDic.Any(kv => kv.Key != pos && kv.Value.cdTime > 0);

    /// <summary>Diamonds to skip <paramref name="seconds"/> of unlock: every started 600 s costs one.</summary>
    public int BoxTimeConsumeDiamond(float seconds) => seconds <= 0 ? 0 : (int)Math.Ceiling(seconds / SecondsPerDiamond);

    /// <summary>Race wins the next champion box needs.</summary>
    public int GetMaxChampionCount() => TableMgr.GetInstance().GetBoxNeedWinNumDesc(ServerCurDropBoxNum).winNum;

    public string GetFreeBoxRemainTimeStr() => Util.ChageSecondsbyMinutes((int)FreeBoxRemainTime);

    /// <summary>
    /// Loads the box model <paramref name="boxName"/>, moves it and its children to the fake-object layer
    /// and puts it under "BoxCamera/BoxRoot". The caller owns the model and destroys it. None when the
    /// model does not exist (the loader logs it).
    /// </summary>
    public GameObject? CreateBox(string boxName)
    {
        GameObject? box = ResourceMgr.LoadBox(boxName);
        if (box == null) return null;
        ExtendTool.ChangeLayer(box, GameDefine.cfg_FakeObjLayerMask);
        if (OpenBoxRoot is { } root) box.Transform.SetParent(root.Transform, false);
        return box;
    }

    /// <summary>Shows or hides "BoxCamera", the camera and root of box models, when it exists.</summary>
    public void ShowHideBoxRoot(bool isShow)
    {
        FindRoots();
        m_BoxCameraRoot?.SetActive(isShow);
    }

    /// <summary>The root under which the box-opening page shows a box model ("BoxCamera/BoxRoot").</summary>
    public GameObject? OpenBoxRoot
    {
        get
        {
            FindRoots();
            return m_OpenBoxRoot;
        }
    }

    private void FindRoots()
    {
        if (m_BoxCameraRoot is { IsDestroyed: false }) return;
        m_BoxCameraRoot = GameObject.Find("BoxCamera");
        m_OpenBoxRoot = m_BoxCameraRoot?.Transform.Find("BoxRoot")?.GameObject;
    }
}
