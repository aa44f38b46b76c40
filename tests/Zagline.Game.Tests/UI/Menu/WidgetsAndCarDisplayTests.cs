/*
 * Checks the menu's currency bar, its radar chart and the two car stands in a headless host. The
 * bar tests raise refresh events and sample the text as frames pass, while the chart tests compare
 * computed vertices with the pentagon from RadarChart.FramePoints. The car tests drive the
 * CarRotationMgr singleton, which keeps the menu stand's model and the level-up stand's model
 * apart, each under its own root and on its own layer. Time moves on through Ui.Frame and Ui.Run,
 * or through the delta handed to Update, so a test decides how far a count or a turn has got.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Racing;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Menu;

[Collection(StaticStateCollection.Name)]
public sealed class WidgetsAndCarDisplayTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a bar without a layout. Active comes last, when both texts and both icons are
    /// assigned, so the bar never handles a refresh with a widget missing.
    /// </summary>
    UICurrency MakeBar()
    {
        var go = new GameObject("bar");
        go.AddComponent<RectTransform>();
        var bar = go.AddComponent<UICurrency>();
        GameObject Child(string name)
        {
            var c = new GameObject(name);
            c.AddComponent<RectTransform>();
            c.Transform.SetParent(go.Transform, false);
            return c;
        }
        bar.MoneyText = Child("money").AddComponent<Text>();
        bar.DiamondText = Child("diamond").AddComponent<Text>();
        bar.MoneyIconTrans = (RectTransform)Child("moneyIcon").Transform;
        bar.DiamondIconTrans = (RectTransform)Child("diamondIcon").Transform;
        bar.Active();
        return bar;
    }

    /// <summary>
    /// Reads the formatted text back as a number, so balances can be compared by size even where
    /// the format uses a unit.
    /// </summary>
    static decimal Shown(Text t) => ExtendTool.FormatUnitToNumber(t.Content);

    [Theory]
    [InlineData(1500L, 2500L)]
    [InlineData(2500L, 1500L)]
    public void CoinsCountThroughIntermediateBalancesToTheNewOneInAFifthOfASecond(long from, long to)
    {
        var bar = MakeBar();
        EventManager.Trigger(EventEnum.RefreshOwnMoneyText, from, to);
        // Fourteen samples are taken, one per frame. The thirteenth and the last must both equal
        // the target, which shows that the count stops there and does not run past it.
        var seen = new List<decimal>();
        for (int i = 0; i < 14; i++)
        {
            _f.Ui.Frame();
            seen.Add(Shown(bar.MoneyText!));
        }
        Assert.Equal(to, seen[^1]);
        Assert.Equal(to, seen[12]);                               // done within 0.2 s
        Assert.Contains(seen, v => v != from && v != to);
        // Takes the sign of each change between neighbouring samples and drops the zeros, which
        // come from equal texts and from the time after the end. From 1500 to 2500 only 1 may
        // remain, the other way only -1; a single step back would add a second sign and fail.
        var steps = seen.Zip(seen.Skip(1), (a, b) => Math.Sign(b - a)).Where(s => s != 0).Distinct().ToList();
        Assert.Equal(new[] { Math.Sign(to - from) }, steps);      // never turns back
        Assert.Equal(ExtendTool.GetFormatCoin(to), bar.MoneyText!.Content);
    }

    [Fact]
    public void ADiamondChangeCountsAfterItsDelayAndALaterChangeTakesOver()
    {
        var bar = MakeBar();
        bar.DiamondText!.Content = "10";
        EventManager.Trigger(EventEnum.RefreshDiamondText, 10, 40);
        _f.Ui.Run(0.5f);
        Assert.Equal("10", bar.DiamondText.Content);           // still waiting
        // The second change arrives while the first still waits. The first count is under way by
        // 1.0 s, and at 2.2 s, which is 1.7 s after the second event, the text must stand at 45
        // and not at the first target of 40.
        EventManager.Trigger(EventEnum.RefreshDiamondText, 40, 45);
        _f.Ui.Run(0.5f);                                        // the first count runs
        Assert.NotEqual("10", bar.DiamondText.Content);
        _f.Ui.Run(1.2f);                                        // the second one started and ended
        Assert.Equal(ExtendTool.GetFormatCoin(45), bar.DiamondText.Content);
        // A hidden bar ignores the event. The 1.5 s wait is longer than the delay seen above, so a
        // count that had started would show by now.
        bar.Hide();
        EventManager.Trigger(EventEnum.RefreshDiamondText, 45, 99);
        _f.Ui.Run(1.5f);
        Assert.Equal(ExtendTool.GetFormatCoin(45), bar.DiamondText.Content);
    }

    [Fact]
    public void AnIconPunchEndsBackAtScaleOne()
    {
        var bar = MakeBar();
        bar.MoneyEffectPlayUpdate(MoneyType.Diamond);
        _f.Ui.Frame();
        Assert.NotEqual(Vector3.One, bar.DiamondIconTrans!.LocalScale);
        // The second punch starts while the icon is still off its normal scale. It must end at
        // one, not at the scale it found, or repeated rewards would leave the icon distorted.
        bar.MoneyEffectPlayUpdate(MoneyType.Diamond);
        _f.Ui.Run(0.5f);
        Assert.Equal(Vector3.One, bar.DiamondIconTrans.LocalScale);
        Assert.Equal(Vector3.One, bar.MoneyIconTrans!.LocalScale);
    }

    /// <summary>
    /// Both rects are 200 wide, a size whose full values the tests compare with a pentagon of side
    /// 100. The two colours differ so that the ends of the gradient can be told apart.
    /// </summary>
    static (RadarChart Frame, SubRadarChart Inner) MakeChart()
    {
        var go = new GameObject("radar");
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200, 200);
        var frame = go.AddComponent<RadarChart>();
        var sub = new GameObject("SubRadar");
        sub.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        sub.Transform.SetParent(go.Transform, false);
        frame.SubRadar = sub.AddComponent<SubRadarChart>();
        frame.SubRadar.bottomColor = Color.Blue;
        frame.SubRadar.topColor = Color.Red;
        return (frame, frame.SubRadar);
    }

    [Fact]
    public void TheFrameStandsOnItsBaseWithTheApexAndSideCornersAtThePentagonHeights()
    {
        // With side 100 the side corners lie 100 · sin 72° = 95.11 above the base, and the apex
        // another 100 · sin 36° = 58.78 higher, at 153.88.
        var p = RadarChart.FramePoints(0, 0, 100);
        Assert.Equal(153.88f, p[2].Y, 2);
        Assert.Equal(95.11f, p[3].Y, 2);
        Assert.Equal(95.11f, p[5].Y, 2);
        Assert.Equal((50f, 100f), (p[2].X, p[4].X));
        // Every side is 100 long.
        foreach (var (a, b) in new[] { (0, 4), (4, 5), (5, 2), (2, 3), (3, 0) })
            Assert.Equal(100f, Vector2.Distance(p[a], p[b]), 2);
    }

    [Fact]
    public void FullValuesReachTheFrameCornersAndZeroValuesTheCentreWithTheGradientAtTheEnds()
    {
        var (frame, inner) = MakeChart();
        // The five values belong to lower left, lower right, right, apex and left, in that order.
        // RebuildSubRadar hands them to the inner chart, and Compute then fills the vertex and
        // colour lists.
        frame.SubVertList.AddRange([1, 1, 1, 1, 1]);
        frame.RebuildSubRadar();
        inner.Compute(0, 0);
        var corners = RadarChart.FramePoints(0, 0, 100);
        Assert.Equal(corners[0], inner.vertPos[0]);                    // a0: lower left
        Assert.Equal(corners[4].X, inner.vertPos[4].X, 3);             // a1: lower right
        Assert.Equal(corners[4].Y, inner.vertPos[4].Y, 3);
        Assert.Equal(corners[5].X, inner.vertPos[5].X, 2);             // a2: right
        Assert.Equal(corners[5].Y, inner.vertPos[5].Y, 2);
        Assert.Equal(corners[2].Y, inner.vertPos[2].Y, 2);             // a3: apex
        Assert.Equal(corners[3].X, inner.vertPos[3].X, 2);             // a4: left
        Assert.Equal(Color.Red, inner.vertColor[3]);
        Assert.Equal(Color.Blue, inner.vertColor[0]);
        Assert.Equal(Color.Blue, inner.vertColor[1]);

        // With all values zero each corner falls onto vertex 6, the centre. Index 1 is left out of
        // the comparison.
        inner.SetRadarVertext([0, 0, 0, 0, 0], 100);
        inner.Compute(0, 0);
        for (int i = 0; i < 7; i++)
            if (i != 1) Assert.Equal(inner.vertPos[6].X, inner.vertPos[i].X, 3);
        // The chart needs five values. Three are refused before anything is stored, so the next
        // Compute still gives the collapsed shape.
        Assert.Throws<FormatException>(() => inner.SetRadarVertext([1, 1, 1], 100));
        inner.Compute(0, 0);
        Assert.Equal(inner.vertPos[6], inner.vertPos[0]);              // the refused call changed nothing
    }

    [Fact]
    public void TheMenuStandHoldsOneTurningModelAndTheLevelUpStandTurnsByDrag()
    {
        var cars = CarRotationMgr.GetInstance();
        // The second call must replace the first model, or two cars would stand inside each other.
        cars.CreateNewUICar(3101);
        cars.CreateNewUICar(3102);
        Assert.Equal(1, cars.m_NewCarRootTrans!.ChildCount);
        var model = cars.m_NewCarModel!;
        Assert.Equal(LayerMask.NameToLayer("NewUICar"), model.Layer);
        float before = model.Transform.LocalEulerAngles.Y;
        cars.Update(0.5f);
        // Half a second turns the car by 12 degrees, so 24 a second. DeltaAngle keeps the
        // difference right when the angle wraps past 360.
        Assert.Equal(12f, Mathf.DeltaAngle(before, model.Transform.LocalEulerAngles.Y), 2);

        cars.CreateUICar(3101, false);
        var levelUp = cars.m_CarModel!;
        Assert.Equal(LayerMask.NameToLayer("UICar"), levelUp.Layer);
        float y0 = levelUp.Transform.LocalEulerAngles.Y;
        Assert.Equal(270f, y0, 2);
        // The first argument turns the model one degree per unit, in the opposite direction; the
        // 99 has no part in the turn.
        cars.OnDrag(30, 99);
        Assert.Equal(-30f, Mathf.DeltaAngle(y0, levelUp.Transform.LocalEulerAngles.Y), 2);
        cars.DestoryCarModel();
        _f.Ui.Frame();
        Assert.True(levelUp.IsDestroyed);
        Assert.Equal(0, cars.m_CarRootTrans!.ChildCount);
    }

    [Fact]
    public void ALevelUpModelShownFromBehindHasItsLightsOff()
    {
        var cars = CarRotationMgr.GetInstance();
        cars.CreateUICar(3101, true);
        var inner = cars.m_CarPrefabDesc!.CurInnerDesc;
        Assert.All(inner.Jingdeng_TopList, t => Assert.False(t.GameObject.ActiveSelf));
        // A model need not have each of these lights, so missing ones are filtered out before the
        // check.
        Assert.All(new[] { cars.Light_R, cars.Light_L, cars.Light_Back_R, cars.Light_Back_L }.Where(t => t != null), t => Assert.False(t!.GameObject.ActiveSelf));
        cars.CreateUICar(3101, false);
        Assert.All(new[] { cars.Light_R, cars.Light_L }.Where(t => t != null), t => Assert.True(t!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheMenuStandCarIdlesWithItsExhaustAndHeadlightsDrawnByTheStandCamera()
    {
        var cars = CarRotationMgr.GetInstance();
        cars.CreateNewUICar(3101);
        cars.CreateNewUICar(3101);   // a rebuild replaces the effects with the model
        _f.Ui.Run(0.5f);
        int layer = LayerMask.NameToLayer("NewUICar");
        var inner = cars.m_NewCarPrefabDesc!.CurInnerDesc;
        // Without this check an empty list would let the loop below pass with nothing tested.
        Assert.NotEmpty(inner.texiaoguadianList);
        foreach (var point in inner.texiaoguadianList)
        {
            // Exactly one effect per point: a leftover from the first build would make it two.
            var exhaust = Assert.Single(point.GameObject.GetComponentsInChildren<PlayEffect>(true));
            Assert.StartsWith("car_weiqi(", exhaust.GameObject.Name);
            Assert.True(exhaust.GameObject.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount) > 0, "the exhaust puffs");
        }
        foreach (var light in new[] { cars.New_Light_R_Eff, cars.New_Light_L_Eff })
        {
            // The pattern rejects null and also a reference to a glow that was destroyed along
            // with the previous model.
            Assert.True(light is { IsDestroyed: false }, "a headlight glow at each front light point");
            Assert.StartsWith("car_light_loop(", light!.GameObject.Name);
            Assert.True(light.GameObject.GetComponentsInChildren<ParticleSystem>().Sum(p => p.ParticleCount) > 0, "the headlight glows");
        }
        // The stand's camera draws its own layer only: every part of every effect must be on it.
        Assert.All(cars.m_NewCarModel!.GetComponentsInChildren<Transform>(true), t => Assert.Equal(layer, t.GameObject.Layer));
        Assert.DoesNotContain(_f.Ui.Lines, l => l.Contains("特效不存在"));
    }

    [Fact]
    public void TheMenuCarTurnsEachWheelItHasAndThePaintShaderReachesOnlyItsOwnModel()
    {
        var cars = CarRotationMgr.GetInstance();
        foreach (var (car, wheels) in new[] { (3101, new[] { "Wheel_BL", "Wheel_FL", "Wheel_FR", "Wheel_BR" }),
                                              (3303, new[] { "Wheel_BL", "Wheel_FL", "Wheel_ML", "Wheel_FR", "Wheel_BR", "Wheel_MR" }) })
        {
            cars.CreateNewUICar(car);
            // Collects the wheels of the model now on the stand, so it has to follow each
            // CreateNewUICar. Car 3101 gives four and car 3303 six, in the listed order.
            cars.InitCarWheel();
            Assert.Equal(wheels, cars.m_ListWheel.Select(w => w.GameObject.Name));
            // ToList reads the rotations now; a lazy query would read them after the turn and
            // compare each wheel with itself.
            var before = cars.m_ListWheel.Select(w => w.Transform.LocalRotation).ToList();
            cars.WhellUpdate();
            _f.Ui.Frame();
            Assert.All(cars.m_ListWheel.Zip(before), p => Assert.NotEqual(p.Second, p.First.Transform.LocalRotation));
        }

        var painted = cars.m_NewCarModel!;
        cars.ChangeCarShader(painted);
        var renderers = painted.GetComponentsInChildren<MeshRenderer>(true);
        Assert.All(renderers, r => Assert.Equal(CarRotationMgr.CarPaintShaderName, r.SharedMaterial!.Shader));
        Assert.Contains(renderers, r => r.SharedMaterial!.Unlit);      // the lamps still glow
        // A shader written into a material that models share would turn up on this next car as
        // well.
        cars.CreateNewUICar(3301);
        Assert.All(cars.m_NewCarModel!.GetComponentsInChildren<MeshRenderer>(true), r => Assert.NotEqual(CarRotationMgr.CarPaintShaderName, r.SharedMaterial!.Shader));
    }
}
