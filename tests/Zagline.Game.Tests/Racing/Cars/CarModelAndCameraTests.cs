/*
 * Exercises the parts of a car that need engine objects: model prefabs with their anchors, the
 * camera's offsets, the lane-change check against a road, and a speed strip being entered and
 * left. The two model tests work without a race; the others start one on the fixture first and
 * then make their cars in it. Clocks and speeds are written straight into the objects, so one call
 * can be checked against a worked value instead of being driven there over many frames.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>The shipped car models and their anchors, the race camera, lane changes and speed strips.</summary>
[Collection(RaceCollection.Name)]
public sealed class CarModelAndCameraTests : IDisposable
{
    readonly RaceFixture m_Race = new();

    public void Dispose() => m_Race.Dispose();

    [Fact]
    public void EveryModelRowLoadsWithItsAnchorsInBothDetailLevels()
    {
        var looks = new HashSet<string>();
        foreach (var row in TableMgr.GetInstance().GetCarModel3DDescList())
        {
            var go = ResourceMgr.LoadCarPrefab(row.model, 1);
            Assert.True(go != null, row.model);
            var desc = go!.GetComponent<CarPrefabDesc>()!;
            // Low comes last because the check after this loop expects the Low variant to be the
            // one left showing.
            foreach (var type in new[] { CarPrefabType.High, CarPrefabType.Low })
            {
                desc.ChangeShowType(type, true);
                // Read again after every switch, since the current description follows the variant
                // being shown.
                var a = desc.CurInnerDesc;
                Assert.True(a.Wheel_FL != null && a.Wheel_FR != null && a.Wheel_BL != null && a.Wheel_BR != null, row.model);
                Assert.True(a.Light_L != null && a.Light_R != null && a.Light_L_back != null && a.Light_R_back != null, row.model);
                Assert.True(a.Wheel_BL_R != null && a.Wheel_BR_L != null, row.model);
                Assert.NotEmpty(a.texiaoguadianList);
                Assert.NotNull(a.HitBox);
                Assert.NotNull(a.AniControl);
                Assert.True(a.AniControl!.HasState("CrashLeft") && a.AniControl.HasState("Fall"));
            }
            Assert.True(desc.High!.ActiveSelf is false && desc.Low!.ActiveSelf);
            var body = desc.High.Transform.Find("Body")!;
            var paint = body.GameObject.GetComponent<Zagline.Engine.Rendering.MeshRenderer>()!.SharedMaterial!.Color;
            looks.Add($"{paint}-{body.LocalScale}");
        }
        // The set keeps equal strings once, so two rows sharing both paint and body scale would
        // count as one. A new model row with its own look changes this number.
        Assert.Equal(12, looks.Count);
    }

    /// <summary>
    /// Asking for Low must leave the High object active and its anchors in use, so a caller still
    /// gets a usable description when no Low variant was set up.
    /// </summary>
    [Fact]
    public void AModelWithOnlyAHighVariantShowsItForLow()
    {
        var go = new GameObject("Solo");
        var high = new GameObject("High");
        high.Transform.SetParent(go.Transform);
        new GameObject("Wheel_FL").Transform.SetParent(high.Transform);
        var desc = go.AddComponent<CarPrefabDesc>();
        desc.InitByObj(high, CarPrefabType.High);
        desc.ChangeShowType(CarPrefabType.Low, false);
        Assert.Same(desc.m_High, desc.CurInnerDesc);
        Assert.True(high.ActiveSelf);
        Assert.NotNull(desc.CurInnerDesc.Wheel_FL);
    }

    [Fact]
    public void TheCameraFollowsAboveAndBehindAndPullsBackWhileFast()
    {
        m_Race.StartRace(TestRoad.BuildFlat());
        var cam = m_Race.AddCamera();
        // Roads run towards -Z and -X, so equal positive X and Z offsets put the camera behind the
        // car on either heading.
        Assert.Equal(8.887f, cam.Run_Pos_Offset.X, 2);
        Assert.Equal(16f, cam.Run_Pos_Offset.Y, 3);
        Assert.Equal(8.887f, cam.Run_Pos_Offset.Z, 2);
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        cam.SetTarget(car);
        cam.ChangeRunState();
        car.StartPlay();
        m_Race.Host.Step();
        var rig = cam.m_CameraObj!.Transform;
        // The car's position is read after the step, so a camera placed before the car's move
        // would lag behind and fail here.
        Assert.Equal(car.position + cam.Run_Pos_Offset, rig.Position);

        // Faster than cruise for 0.25 s of the 0.5 s: half the pull-back; from 0.5 s on the full 2 units.
        cam.m_fCurOffsetTime = 0;
        cam.CalcCurOffsetPos(0.25f, true);
        // Projecting on the rig's own axes separates the pull-back from the rise: 0.25 / 0.5 × 2 =
        // 1 unit backwards.
        Assert.Equal(1f, Vector3.Dot(cam.m_vCameraOffsetPos, -rig.Forward), 3);
        cam.CalcCurOffsetPos(0.5f, true);
        Assert.Equal(2f, Vector3.Dot(cam.m_vCameraOffsetPos, -rig.Forward), 3);
        Assert.Equal(0.5f, Vector3.Dot(cam.m_vCameraOffsetPos, rig.Up), 3);
        // Slowing down restarts the movement: the full offset at once, shrinking over the back time.
        cam.m_fCurOffsetTime = 0;
        cam.CalcCurOffsetPos(0f, false);
        Assert.Equal(2f, Vector3.Dot(cam.m_vCameraOffsetPos, -rig.Forward), 3);
        cam.CalcCurOffsetPos(1 / 60f, false);
        // The way back takes 0.8 s, so one frame removes 1/48 of the 2 units and leaves about
        // 1.96.
        Assert.Equal(2f * (0.8f - 1 / 60f) / 0.8f, Vector3.Dot(cam.m_vCameraOffsetPos, -rig.Forward), 2);

        // With the car 5 units below the road, the followed height stays at zero, so the camera
        // does not sink with a falling car.
        car.Transform.Position = new Vector3(0, -5, 0);
        cam.SetRunPos();
        Assert.Equal(0f, cam.vTransPosCache.Y);
    }

    [Fact]
    public void ALaneChangeIsRefusedWhereItWouldTakeTheCarOffTheRoad()
    {
        var road = TestRoad.Build(1, 80f);
        m_Race.StartRace(road);
        var centre = m_Race.MakeCar<CarAIControl>(new Vector3(0, 0, -20), 180);
        var edge = m_Race.MakeCar<CarAIControl>(new Vector3(-6.5f, 0, -40), 180);
        foreach (var car in new[] { centre, edge })
        {
            car.SetAIState(CarAIState.Normal);
            car.StartPlay();
            car.m_Buff!.StopBuff(CarBuffType.Invail);
            // Both speeds are set alike so the car has no cruise speed left to approach. Speed
            // matters here because a lane-change arc's radius is speed times control, which
            // decides how far the car would travel along and across the road.
            car.MoveSpeed = car.CurMoveSpeed = 24;
        }
        m_Race.Host.Step();
        // A car heading -Z changes lane towards -X: possible from the centre, not from the -X edge.
        Assert.True(centre.CheckCanOffsetMove());
        Assert.False(edge.CheckCanOffsetMove());
    }

    /// <summary>
    /// A minimal strip for the car to find. Its enabled flag follows the behaviour's own, so a test
    /// can switch it off, and it counts its touches.
    /// </summary>
    sealed class Strip : Behaviour, ISpeedStripItem
    {
        public SceneObjType Kind = SceneObjType.SpeedChange;
        public float Add = 5f;
        public int Crashes;
        public bool IsStripEnabled => Enabled;
        public SceneObjType eType => Kind;
        public float AddSpeed => Add;
        public float AddTime => 0.5f;
        public float KeepTime => 0f;
        public void OnCrash(Transform piece) => Crashes++;
    }

    [Fact]
    public void ASpeedChangeStripIsUndoneWhenLeftAndADisabledOneIsNoStrip()
    {
        m_Race.StartRace(TestRoad.BuildFlat());
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        car.StartPlay();
        // The strip's 5 is multiplied by this 2, which gives the 10 expected below. Leaving has to
        // take off the same scaled amount, or the cruise speed would not return to its start
        // value.
        car.SkillAdaptationAdd = 2f;
        float cruise = car.MoveSpeed;
        var item = new GameObject("DropItem").AddComponent<Strip>();
        var piece = new GameObject("Piece") { Layer = GameDefine.cfg_BuffLayer };
        // The car is handed the piece while the strip sits on its parent, so the lookup has to
        // climb the hierarchy.
        piece.Transform.SetParent(item.Transform);
        Assert.True(car.CheckKnockBuff(piece.Transform, true));
        // The cruise speed changes within the call, so no frame has to be stepped; only the
        // current speed would need time to follow.
        Assert.Equal(cruise + 10f, car.MoveSpeed);
        Assert.Equal(1, item.Crashes);
        Assert.True(car.CheckKnockBuff(piece.Transform, false));
        Assert.Equal(cruise, car.MoveSpeed);
        item.Enabled = false;
        Assert.False(car.CheckKnockBuff(piece.Transform, true));
    }
}
