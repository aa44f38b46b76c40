using Zagline.Engine;
using Zagline.Engine.Assets;
using Zagline.Engine.Rendering;
using Zagline.Engine.UI;
using Zagline.Game.Framework;

namespace Zagline.Game.Tests.Framework;

/// <summary>
/// The shipped effect templates the game loads by name beyond the effect table, and whether each suits where it is
/// shown: a screen draws images and no particles, the 3D views draw particles and trails.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ShippedEffectTests : IDisposable
{
    readonly EngineFixture _engine = new(contentRoot: Resources.FindContentRoot());

    public ShippedEffectTests()
    {
        ResourceMgr.ClearCaches();
        Debugger.useLog = true;
    }

    public void Dispose()
    {
        ResourceMgr.ClearCaches();
        _engine.Dispose();
    }

    public enum Shown { World, Screen }

    [Theory]
    // The menu car's exhaust and light phases, the stand cameras' views.
    [InlineData("car_weiqi", Shown.World)]
    [InlineData("car_light_start", Shown.World)]
    [InlineData("car_light_loop", Shown.World)]
    [InlineData("car_light_end", Shown.World)]
    [InlineData("car_light_back_start", Shown.World)]
    [InlineData("car_light_back_loop", Shown.World)]
    [InlineData("car_light_back_end", Shown.World)]
    // On the road.
    [InlineData("TX_Drift_Smoke", Shown.World)]
    [InlineData("TX_Crash_01", Shown.World)]
    [InlineData("TX_SpeedUp_01", Shown.World)]
    [InlineData("TX_Rain_01", Shown.World)]
    [InlineData("SceneObjEffect", Shown.World)]
    // Under widgets: the finish page, the new-card mark of the box screen, the menu and level-up glows.
    [InlineData("TX_ZhongDian_1", Shown.Screen)]
    [InlineData("TX_ZhongDian_2", Shown.Screen)]
    [InlineData("Fx_CardNew_01", Shown.Screen)]
    [InlineData("Fx_UiSaoGuang", Shown.Screen)]
    [InlineData("Fx_UILvUp", Shown.Screen)]
    [InlineData("MoneyEffect_gold", Shown.Screen)]
    public void AnEffectExistsAndIsMadeOfWhatItsViewDraws(string name, Shown shown)
    {
        var fx = ResourceMgr.LoadEffect(name);
        Assert.True(fx != null, name);
        Assert.DoesNotContain(_engine.Lines, l => l.Contains("特效不存在"));
        if (shown == Shown.World)
        {
            Assert.NotEmpty(fx!.GetComponentsInChildren<ParticleSystem>(true));
            Assert.Empty(fx.GetComponentsInChildren<Image>(true));
        }
        else
        {
            Assert.IsType<RectTransform>(fx!.Transform);
            Assert.NotEmpty(fx.GetComponentsInChildren<Image>(true));
            Assert.Empty(fx.GetComponentsInChildren<ParticleSystem>(true));
        }
    }

    [Fact]
    public void TheStartAndEndLightPhasesBurnOutWithinTheirSecondAndTheLoopsKeepGoing()
    {
        foreach (var phase in new[] { "car_light_start", "car_light_end", "car_light_back_start", "car_light_back_end" })
            Assert.All(ResourceMgr.LoadEffect(phase)!.GetComponentsInChildren<ParticleSystem>(true),
                p => Assert.True(!p.Looping && p.Duration + p.StartLifetime.Max <= 1.5f, phase));
        foreach (var loop in new[] { "car_light_loop", "car_light_back_loop", "car_weiqi" })
            Assert.All(ResourceMgr.LoadEffect(loop)!.GetComponentsInChildren<ParticleSystem>(true), p => Assert.True(p.Looping, loop));
    }
}
