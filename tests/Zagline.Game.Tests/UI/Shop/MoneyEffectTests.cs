/*
 * Follows the icons that fly from a start point to a target when currency is gained.
 * MoneyEffectMgr hands a request to a free UIMoneyEffect or makes another, and the effect raises
 * an update event per arriving icon and one completion event at the end. ShopFixture records these
 * events in order, and the tests run frames and compare the record with the effect's own timing
 * fields. A finished effect hides itself and stays in the manager's list for reuse.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Shop;

[Collection(StaticStateCollection.Name)]
public sealed class MoneyEffectTests : IDisposable
{
    readonly ShopFixture _f = new();

    public void Dispose() => _f.Dispose();

    static readonly Vector2 Start = new(100, 200), Target = new(400, 900);

    /// <summary>
    /// Update events are logged with the currency type after a colon, so they are matched by
    /// prefix, while a completion is matched whole.
    /// </summary>
    int Arrivals => _f.Events.Count(e => e.StartsWith(EventEnum.MoneyEffectPlayUpdate, StringComparison.Ordinal));
    int Completions => _f.Events.Count(e => e == EventEnum.MoneyEffectPlayComplete);

    [Fact]
    public void TenIconsArriveOneByOneThenTheRunCompletes054SAfterTheLast()
    {
        var mgr = MoneyEffectMgr.GetInstance();
        mgr.ShowMoneyEffect(Target, Start, MoneyType.Diamond);
        var effect = mgr.m_UIMoneyEffectList.Single();
        Assert.Equal(10, effect.m_MaxCount);
        Assert.Same(UIRoot.Instance.popupRoot, effect.Transform.Parent);
        Assert.All(effect.m_MoneyEffectChildList, c => Assert.NotNull(c.m_Icon!.Sprite));

        // burst, then a launch every interval, each icon flying moveTime: stamp each arrival and the completion
        var arrivals = new List<float>();
        float? completed = null;
        int seen = 0;
        // The limit of 240 frames, 4 s, ends the loop if no completion comes, and the checks after
        // it then fail.
        for (int frame = 0; frame < 240 && completed == null; frame++)
        {
            _f.Ui.Frame();
            // The index carries on from the frame before, so an event is stamped once, with the
            // time of the frame that raised it.
            for (; seen < _f.Events.Count; seen++)
            {
                if (_f.Events[seen] == EventEnum.MoneyEffectPlayComplete) completed = Time.TimeSinceStart;
                else arrivals.Add(Time.TimeSinceStart);
            }
            // Holds on the frame of the tenth arrival, before completion: the diamond finish is
            // showing and the icons, shrunk to nothing, rest on the target.
            if (arrivals.Count == 10 && completed == null && seen == _f.Events.Count && Completions == 0 && arrivals[^1] == Time.TimeSinceStart)
            {
                Assert.True(effect.m_DiamondEffectObj!.ActiveSelf);
                Assert.False(effect.m_MoneyEffectObj!.ActiveSelf);
                Assert.All(effect.m_MoneyEffectChildList, c => Assert.Equal(Vector3.Zero, c.Trans.LocalScale));
                Assert.All(effect.m_MoneyEffectChildList, c => Assert.Equal(Target, new Vector2(c.Trans.Position.X, c.Trans.Position.Y)));
            }
        }
        Assert.Equal(10, arrivals.Count);
        Assert.Equal(EventEnum.MoneyEffectPlayUpdate + ":Diamond", _f.Events[0]);
        float frameTime = 1 / 60f;
        // The first icon needs the opening delay, one launch interval and its flight time. One
        // frame early and three late are allowed, since events fall on whole frames.
        Assert.InRange(arrivals[0], effect.money_delay_time + effect.intervalTime + effect.moveTime - frameTime,
            effect.money_delay_time + effect.intervalTime + effect.moveTime + 3 * frameTime);
        // Ten arrivals leave nine gaps, each one launch interval long to within a frame.
        for (int i = 1; i < 10; i++) Assert.InRange(arrivals[i] - arrivals[i - 1], effect.intervalTime - frameTime, effect.intervalTime + frameTime);
        Assert.NotNull(completed);
        Assert.InRange(completed!.Value - arrivals[^1], UIMoneyEffect.CompleteDelay, UIMoneyEffect.CompleteDelay + 2 * frameTime);
        Assert.True(effect.IsHide);
        Assert.False(effect.GameObject.ActiveSelf);
        // Another half second must add no events to the ten arrivals and one completion.
        _f.Ui.Run(0.5f);
        Assert.Equal((10, 1), (Arrivals, Completions));
    }

    [Fact]
    public void ARequestWhileOneRunsTakesASecondObjectAndBothAreFreeAfterwards()
    {
        var mgr = MoneyEffectMgr.GetInstance();
        mgr.ShowMoneyEffect(Target, Start, MoneyType.Money);
        // After 12 frames the first run is still under way, so the second request cannot take its
        // object.
        _f.Ui.Run(0.2f);
        mgr.ShowMoneyEffect(Target, Start, MoneyType.ReformMoney);
        Assert.Equal(2, mgr.m_UIMoneyEffectList.Count);
        Assert.Null(mgr.GetFreeEffect());
        _f.Ui.Run(3f);
        // Two runs of ten icons make 20 arrivals, with one completion each.
        Assert.Equal(20, Arrivals);
        Assert.Equal(2, Completions);
        Assert.All(mgr.m_UIMoneyEffectList, e => Assert.True(e.IsHide));
        Assert.DoesNotContain(_f.Events, e => e.EndsWith(":Diamond", StringComparison.Ordinal));
        // Neither coin currency may switch on the diamond finish.
        Assert.All(mgr.m_UIMoneyEffectList, e => Assert.False(e.m_DiamondEffectObj!.ActiveSelf));

        mgr.ShowMoneyEffect(Target, Start, MoneyType.Diamond);
        // The count stays at 2 because the third request takes a hidden object instead of making a
        // new one.
        Assert.Equal(2, mgr.m_UIMoneyEffectList.Count);
        var reused = mgr.m_UIMoneyEffectList.Single(e => !e.IsHide);
        // The object last served a coin currency, so its type must be replaced by that of the new
        // request.
        Assert.Equal(MoneyType.Diamond, reused.m_MoneyType);
        Assert.Equal(Start, new Vector2(reused.m_MoneyEffectTrans!.Position.X, reused.m_MoneyEffectTrans.Position.Y));
    }

    [Fact]
    public void CoinsShowCoinIconsAndTheGoldFinish()
    {
        var mgr = MoneyEffectMgr.GetInstance();
        mgr.ShowMoneyEffect(Target, Start, MoneyType.ReformMoney);
        var effect = mgr.m_UIMoneyEffectList.Single();
        var coin = ResourceMgr.LoadSprite("UIAtlas/Common/money");
        Assert.All(effect.m_MoneyEffectChildList, c => Assert.Same(coin, c.m_Icon!.Sprite));
        // By 1.6 s, 96 frames, the icons have landed and the finish object is on.
        _f.Ui.Run(1.6f);
        Assert.True(effect.m_MoneyEffectObj!.ActiveSelf);
        Assert.False(effect.m_DiamondEffectObj!.ActiveSelf);
    }
}
