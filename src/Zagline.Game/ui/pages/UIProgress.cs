/*
 * Polls the race from Update and shows how far the player's car and one AI car have come. Each
 * frame it takes a CarView snapshot of both cars, turns the position into a ratio through RaceMgr
 * and writes a slider only when that ratio differs from the cached one. With the debug flag on it
 * also writes the speed and rank texts. Refresh prepares the widgets and reads the number of cars;
 * Hide ends the page's timer and forgets the last rank.
 */
using System.Globalization;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.UI;

/// <summary>The race progress display: the player's and the opponent's bars, and with the debug switch the speed and position.</summary>
public sealed class UIProgress : UIPage
{
    public const string ProgressKey = "ProgressKey";

    Text? m_ProgressText;
    Text? m_CurText;
    Text? m_maxText;
    Text? m_newRecordText;
    Slider? m_OtherPlayerSlider;
    Slider? m_PlayerSlider;
    public int addProgress;
    float lastPlayerProgress;
    float lastOtherPlayerProgress;
    /// <summary>
    /// Start value of -1 lies outside the 0 to 1 range, so the first Update that finds a car writes
    /// its slider. Neither Refresh nor Hide resets the two caches; the sliders are not cleared
    /// there either, so bar and cache stay in step.
    /// </summary>
    float nPlayerProgressCache = -1;
    float nOtherPlayerProgressCache = -1;
    public int nProgressMileCache;
    public bool bIsNewRecordTextShow;
    /// <summary>
    /// Holds the rank last written to the text; -1 means that none has been written yet.
    /// </summary>
    int m_CurSelfRank = -1;
    public bool isOpenMacthCarRace;
    int m_AllCarNum;

    /// <summary>The player's car, the first opponent and a position's progress (0 to 1).</summary>
    static CarView? PlayerCar() => CarView.Of(CarMgr.GetInstance().PlayerCar);
    static CarView? OtherCar() => CarView.Of(CarMgr.GetInstance().GetCarAIControl());
    /// <summary>
    /// Without a race manager the result is 0, which leaves the bar at its start.
    /// </summary>
    static float Progress(System.Numerics.Vector3 pos) => RaceMgr.Inst?.GetCurProgress(pos) ?? 0f;
    static int SelfRanking() => CarMgr.GetInstance().GetSelfCarRanking();
    static int AllCarNumber() => CarMgr.GetInstance().GetAllCarNum;

    /// <summary>What the display reads of a race car.</summary>
    public readonly record struct CarView(System.Numerics.Vector3 Position, bool Finished, float Speed)
    {
        /// <summary>
        /// A null or destroyed car gives null, so Update skips its bar and leaves the last value
        /// standing.
        /// </summary>
        public static CarView? Of(CarControl? car) =>
            car == null || car.IsDestroyed ? null : new CarView(car.position, car.CurState == CarState.Finish, car.CurMoveSpeed);
    }
    static bool IsDebug() => LoadingMgr.InstOrNull?.isDebug ?? false;

    public UIProgress() : base(UIPageCatalog.Of(nameof(UIProgress))) { }

    public float PlayerProgress => lastPlayerProgress;
    /// <summary>
    /// The value -1 tells a missing slider apart from a bar standing at 0.
    /// </summary>
    public float PlayerBar => m_PlayerSlider?.Value ?? -1;
    public float OtherPlayerBar => m_OtherPlayerSlider?.Value ?? -1;
    public string SpeedText => m_CurText?.Content ?? "";
    public string RankText => m_ProgressText?.Content ?? "";
    public float OtherPlayerProgress => lastOtherPlayerProgress;
    public int AllCarNum => m_AllCarNum;

    public override void Awake(GameObject go)
    {
        base.Awake(go);
        m_ProgressText = RegistCompent<Text>("ProgressText");
        m_CurText = RegistCompent<Text>("curValueText");
        m_maxText = RegistCompent<Text>("maxValueText");
        m_newRecordText = RegistCompent<Text>("NewRecordText");
        ExtendTool.SetText(m_newRecordText, "NewRecord");
        m_OtherPlayerSlider = RegistCompent<Slider>("otherPlayerSlider");
        m_PlayerSlider = RegistCompent<Slider>("playerSlider");
    }

    public override void Refresh()
    {
        if (m_ProgressText != null) m_ProgressText.Content = "";
        if (m_CurText != null) m_CurText.Content = "";
        if (m_maxText != null) m_maxText.Content = "";
        m_newRecordText?.GameObject.SetActive(false);
        bIsNewRecordTextShow = false;
        m_AllCarNum = AllCarNumber();
    }

    public override void Update(float deltaTime)
    {
        var player = PlayerCar();
        if (IsDebug() && player is { } debugCar)
        {
            // The speed is rewritten each frame; the invariant culture keeps the decimal point, so
            // 123.456 reads "123.46km/h" on any system language.
            if (m_CurText != null)
                ExtendTool.SetText(m_CurText, "CurSpeed", debugCar.Speed.ToString("0.00", CultureInfo.InvariantCulture) + "km/h");
            int rank = SelfRanking();
            if (rank != m_CurSelfRank)
            {
                m_CurSelfRank = rank;
                ExtendTool.SetText(m_ProgressText, "CarRankNum", rank);
            }
        }
        if (player is { } car)
        {
            // A finished car counts as exactly 1, whatever its position would give after the line.
            float p = car.Finished ? 1f : Progress(car.Position);
            // An exact comparison is enough here, because it only saves writing the same number
            // twice.
            if (p != nPlayerProgressCache)
            {
                nPlayerProgressCache = p;
                lastPlayerProgress = p;
                if (m_PlayerSlider != null) m_PlayerSlider.Value = p;
            }
        }
        var other = OtherCar();
        if (other is { } ai)
        {
            float p = ai.Finished ? 1f : Progress(ai.Position);
            if (p != nOtherPlayerProgressCache)
            {
                nOtherPlayerProgressCache = p;
                lastOtherPlayerProgress = p;
                if (m_OtherPlayerSlider != null) m_OtherPlayerSlider.Value = p;
            }
        }
    }

    public override void Hide()
    {
        base.Hide();
        TimerMgr.Instance.Destroy(ProgressKey);
        // Refresh blanks the rank text. Without this reset an unchanged rank would still equal the
        // cached one and the text would stay empty.
        m_CurSelfRank = -1;
    }
}
