/*
 * Tests SceneObjTask, which sends parked opponents onto the road when a racing event fires. The
 * constructor makes the fake car manager hand out a new FakeCar per request and remember it; Built
 * then adds up the starts those cars recorded. A test describes a task with Desc, brings it to
 * life with Task, and triggers it through the event bus or a direct call. Running host frames lets
 * queued cars and zone checks take their turn.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;
using Zagline.Game.Racing.Race;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>Car-spawning tasks: counts limited by the ranking, queued spacing, chances, the sprint index and placement.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class TaskTests : IDisposable
{
    readonly LevelRaceFixture _f = new();
    readonly List<FakeCar> _built = new();

    public TaskTests()
    {
        _f.Cars.Parked = _ =>
        {
            var car = new GameObject("AI").AddComponent<FakeCar>();
            car.AI = true;
            _built.Add(car);
            return car;
        };
        // Ranks of 99 on both sides keep the ranking from limiting the count, so only tests that
        // lower them see that limit.
        _f.Cars.RankToFirst = 99;
        _f.Cars.RankToLast = 99;
        // The model id 7 is the value that the level rules compare with CarMinLevel in the tests
        // below.
        _f.AddPlayer(Vector3.Zero).ModelId = 7;
    }

    public void Dispose() => _f.Dispose();

    static SceneObjTask Task(TaskParamDesc desc, LevelPrefab? level = null)
    {
        // The object stays inactive until m_Desc is set and Init has run, so the task first
        // becomes active with both in place.
        var go = new GameObject("Task");
        go.SetActive(false);
        var task = go.AddComponent<SceneObjTask>();
        task.m_Desc = desc;
        task.Init(level ?? new LevelPrefab());
        go.SetActive(true);
        return task;
    }

    static TaskParamDesc Desc(CarTaskType type, CarActionType action, int count = 1, float percent = 1f)
    {
        var d = new TaskParamDesc();
        // The defaults go in first; called later, they could overwrite the values set below.
        d.InitDefaultParam();
        d.eType = type;
        d.eActionType = action;
        d.nCount = count;
        d.fTaskTriggerPercent = percent;
        return d;
    }

    /// <summary>
    /// Counts starts and not cars, so a car that was handed out but never started adds nothing.
    /// </summary>
    int Built => _built.Sum(c => c.Started.Count);

    [Fact]
    public void ThreeCarsAskedWithTwoAheadTwoAreBuiltTheSecondAboutASpacingLater()
    {
        // Two cars ahead cap the three requested at two.
        _f.Cars.RankToFirst = 2;
        var task = Task(Desc(CarTaskType.SurPass, CarActionType.BuildCarFwd, count: 3));
        EventManager.Trigger(RaceEvents.TaskSurpass);
        Assert.Equal(1, Built);
        // At 60 frames a second, 55 frames are about 0.92 s and the next 10 bring it to 1.08 s, so
        // the second car comes about one second after the first. The 180 frames after that would
        // give a third one time to appear.
        _f.Host.RunFrames(55);
        Assert.Equal(1, Built);
        _f.Host.RunFrames(10);
        Assert.Equal(2, Built);
        _f.Host.RunFrames(180);
        Assert.Equal(2, Built);
        var started = _built[0].Started[0];
        Assert.Equal(24f, started.Top);          // the player's top speed 20 + 4
        Assert.Equal(5f, started.Hide);
        Assert.Equal(new Vector3(0, 0, -1), started.Pos);
        GC.KeepAlive(task);
    }

    [Fact]
    public void NobodyBehindMeansNoCarBehind()
    {
        // Cars built behind are limited by RankToLast, so zero there cancels even a single
        // request.
        _f.Cars.RankToLast = 0;
        Task(Desc(CarTaskType.SubSpeed, CarActionType.BuildCarBack));
        EventManager.Trigger(RaceEvents.TaskSubSpeed);
        Assert.Equal(0, Built);
    }

    [Theory]
    [InlineData(CarActionType.BuildCarFwd, 0.5f, 0, 0f, 0.5f)]
    [InlineData(CarActionType.BuildCarBack, 0.5f, 10, 0.1f, 0.8f)]
    [InlineData(CarActionType.BuildCarBack, 0.5f, 5, 0.1f, 0.5f)]
    public void TheChanceOfBuildingACar(CarActionType action, float percent, int minLevel, float scale, float expected)
    {
        EngineRandom.Seed(5);
        var d = Desc(CarTaskType.AddSpeed, action, percent: percent);
        d.CarMinLevel = minLevel;
        d.MinLevelScale = scale;
        var task = Task(d);
        const int n = 2000;
        // Calling DoAction directly makes each pass one independent roll, with no queue or ranking
        // test in between.
        for (int i = 0; i < n; i++) task.DoAction(action);
        // With a minimum level of 10 and model 7, the chance grows by 0.1 for each of the 3
        // missing levels: 0.5 + 0.3 = 0.8. A minimum of 5 is already met, so the chance stays at
        // 0.5.
        Assert.InRange(Built / (float)n, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void ASprintTaskFiresOnlyForItsZoneCountedFromTheFinish()
    {
        var level = new TestLevel()
            .Start("P", Vector3.Zero, true, 0)
            .Finish("F", new(0, 0, -100))
            .Map("""{ "name": "Z1", "position": [0, 0, -80], "components": [ { "type": "SceneObjDrift", "eType": "Right" } ] }""")
            .Map("""{ "name": "Z2", "position": [0, 0, -50], "components": [ { "type": "SceneObjDrift", "eType": "Right" } ] }""")
            .Map("""{ "name": "Z3", "position": [0, 0, -20], "components": [ { "type": "SceneObjDrift", "eType": "Right" } ] }""")
            .Load();
        var d = Desc(CarTaskType.Sprint, CarActionType.BuildCarFwd);
        // Counting back from the finish at z = -100, Z1 is 1, Z2 is 2 and Z3 is 3.
        d.nLastSceneObjDriftIndex = 2;
        // A level this high lets the player's car pass the sprint level rule, leaving the zone
        // index as the only condition.
        d.CarMinLevel = 99999;
        Task(d, level);
        // Single also proves that no other zone was armed.
        var armed = level.m_driftPointList.Single(z => z.Check.m_bNeedCheckPlayerFwd);
        Assert.Equal("Z2", armed.Name);

        // The event carries index 1 while the task waits for 2, so it is ignored.
        EventManager.Trigger(RaceEvents.TaskSprint, 1);
        Assert.Equal(0, Built);

        // Armed before the race: the player's car is parked inactive beyond the zone; nothing fires until it is active.
        _f.Player!.GameObject.SetActive(false);
        _f.Player.Transform.Position = new Vector3(0, 0, -60);
        _f.Host.RunFrames(3);
        Assert.Equal(0, Built);
        _f.Player.GameObject.SetActive(true);
        _f.Host.RunFrames(3);
        Assert.Equal(1, Built);
        // The car is still beyond the zone, yet the task has fired and doesn't repeat.
        _f.Host.RunFrames(30);
        Assert.Equal(1, Built);
    }

    [Fact]
    public void ASprintTaskNeedsThePlayersCarAtMostItsLevel()
    {
        var d = Desc(CarTaskType.Sprint, CarActionType.BuildCarFwd);
        d.nLastSceneObjDriftIndex = 1;
        d.CarMinLevel = 8;
        d.nSprintLowLevel = 2;
        var task = Task(d);
        Assert.False(task.CanDoSprint());     // 8 - 2 < 7 is false: 6 < 7
        // The index matches the task's own, so only the level rule holds the car back.
        task.onTriggerSprint(1);
        Assert.Equal(0, Built);
        // The level rule belongs to sprints; the same task may still do other types.
        Assert.True(task.CanDoTask(CarTaskType.AddSpeed));
    }

    [Fact]
    public void ASpawnPointIsLiftedOnlyWhenRoadLiesJustBelowIt()
    {
        var task = Task(Desc(CarTaskType.AddSpeed, CarActionType.BuildCarFwd));
        var road = new GameObject("Road") { Layer = LayerMask.NameToLayer("Road") };
        road.AddComponent<Zagline.Engine.Physics.BoxCollider>();
        // A box one unit high centred at -0.5 has its top at exactly Y = 0.
        road.Transform.Position = new Vector3(0, -0.5f, 0);
        road.Transform.LocalScale = new Vector3(20, 1, 20);
        _f.Host.RunFrames(2);
        // A point on the surface is raised by 0.1. One at Y = 1 has the road a full unit below,
        // out of reach of the check, and is returned unchanged.
        Assert.Equal(new Vector3(0, 0.1f, 0), task.CorrectRoadPos(Vector3.Zero, new Vector3(0, 0, -1), 5, 0.1f, 0.1f));
        Assert.Equal(new Vector3(0, 1, 0), task.CorrectRoadPos(new Vector3(0, 1, 0), new Vector3(0, 0, -1), 5, 0.1f, 0.1f));
    }
}
