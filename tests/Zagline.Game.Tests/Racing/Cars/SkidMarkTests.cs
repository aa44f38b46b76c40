/*
 * Checks the life of a skid mark through the shared scene-object manager: one test loads marks
 * directly and steps the host past each stage, the other has a car request them. Both rely on
 * process-wide state, the manager instance and the static mark list, so the manager is reset
 * around each test.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Tests.Racing.Cars;

/// <summary>Skid marks from the scene-object manager's pool: follow a wheel, lie on the road, come back for reuse.</summary>
[Collection(RaceCollection.Name)]
public sealed class SkidMarkTests : IDisposable
{
    readonly RaceFixture m_Race = new();

    /// <summary>
    /// The fixture's field initializer has already run, so the reset happens with the engine host
    /// up.
    /// </summary>
    public SkidMarkTests() => SceneObjMgr.ResetInstance();

    public void Dispose()
    {
        // Goes before the fixture's disposal, while the host still exists.
        SceneObjMgr.ResetInstance();
        m_Race.Dispose();
    }

    [Fact]
    public void ALoadedMarkFollowsItsWheelThenLiesOnTheRoadAndIsReusedOnceFaded()
    {
        var road = new GameObject("CarRoot").Transform;
        var wheel = new GameObject("Wheel_BL_R").Transform;
        wheel.Position = new Vector3(3, 0, -5);

        var mark = SceneObjMgr.GetInstance().LoadBottomTrail(wheel, road, 0.5f, 1f);
        Assert.NotNull(mark);
        Assert.Equal(BottomTrailType.Follow, mark.m_eState);
        Assert.Same(wheel, mark.Transform.Parent);
        Assert.Equal(Vector3.Zero, mark.Transform.LocalPosition);
        Assert.NotNull(mark.m_Trail);

        // At 60 frames a second this is about 0.67 s, past the 0.5 s of following but short of the
        // further 1 s on the road.
        m_Race.Host.RunFrames(40);
        Assert.Equal(BottomTrailType.Drop, mark.m_eState);
        Assert.Same(road, mark.Transform.Parent);
        // The first mark is still lying on the road, so the pool must hand out another.
        var busy = SceneObjMgr.GetInstance().LoadBottomTrail(wheel, road, 0, 1f);
        Assert.NotSame(mark, busy);

        // 110 frames in total, about 1.83 s, exceed 0.5 + 1 s.
        m_Race.Host.RunFrames(70);
        Assert.Equal(BottomTrailType.Invail, mark.m_eState);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Same(mark, SceneObjMgr.GetInstance().LoadBottomTrail(wheel, road, 0, 3f));
    }

    [Fact]
    public void ACarLaysItsMarksThroughTheManagersPool()
    {
        m_Race.StartRace(TestRoad.BuildFlat());
        var car = m_Race.MakeCar<CarControl>(new Vector3(0, 0, 0), 180);
        car.CurPrefabDesc!.ChangeShowType(CarPrefabType.High, true);
        car.InitTrialEffect();
        // Shows that the object found below comes from the car's own call.
        Assert.Null(GameObject.Find("SceneObjEffect"));

        car.CreateDropTrail(0, 3, true);

        Assert.NotNull(GameObject.Find("SceneObjEffect"));
        var following = BottomTrail.m_CacheList.Where(m => m.m_eState == BottomTrailType.Follow).Select(m => m.m_FollowTrans).ToList();
        // Equal counts together with the containment check rule out extra following marks.
        Assert.Equal(car.m_trailTransList.Count, following.Count);
        Assert.All(car.m_trailTransList, anchor => Assert.Contains(anchor, following));
    }
}
