/*
 * Builds the cars of a race, passes commands to them and ranks them. CreateCar retires the last
 * player car and picks a card and level; BuildCars then makes the player's car and, in AI mode, an
 * opponent for each AI start position. CarAIList holds opponents across races so that CreateAICar
 * can reuse one, while m_CurRaceCarList is refilled for each AI race, player's car first, and is
 * what GetRanking compares. StartPlay, pause, resume and lights skip opponents marked isInvailAI.
 * A failure counter moves the player's start index.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Progression;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;
using Zagline.Game.UI;

namespace Zagline.Game.Racing;

/// <summary>
/// The cars of a race: builds the player's car and one opponent per AI start slot, forwards touches,
/// answers every car's rank, hides or keeps opponents for reuse, and counts lost races in a row.
/// </summary>
public sealed class CarMgr : IRaceCars
{
    static CarMgr? g_Instance;
    GameObject? m_CarRoot;
    CarControl? m_CurCar;
    /// <summary>
    /// Card id of the last player car built, or -1 when none is remembered; CreateCar's rebuild
    /// branch needs 0 or more.
    /// </summary>
    int m_LastUseCarId = -1;
    static int m_ConfigFailMaxCount;
    int m_FailCount;
    public static readonly List<CarDesc> m_CarDataList = new();
    public readonly List<CarAIControl> CarAIList = new();
    public List<Vector3> AiCarPos = new();
    static int m_TestCarNum;
    int m_PlayerIndex = -1;
    List<CarControl>? m_CurRaceCarList;
    int m_AllCarNum;

    static CarMgr() => FrameLoop.WorldReset += () => g_Instance = null;

    public static CarMgr GetInstance()
    {
        if (g_Instance == null)
        {
            // Assigned before Init runs, so a GetInstance call made during Init gets this object
            // instead of building a second one.
            g_Instance = new CarMgr();
            g_Instance.Init();
        }
        return g_Instance;
    }

    /// <summary>Forgets the instance (tests).</summary>
    public static void ResetInstance() => g_Instance = null;

    void Init()
    {
        TestCarNum = Excel_Conf.GetConfigIntValue(Excel_Conf.MultiCarNum);
        m_ConfigFailMaxCount = Excel_Conf.GetConfigIntValue(Excel_Conf.StageFailNum);
        // The list is static and outlives the instance, so without this each new instance would
        // add all the rows again.
        m_CarDataList.Clear();
        foreach (var row in TableMgr.GetInstance().GetCarLevelUpDescList())
            m_CarDataList.Add(CarDesc.BuildCarDataFromCarLevelUpData(row.itemId, row.level));
    }

    public CarControl? PlayerCar => m_CurCar;
    public int AICarDieCount { get; set; }
    public int GetAllCarNum => m_AllCarNum;
    public static int TestCarNum { get => m_TestCarNum; set => m_TestCarNum = value; }
    public GameObject CarRoot => m_CarRoot != null && !m_CarRoot.IsDestroyed ? m_CarRoot : (m_CarRoot = new GameObject("CarRoot"));
    /// <summary>
    /// Reads as an empty list, never null, before the first AI race.
    /// </summary>
    public IReadOnlyList<CarControl> CurRaceCarList => (IReadOnlyList<CarControl>?)m_CurRaceCarList ?? Array.Empty<CarControl>();

    // ---- building the race ----

    /// <summary>
    /// Builds the race's cars: the player's car from the card the player chose (the tutorial's car in the
    /// scripted first race) at its collection level, then one opponent per AI start slot.
    /// </summary>
    public void CreateCar()
    {
        RetireLastCar();
        int id, level;
        if (m_CurCar == null && m_LastUseCarId >= 0)
        {
            // The car's object was destroyed elsewhere: rebuild the same card at its collection level.
            id = m_LastUseCarId;
            level = CardMgr.GetInstance().GetCardDataByID(id).level;
        }
        else if (CarSeams.InGuide01)
        {
            (id, level) = GuideMgr.GetInstance().GuidePlayerCar();
        }
        else
        {
            id = SelectCarMgr.GetInstance().SelectCarId;
            level = CardMgr.GetInstance().GetCardDataByID(id).level;
        }
        BuildCars(id, level);
    }

    /// <summary>Builds the race's cars with the player's car from the given card (developer tools and tests).</summary>
    public void CreateCar(int id, int level)
    {
        RetireLastCar();
        BuildCars(id, level);
    }

    void RetireLastCar()
    {
        // With no live car to retire, m_LastUseCarId is left as it is, and CreateCar can still
        // rebuild from it.
        if (m_CurCar == null || m_CurCar.IsDestroyed) return;
        // Destruction waits for the end of the frame; taken out of play now, the last race's car cannot touch
        // the cars and the road of this one in its first frame.
        m_CurCar.GameObject.SetActive(false);
        EngineObject.Destroy(m_CurCar.GameObject);
        // Forgetting the id makes CreateCar choose the card afresh, so a new selection takes
        // effect after a normal race.
        m_LastUseCarId = -1;
        m_CurCar = null;
    }

    void BuildCars(int id, int level)
    {
        AICarDieCount = 0;
        var race = CarSeams.Race;
        AiCarPos = race != null ? new List<Vector3>(race.GetAiPos()) : new List<Vector3>();
        m_LastUseCarId = id;

        var record = CarDesc.BuildCarDataFromCarLevelUpData(id, level);
        var go = ResourceMgr.LoadCarPrefab(record.model, 1);
        if (go != null)
        {
            ExtendTool.ChangeLayer(go, GameDefine.cfg_CarLayer);
            var prefab = go.GetComponent<CarPrefabDesc>();
            // A prefab without its descriptor gets one set up from the object itself, since the
            // show type is changed through it next.
            if (prefab == null)
            {
                prefab = go.AddComponent<CarPrefabDesc>();
                prefab.InitByObj(go, CarPrefabType.High);
            }
            prefab.ChangeShowType(CarPrefabType.High, false);
            m_CurCar = go.GetComponent<CarControl>() ?? go.AddComponent<CarControl>();
            ResetCarTransform(go.Transform);
            float m = record.mapScale;
            go.Transform.LocalScale = new Vector3(m, m, m);
            // BornIndex doubles as the position in m_CurRaceCarList that GetRanking takes: 0 for
            // the player's car, added first below, and i + 1 for the opponent of slot i.
            m_CurCar.BornIndex = 0;
            m_CurCar.Init(record);
            m_CurCar.ResetRunDis(0);
            CameraMgr.Inst?.SetTarget(m_CurCar);
        }

        // Without a race, or outside AI mode, only the player's car is built and the race list is
        // not refilled.
        if (race == null || !race.isAIMode) return;

        m_CurRaceCarList ??= new List<CarControl>();
        m_CurRaceCarList.Clear();
        if (m_CurCar != null) m_CurRaceCarList.Add(m_CurCar);
        int n = AiCarPos.Count;
        // Counts start slots plus the player, not loaded cars: 3 AI positions give 4 even if an
        // opponent's prefab fails to load.
        m_AllCarNum = n + 1;
        var records = RandomAICarDesc(record, n);
        var forwards = race.GetAiFwd();
        for (int i = 0; i < n; i++)
        {
            // When there are fewer directions than positions, the remaining opponents face along
            // negative z.
            var fwd = i < forwards.Count ? forwards[i] : new Vector3(0, 0, -1);
            var car = CreateAICar(records[i], AiCarPos[i], fwd, i + 1);
            if (car != null) m_CurRaceCarList.Add(car);
        }
    }

    public void ResetCarTransform(Transform trans)
    {
        trans.SetParent(CarRoot.Transform, true);
        var race = CarSeams.Race;
        // Without a race there is no start slot, so the car is only parented.
        if (race == null) return;
        trans.Position = race.GetStartPos();
        trans.EulerAngles = race.GetStartAngle();
    }

    public CarAIControl? CreateAICar(CarDesc record, Vector3 vPos, Vector3 vFwd, int index)
    {
        CarAIControl? car = null;
        // Reuse needs the same item and level, and a car marked isInvailAI; a car still in play is
        // passed over even if its record matches.
        foreach (var c in CarAIList)
            if (!c.IsDestroyed && c.CurDesc.ItemID == record.ItemID && c.CurDesc.ItemLevel == record.ItemLevel && c.isInvailAI)
            { car = c; break; }
        if (car == null)
        {
            var go = ResourceMgr.LoadCarPrefab(record.model, 1);
            if (go == null) return null;
            ExtendTool.ChangeLayer(go, GameDefine.cfg_CarLayer);
            go.GetComponent<CarPrefabDesc>()?.ChangeShowType(CarPrefabType.Low, false);
            go.Transform.SetParent(CarRoot.Transform, true);
            float m = record.mapScale;
            // Opponents are scaled by the cube of mapScale, whereas the player's car uses mapScale
            // itself: 1.1 gives 1.331 here. The reuse branch below applies the same formula.
            go.Transform.LocalScale = new Vector3(m, m, m) * m * m;
            PlaceFacing(go.Transform, vPos, vFwd);
            car = go.AddComponent<CarAIControl>();
            car.BornIndex = index;
            car.Init(record);
            CarAIList.Add(car);
        }
        else
        {
            // The kept CurDesc agrees with the record in item and level, the two values the search
            // compared, but its AI level may differ. That is why the drift settings further down
            // are looked up from record.AILevel and not from the car.
            float m = car.CurDesc.mapScale;
            car.Transform.LocalScale = new Vector3(m, m, m) * m * m;
            PlaceFacing(car.Transform, vPos, vFwd);
            car.Clear();
            car.BornIndex = index;
            car.Init(car.CurDesc);
        }
        car.SetAIState(CarAIState.Wait);
        car.SetCurDriftDesc(TableMgr.GetInstance().GetAILevelDesc(record.AILevel));
        Debugger.Log("carControlValue:" + record.ControlID);
        return car;
    }

    static void PlaceFacing(Transform t, Vector3 pos, Vector3 fwd)
    {
        t.Position = pos;
        // A zero vector has no heading, so the rotation is then left alone. Otherwise only the yaw
        // is set, and pitch and roll become zero.
        if (fwd != Vector3.Zero) t.EulerAngles = new Vector3(0, CarControl.YawOf(fwd), 0);
    }

    /// <summary>The opponents' records: the tutorial's car, the scripted early-race car, or weighted draws by rank.</summary>
    public List<CarDesc> RandomAICarDesc(CarDesc playerDesc, int count)
    {
        var list = new List<CarDesc>(count);
        var mgr = TableMgr.GetInstance();
        if (CarSeams.InGuide01)
        {
            var (id, level, ai) = GuideMgr.GetInstance().GuideAiCar();
            FillSame(list, count, id, level, ai);
            return list;
        }
        var stage = mgr.GetInitialStageDesc(GuideMgr.GetInstance().RaceNum);
        // A row with racenum of 1 or more scripts this race's opponents; anything lower falls
        // through to the draws by rank.
        if (stage.racenum >= 1)
        {
            FillSame(list, count, stage.AicarId, stage.Aicarlevel, stage.Ailevel);
            return list;
        }
        var limits = mgr.GetPveLimitsDesc(RankMgr.getInstance().CurServerRankLevel);
        for (int i = 0; i < count; i++)
        {
            // Car and AI level are drawn separately for each slot, so opponents may repeat a car,
            // and any drawn car can meet any drawn AI level.
            var car = limits.RandomCarID();
            var ai = limits.RandomAILevel();
            var desc = CarDesc.BuildCarDataFromCarLevelUpData(car.id, car.level);
            desc.AILevel = ai.id;
            Debugger.Log("ai车：{0}, 等级：{1}, ai等级：{2}", car.id, car.level, ai.id);
            list.Add(desc);
        }
        return list;
    }

    static void FillSame(List<CarDesc> list, int count, int id, int level, int aiLevel)
    {
        var desc = CarDesc.BuildCarDataFromCarLevelUpData(id, level);
        desc.AILevel = aiLevel;
        Debugger.Log("ai车：{0}, 等级：{1}, ai等级：{2}", id, level, aiLevel);
        // One record is built and added count times, so the scripted opponents share car, level
        // and AI level.
        for (int i = 0; i < count; i++) list.Add(desc);
    }

    // ---- race ----

    public void StartPlay()
    {
        m_CurCar?.StartPlay();
        foreach (var car in CarAIList)
            if (!car.IsDestroyed && !car.isInvailAI) car.StartPlay();
    }

    public void OnDown() => m_CurCar?.OnDown();
    public void OnUp() => m_CurCar?.OnUp();

    /// <summary>
    /// -1 means there is no player car; real ranks start at 1.
    /// </summary>
    public int GetSelfCarRanking() => m_CurCar != null ? m_CurCar.Ranking : -1;

    /// <summary>1 + the number of other cars strictly closer to the finish or already finished.</summary>
    public int GetRanking(int bornIndex)
    {
        var list = m_CurRaceCarList;
        // Before an AI race is built, or for an index outside the list, the answer is first place.
        if (list == null || bornIndex < 0 || bornIndex >= list.Count) return 1;
        var finish = CarSeams.Race?.GetCurFinishPos() ?? Vector3.Zero;
        var self = list[bornIndex];
        // Straight-line distance to the finish, not distance along the road. With no race the
        // finish falls back to the origin.
        float d = Vector3.Distance(self.position, finish);
        int rank = 1;
        for (int i = 0; i < list.Count; i++)
        {
            if (i == bornIndex) continue;
            var other = list[i];
            if (other.IsDestroyed) continue;
            // With this car 50 from the finish and the others at 30, at 50 and finished at 80, the
            // first and last count and the rank is 3. Cars at equal distance share a rank.
            if (other.isFinish || Vector3.Distance(other.position, finish) < d) rank++;
        }
        return rank;
    }

    public bool IslastRanking(int rank) => rank == CurRaceCarList.Count;
    /// <summary>
    /// These two give the number of places to either end: with 4 cars, rank 1 is 0 from first and 3
    /// from last.
    /// </summary>
    public int RankToFirst(int rank) => rank - 1;
    public int RankToLast(int rank) => CurRaceCarList.Count - rank;

    public List<CarControl>? GetCurRaceCarListBySort()
    {
        if (m_CurRaceCarList == null || m_CurRaceCarList.Count == 0) return null;
        // Sorts the race list itself, and the caller receives that same list, not a copy.
        m_CurRaceCarList.Sort((a, b) => a.Ranking.CompareTo(b.Ranking));
        return m_CurRaceCarList;
    }

    public CarAIControl? GetCarAIControl() => CarAIList.Count > 0 ? CarAIList[0] : null;

    public CarAIControl? GetInvailAICarFromCache(AICacheType type)
    {
        foreach (var c in CarAIList)
            if (!c.IsDestroyed && c.isInvailAI && c.eCacheType == type) return c;
        return null;
    }

    public void HideAICar()
    {
        // Hidden cars stay in CarAIList, where CreateAICar can still find them; ResetAICar is the
        // call that gives them up.
        foreach (var c in CarAIList)
            if (!c.IsDestroyed) c.GameObject.SetActive(false);
    }

    public void ResetAICar()
    {
        foreach (var c in CarAIList)
        {
            if (c.IsDestroyed) continue;
            // Mark and label go back to their pools while the car still exists, since the pools
            // find them through the car they are bound to.
            c.RecycleCarHeadInfo();
            c.RecycleCarHeadTextInfo();
            // Destruction waits for the end of the frame, so switching the car off takes it out of
            // play now.
            c.GameObject.SetActive(false);
            EngineObject.Destroy(c.GameObject);
        }
        CarAIList.Clear();
    }

    public void PauseAI()
    {
        foreach (var c in CarAIList) if (!c.IsDestroyed && !c.isInvailAI) c.Pause();
    }

    public void ResumeAI()
    {
        foreach (var c in CarAIList) if (!c.IsDestroyed && !c.isInvailAI) c.Resume();
    }

    public void EnableCarLight(bool on)
    {
        m_CurCar?.EnableLight(on);
        foreach (var c in CarAIList) if (!c.IsDestroyed && !c.isInvailAI) c.EnableLight(on);
    }

    // What the level's scene objects read of the cars.
    IRaceCar? IRaceCars.PlayerCar => RaceCarAdapter.Of(m_CurCar);
    /// <summary>
    /// Without a player car the rank passed on is -1, so this yields -2 and RankToLast yields the
    /// car count plus 1.
    /// </summary>
    int IRaceCars.RankToFirst => RankToFirst(GetSelfCarRanking());
    int IRaceCars.RankToLast => RankToLast(GetSelfCarRanking());
    IRaceCar? IRaceCars.GetInvailAICarFromCache(AICacheType type) => RaceCarAdapter.Of(GetInvailAICarFromCache(type));

    // ---- start slot ----

    public int PlayerIndex
    {
        get
        {
            // A negative index means not set yet, so the first read takes it from the
            // configuration and later reads keep that value.
            if (m_PlayerIndex < 0) m_PlayerIndex = Excel_Conf.GetConfigIntValue(Excel_Conf.MultiCarSelfPosIndex);
            return m_PlayerIndex;
        }
        set
        {
            // Only the upper end is limited, to the last successful place; a negative value makes
            // the next read go back to the configuration.
            m_PlayerIndex = Math.Min(value, GameDefine.MatchCarSuccessRanking);
            Debugger.Log("PlayerIndex={0}", m_PlayerIndex);
        }
    }

    public void RefreshFailCount()
    {
        m_FailCount++;
        // With a limit of 3, the third failure sets the count back to 0 and moves the start index
        // on by one, say from 1 to 2. The setter's cap stops it there once the last successful
        // place is reached.
        if (m_FailCount >= m_ConfigFailMaxCount)
        {
            m_FailCount = 0;
            PlayerIndex = PlayerIndex + 1;
        }
        Debugger.Log("FailCount={0}", m_FailCount);
    }
}
