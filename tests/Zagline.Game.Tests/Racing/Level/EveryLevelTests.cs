/*
 * Loads levels through LevelRaceFixture and checks the parts a race relies on: scene roots,
 * camera, light, opponents, waypoints, drift zones and pickups. Levels feeds the level numbers to
 * the first test, which also casts rays down to find the road and the finish under the key points.
 * The second test measures some levels with RoadLength and compares the results.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Physics;
using Zagline.Engine.Rendering;
using Zagline.Game.Config;
using Zagline.Game.Racing;
using Zagline.Game.Racing.Level;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>Every level the tables name loads with the structure that the race needs.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class EveryLevelTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (int n in Enumerable.Range(1, 24)) data.Add(n);
        data.Add(100);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelLoadsWithRoadMarkersCameraAndLight(int level)
    {
        using var f = new LevelRaceFixture();
        f.PrepareLevel(level);
        var lp = f.Level;

        Assert.True(f.Race.IsPlaying);
        Assert.NotNull(lp.m_MainRoot);
        Assert.All(new[] { lp.m_BuildingRoot, lp.m_MapRoot, lp.m_WeatherRoot, lp.m_DropItemRoot, lp.m_WayPoint, lp.m_SceneBottom }, Assert.NotNull);
        Assert.NotNull(lp.m_Camera);
        Assert.Equal("CameraRig", lp.m_CameraObj!.Name);
        Assert.NotNull(lp.m_CameraObj.GetComponent<Zagline.Engine.Animation.Animator>());
        Assert.NotNull(lp.CurLight);
        Assert.NotEqual(Vector3.Zero, lp.vFinishPos);
        Assert.Equal(new Vector3(0, 180, 0), Round(lp.vPlayerStartAngle));

        var ai = f.Race.GetAiPos();
        Assert.InRange(ai.Count, 1, 3);
        Assert.Equal(ai.Count, f.Race.GetAiFwd().Count);
        Assert.NotEmpty(lp.m_CheckPosList);
        Assert.Equal(lp.m_CheckPosList.Count >= lp.m_wayPointList.Count - 1, true);
        // Waypoints are joined by corners, so n of them need n - 1 turning zones: 5 waypoints, 4
        // zones. Other drift types in the list are not counted.
        Assert.Equal(lp.m_wayPointList.Count - 1, lp.m_driftPointList.Count(d => d.eType is SceneObjDriftType.Left or SceneObjDriftType.Right or SceneObjDriftType.LeftCalc or SceneObjDriftType.RightCalc));
        Assert.NotEmpty(lp.m_dropItemList);
        Assert.All(lp.m_wayPointList, w => Assert.NotNull(w.m_parentTrans));

        // The road lies under the start and under the finish; the finish slab is on the finish layer.
        f.Host.RunFrames(2);
        int road = LayerMask.GetMask("Road");
        // The ray starts 1 above the point and is 3 long, so the road may lie up to 2 below it.
        Assert.True(Physics.Raycast(lp.vPlayerStartPos + Vector3.UnitY, -Vector3.UnitY, 3, road));
        Assert.True(Physics.Raycast(lp.vFinishPos + new Vector3(0, 2, 0), -Vector3.UnitY, 4, LayerMask.GetMask("Finish")));
        foreach (var p in ai) Assert.True(Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, 3, road));

        Assert.Equal(0f, f.Race.GetCurProgress(lp.vPlayerStartPos));
        Assert.Equal(1f, f.Race.GetCurProgress(lp.vFinishPos));
        // Catches problems that loading reports without throwing; a single warning fails the
        // level.
        Assert.DoesNotContain(f.Engine.Log.Entries, e => e.Severity >= LogSeverity.Warning);
    }

    [Fact]
    public void LevelsGrowLongerWithTheirNumberAndTheTutorialIsShortest()
    {
        using var f = new LevelRaceFixture();
        var lengths = new Dictionary<int, float>();
        // One fixture serves all five levels, so each length is read before the next level is
        // prepared.
        foreach (int n in new[] { 100, 1, 8, 16, 24 })
        {
            f.PrepareLevel(n);
            lengths[n] = RoadLength(f.Level);
        }
        Assert.True(lengths[100] < lengths[1]);
        // With the line above, this chain also puts level 100 below 8, 16 and 24.
        Assert.True(lengths[1] < lengths[8] && lengths[8] < lengths[16] && lengths[16] < lengths[24]);
    }

    /// <summary>Length along the centre line: the sum of the distances between consecutive waypoints' ends.</summary>
    internal static float RoadLength(LevelPrefab lp)
    {
        // The sum is right only if the drift list is in driving order, since the zones are joined
        // as they come.
        var points = new List<Vector3> { lp.vPlayerStartPos };
        points.AddRange(lp.m_driftPointList.Where(d => d.eType is SceneObjDriftType.Left or SceneObjDriftType.Right or SceneObjDriftType.LeftCalc or SceneObjDriftType.RightCalc).Select(d => d.Transform.Position));
        points.Add(lp.vFinishPos);
        float sum = 0;
        for (int i = 1; i < points.Count; i++)
        {
            var d = points[i] - points[i - 1];
            // Adds the two axes instead of taking the straight distance, so a step that rounds a
            // corner counts both legs: 30 across and 40 ahead give 70, not 50.
            sum += MathF.Abs(d.X) + MathF.Abs(d.Z);
        }
        return sum;
    }

    /// <summary>
    /// Rounding removes float noise before the exact comparison, and the remainder folds full turns
    /// of yaw: 540 becomes 180.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y) % 360, MathF.Round(v.Z));
}
