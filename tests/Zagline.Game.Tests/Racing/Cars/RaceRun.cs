using System.Numerics;
using Zagline.Game.Progression;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>
/// A whole race on the test road, driven headless: the player's car turns at every corner by touch, the
/// opponents by their drivers. It records what the race checks afterwards.
/// </summary>
public sealed class RaceRun
{
    public readonly RaceFixture Fixture;
    public readonly TestRoad Road;
    public readonly TestRace Race;
    public CarControl Player = null!;
    public List<CarAIControl> Opponents = new();
    /// <summary>The race reports sent to the game server (their win flags).</summary>
    public IReadOnlyList<bool> Reports => Fixture.Results.Wins;
    public readonly HashSet<int> PlayerRanks = new();
    public readonly Dictionary<CarControl, int> RankChanges = new();
    public readonly Dictionary<CarControl, List<float>> Headings = new();
    /// <summary>Flights that ended below the road's surface: the car left the road.</summary>
    public readonly Dictionary<CarControl, int> Falls = new();
    /// <summary>Falls that began within four seconds after the car made a crash it drew at a calculated zone.</summary>
    public readonly Dictionary<CarControl, int> FallsAfterDrawnCrash = new();
    readonly Dictionary<CarControl, int> m_LastCrash = new();
    readonly Dictionary<CarControl, int> m_FailNum = new();
    readonly Dictionary<CarControl, int> m_FlyStart = new();
    readonly HashSet<CarControl> m_Fallen = new();
    public readonly Dictionary<CarControl, int> OffRoadFrames = new();
    public readonly Dictionary<CarAIControl, int> StartFailNum = new();
    public int Frames;
    public int FinishFrame = -1;
    int m_PlayerSegment = -1;
    readonly Dictionary<CarControl, int> m_FlyFrames = new();
    readonly Dictionary<CarControl, int> m_LastRank = new();

    public RaceRun(RaceFixture fixture, int corners = 12)
    {
        Fixture = fixture;
        Road = TestRoad.Build(corners, 60f, (i, _) => (i % 3) switch
        {
            0 => TestDriftZoneSpec.Calculated(),
            1 => TestDriftZoneSpec.Calculated(strips: true),
            _ => TestDriftZoneSpec.Plain(),
        });
        Road.StartPos = new Vector3(0, 0f, -26);
        Race = fixture.StartRace(Road);
        Race.AiPos.AddRange(new[] { new Vector3(-4.5f, 0f, -16), new Vector3(4.5f, 0f, -10), new Vector3(2.3f, 0f, -2) });
        Race.AiFwd.AddRange(new[] { new Vector3(0, 0, -1), new Vector3(0, 0, -1), new Vector3(0, 0, -1) });
        RankMgr.getInstance().CurServerRankLevel = 8;
    }

    public void Start()
    {
        Fixture.AddCamera();
        var mgr = CarMgr.GetInstance();
        mgr.CreateCar(3101, 1);
        Fixture.Camera!.ChangeRunState();
        Player = mgr.PlayerCar!;
        Opponents = mgr.CarAIList.ToList();
        foreach (var ai in Opponents) StartFailNum[ai] = ai.m_CurAIDriftDesc.failnum;
        foreach (var car in All) { Headings[car] = new List<float>(); Falls[car] = 0; FallsAfterDrawnCrash[car] = 0; m_LastCrash[car] = -1000; OffRoadFrames[car] = 0; RankChanges[car] = 0; }
        mgr.StartPlay();
    }

    public IEnumerable<CarControl> All => Opponents.Cast<CarControl>().Prepend(Player);

    /// <summary>One frame: the player's touch at the corners, then the engine's frame, then the records.</summary>
    public void Step()
    {
        DrivePlayer();
        Fixture.Host.Step();
        Frames++;
        foreach (var car in All) Record(car);
        if (Player.isFinish && FinishFrame < 0) FinishFrame = Frames;
    }

    public void RunToFinish(int maxFrames, int framesAfter)
    {
        while (Frames < maxFrames && FinishFrame < 0) Step();
        for (int i = 0; i < framesAfter; i++) Step();
        // The opponents still on the road drive on to the finish.
        for (int i = 0; i < 60 * 40 && Opponents.Any(o => !o.isFinish); i++) Step();
    }

    /// <summary>
    /// The player's touch: on the straight the car is driving along (found from its position and heading, so
    /// that a revival anywhere is followed), one press or release when the corner is one turning radius away.
    /// </summary>
    void DrivePlayer()
    {
        if (!Player.isCanTurnSteer || Player.isFinish || Player.isFly) return;
        int i = CurrentStraight(Player);
        if (i < 0 || i >= Road.CornerCount || i == m_PlayerSegment) return;
        float r = Player.CurMoveSpeed * Player.DriftControl;
        if (Road.ToCorner(i, Player.position) > r) return;
        if (Road.Dirs[i].Z < 0) Player.OnDown(); else Player.OnUp();
        m_PlayerSegment = i;
    }

    int CurrentStraight(CarControl car)
    {
        var fwd = car.Transform.Forward;
        for (int i = 0; i < Road.Dirs.Count; i++)
        {
            if (Vector3.Dot(fwd, Road.Dirs[i]) < 0.7f) continue;
            float along = Vector3.Dot(car.position - Road.Points[i], Road.Dirs[i]);
            float len = Vector3.Distance(Road.Points[i], Road.Points[i + 1]);
            if (along >= -TestRoad.Width / 2 && along <= len && Road.Lateral(i, car.position) <= TestRoad.Width / 2 + 2) return i;
        }
        return -1;
    }

    void Record(CarControl car)
    {
        if (car.CurState == CarState.Move)
        {
            float yaw = MathF.Round(CarControl.YawOf(car.Transform.Forward) / 90f) * 90f;
            var list = Headings[car];
            if (list.Count == 0 || list[^1] != yaw) list.Add(yaw);
        }
        if (car is CarAIControl ai)
        {
            int failNum = ai.m_CurAIDriftDesc.failnum;
            if (m_FailNum.TryGetValue(car, out int lastFail) && failNum < lastFail) m_LastCrash[car] = Frames;
            m_FailNum[car] = failNum;
        }
        // A hop (a bump of two cars, a landing) is a flight too; a fall is a flight that takes the car below
        // the road's surface, counted once.
        int fly = car.CurState == CarState.Fly ? m_FlyFrames.GetValueOrDefault(car) + 1 : 0;
        if (fly == 1) { m_FlyStart[car] = Frames; m_Fallen.Remove(car); }
        if (fly > 0 && car.position.Y < -1f && m_Fallen.Add(car))
        {
            Falls[car]++;
            if (m_FlyStart[car] - m_LastCrash[car] <= 240) FallsAfterDrawnCrash[car]++;
        }
        m_FlyFrames[car] = fly;
        if (car.isCanMove && !car.isFinish && !Road.OnRoad(car.position, 0.5f)) OffRoadFrames[car]++;
        if (car == Player) PlayerRanks.Add(car.Ranking);
        if (m_LastRank.TryGetValue(car, out int last) && last != car.Ranking) RankChanges[car]++;
        m_LastRank[car] = car.Ranking;
    }

    /// <summary>Falls not explained by a crash the opponent drew.</summary>
    public int UnexplainedFalls(CarControl car) => Falls[car] - FallsAfterDrawnCrash[car];

    /// <summary>Crashes an opponent drew and made at calculated zones.</summary>
    public int CrashesMade(CarAIControl ai) => StartFailNum[ai] - ai.m_CurAIDriftDesc.failnum;

    /// <summary>The number of heading changes between -Z and -X: the corners turned.</summary>
    public int Turns(CarControl car) => Math.Max(0, Headings[car].Count - 1);
}
