using System.Collections;
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>
/// A headless host on the shipped content (tables, car models, effects) with a test race published to the
/// cars, a race camera and a fixed seed. Dispose restores the process-wide state.
/// </summary>
public sealed class RaceFixture : IDisposable
{
    readonly EngineFixture m_Engine;
    readonly ITableLog m_PreviousLog = TableLog.Current;

    public RaceFixture(int seed = 7)
    {
        var root = FileTableTextSource.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        m_Engine = new EngineFixture(contentRoot: root);
        // The event bus is process-wide: scene objects that earlier tests built and never destroyed still listen
        // to the racing events there, and would take this race's parked cars.
        foreach (var name in new[] { Zagline.Game.Framework.RaceEvents.CacheCarStop, Zagline.Game.Framework.RaceEvents.TaskSurpass, Zagline.Game.Framework.RaceEvents.TaskAddSpeed, Zagline.Game.Framework.RaceEvents.TaskSubSpeed, Zagline.Game.Framework.RaceEvents.TaskMissAddSpeed, Zagline.Game.Framework.RaceEvents.TaskSprint })
            Zagline.Game.Framework.EventManager.FuncDict.Remove(name);
        TableMgr.ResetInstance();
        TableReader.TextSource = new FileTableTextSource(root);
        var mgr = TableMgr.GetInstance();
        mgr.LoadConfig(null);
        IEnumerator task = mgr.LoadTables(null);
        while (task.MoveNext()) { }
        EngineRandom.Seed(seed);
        TableRandom.Seed(seed);
        CarSeams.Clear();
        CarMgr.ResetInstance();
        CarControl.ResetClassValues();
        RaceRecords.Reset();
        Zagline.Game.Framework.Debugger.useLog = false;
    }

    public GameHost Host => m_Engine.Host;
    /// <summary>The race reports the cars sent to the (fake) game server.</summary>
    internal RaceResults Results { get; } = new();
    public CapturingLogSink Log => m_Engine.Log;
    public TestRace? Race { get; private set; }
    public CameraMgr? Camera { get; private set; }

    /// <summary>Publishes a race over <paramref name="road"/>.</summary>
    public TestRace StartRace(TestRoad road, bool aiMode = true)
    {
        Race = new TestRace(road) { AIMode = aiMode };
        CarSeams.Race = Race;
        return Race;
    }

    /// <summary>The race object with its camera and a camera rig as the level gives them.</summary>
    public CameraMgr AddCamera()
    {
        var raceObj = new GameObject("RaceMgr");
        Camera = raceObj.AddComponent<CameraMgr>();
        var rig = new GameObject("CameraRig");
        var camObj = new GameObject("Main Camera") { Tag = Zagline.Engine.Rendering.Camera.MainCameraTag };
        camObj.Transform.SetParent(rig.Transform, false);
        var cam = camObj.AddComponent<Zagline.Engine.Rendering.Camera>();
        cam.FieldOfView = 50;
        cam.FarClipPlane = 400;
        Camera.SetMainCamera(cam, rig);
        return Camera;
    }

    /// <summary>A bare car on the road: a box body with a <see cref="CarControl"/> (or opponent) set up from a card.</summary>
    public T MakeCar<T>(Vector3 pos, float yaw, int itemId = 3101, int level = 1) where T : CarControl
    {
        var desc = CarDesc.BuildCarDataFromCarLevelUpData(itemId, level);
        var go = Zagline.Game.Framework.ResourceMgr.LoadCarPrefab(desc.model, 1) ?? throw new InvalidOperationException("no model " + desc.model);
        Zagline.Game.Framework.ExtendTool.ChangeLayer(go, Zagline.Game.Framework.GameDefine.cfg_CarLayer);
        go.Transform.Position = pos;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var car = go.AddComponent<T>();
        car.Init(desc);
        return car;
    }

    public void Dispose()
    {
        Results.Dispose();
        RaceRecords.Clear();
        CarSeams.Clear();
        CarMgr.ResetInstance();
        CarControl.ResetClassValues();
        m_Engine.Dispose();
        TableMgr.ResetInstance();
        TableLog.Current = m_PreviousLog;
        TableReader.TextSource = FileTableTextSource.CreateDefault();
    }
}
