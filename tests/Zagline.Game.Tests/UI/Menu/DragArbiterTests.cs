using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Menu;

[Collection(StaticStateCollection.Name)]
public sealed class DragArbiterTests : IDisposable
{
    readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    sealed class CountingScroll : ScrollRect
    {
        public int Begins, Drags, Ends;
        public override void OnBeginDrag(PointerEventData e) => Begins++;
        public override void OnDrag(PointerEventData e) => Drags++;
        public override void OnEndDrag(PointerEventData e) => Ends++;
    }

    static (UIGameMainScrollRect Arbiter, CountingScroll Inner, CountingScroll Outer) Make()
    {
        var outerGo = new GameObject("pager");
        outerGo.AddComponent<RectTransform>();
        var outer = outerGo.AddComponent<CountingScroll>();
        var innerGo = new GameObject("list");
        innerGo.AddComponent<RectTransform>();
        // As in the layouts: the arbiter comes before the list's own scroll view on the same object.
        var arbiter = innerGo.AddComponent<UIGameMainScrollRect>();
        var inner = innerGo.AddComponent<CountingScroll>();
        arbiter.thisScrollRect = inner;
        arbiter.anotherScrollRect = outer;
        return (arbiter, inner, outer);
    }

    [Theory]
    [InlineData(0f, 10f, false)]    // straight up: the list
    [InlineData(2f, -10f, false)]   // nearly straight down: the list
    [InlineData(10f, 1f, true)]     // sideways: the pager
    [InlineData(-10f, -3f, true)]
    public void TheFirstMovementDecidesWhichViewTakesTheWholeDrag(float dx, float dy, bool pager)
    {
        var (arbiter, inner, outer) = Make();
        // The events reach every handler on the list's object, as the event system delivers them.
        var go = arbiter.GameObject;
        var e = new PointerEventData(null) { Delta = new Vector2(dx, dy) };
        ExecuteEvents.Execute<IBeginDragHandler>(go, h => h.OnBeginDrag(e));
        Assert.False(outer.Enabled);
        ExecuteEvents.Execute<IDragHandler>(go, h => h.OnDrag(e));
        var later = new PointerEventData(null) { Delta = new Vector2(dy, dx) }; // later movements do not change the choice
        ExecuteEvents.Execute<IDragHandler>(go, h => h.OnDrag(later));
        if (pager)
        {
            Assert.Equal((1, 2), (outer.Begins, outer.Drags));
            Assert.Equal(0, inner.Drags);      // switched off before its first movement
        }
        else
        {
            Assert.Equal((1, 2), (inner.Begins, inner.Drags));   // each event once, not again through the arbiter
            Assert.Equal((0, 0), (outer.Begins, outer.Drags));
        }
        ExecuteEvents.Execute<IEndDragHandler>(go, h => h.OnEndDrag(e));
        Assert.True(inner.Ends >= 1);          // the list always ends its drag
        Assert.Equal(pager ? 1 : 0, outer.Ends);
        Assert.True(inner.Enabled && outer.Enabled && arbiter.bFirstDrag);
    }

    [Fact]
    public void WithoutAnOuterViewTheArbiterStaysOutOfTheWayAndAClickReachesItsAction()
    {
        var (arbiter, inner, _) = Make();
        arbiter.anotherScrollRect = null;
        int clicks = 0;
        arbiter.Event_OnClick = () => clicks++;
        var e = new PointerEventData(null) { Delta = new Vector2(10, 0) };
        arbiter.OnBeginDrag(e);
        arbiter.OnDrag(e);
        arbiter.OnEndDrag(e);
        Assert.Equal((0, 0, 0), (inner.Begins, inner.Drags, inner.Ends));
        arbiter.OnPointerClick(e);
        Assert.Equal(1, clicks);
    }
}
