/*
 * Drives ScrollRectBase, a paged horizontal scroller, with simulated pointer input and checks
 * which page it settles on. Drag feeds samples to the UI input system, the scroller picks a page
 * on release and reports its index through EndDragItem into _ended, and Settle then plays the snap
 * animation. The content is anchored and pivoted at its left edge, so page n rests at X = -1000 *
 * n. Page locks, the UseDrag switch and the tutorial step can each change or block the outcome.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

[Collection(StaticStateCollection.Name)]
public sealed class ScrollRectBaseTests : IDisposable
{
    readonly UiGameFixture _ui = new();
    readonly ScrollRectBase _scroll;
    readonly RectTransform _content;
    readonly List<int> _ended = new();

    /// <summary>A 1000-unit wide view of five 1000-unit pages in a grid, at half scale (540x960 screen).</summary>
    public ScrollRectBaseTests()
    {
        var canvas = UIRoot.Instance.normalRoot!;
        var view = UIFactory.Create("View", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1000, 600), Vector2.Zero);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<Mask>();
        _content = UIFactory.Create("Content", view, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(5000, 600), Vector2.Zero);
        _content.Pivot = new Vector2(0, 0.5f);
        _content.AnchoredPosition = Vector2.Zero;
        var grid = _content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(1000, 600);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        // The pages get no position of their own; the one-row grid lays them side by side.
        for (int i = 0; i < 5; i++) UIFactory.Create("Page" + i, _content).GameObject.AddComponent<Image>();
        _scroll = view.GameObject.AddComponent<ScrollRectBase>();
        _scroll.Content = _content;
        _scroll.Vertical = false;
        _scroll.SetWhole(grid, 5);
        _scroll.EndDragItem = _ended.Add;
        // Lays out the canvas now, so the first drag meets final sizes and positions.
        Canvas.UpdateAll();
    }

    public void Dispose()
    {
        // The gate test changes the tutorial step, which is static and would otherwise block drags
        // in later tests.
        GuideMgr.Reset();
        _ui.Dispose();
    }

    /// <summary>Drags horizontally by screen pixels in steps; the last step's size is the release speed.</summary>
    void Drag(params float[] steps)
    {
        var sys = UIRoot.Instance.m_Sys!;
        var p = new Vector2(270, 480);
        // A hovering sample comes first, so the next one is seen as a fresh press at the same
        // point.
        sys.Process(new PointerSample(true, p, false));
        sys.Process(new PointerSample(true, p, true));
        foreach (float s in steps)
        {
            p.X += s;
            sys.Process(new PointerSample(true, p, true));
        }
        // The release repeats the last position and adds no movement of its own.
        sys.Process(new PointerSample(true, p, false));
    }

    void Settle()
    {
        // Steps the scroller by hand for 240 frames, 4 s, without running the engine's frames.
        for (int i = 0; i < 240; i++) { _scroll.StepPages(1 / 60f); _scroll.Step(1 / 60f); }
    }

    [Fact]
    public void ASlowDragSnapsToThePageUnderTheViewAndReportsIt()
    {
        Drag(-12, -40, -40, -40, -40, -40, -40, -40, -10); // 292 px = 584 units to the left, released slowly
        // The content can travel 5000 - 1000 = 4000 units, so 584 units are 0.146 of it; times 5
        // pages that is 0.73, cut down to page 0.
        Assert.Equal([0], _ended);            // scrollpercent 0.146 * 5 pages -> page 0
        Settle();
        Assert.Equal(0, _content.AnchoredPosition.X, 1);
        _scroll.SetPage(2, false, null);
        Assert.Equal(-2000, _content.AnchoredPosition.X, 1); // at once, no animation
        // Page 2 lies 2000 of the 4000 units along, hence 0.5.
        Assert.Equal(0.5f, _scroll.scrollendpos, 4);
    }

    [Fact]
    public void AFlickGoesOnePageOnAndSkipsLockedPages()
    {
        // The flags go by page index: pages 1 and 4 are locked.
        _scroll.SetLocks([false, true, false, false, true]);
        Drag(-12, -30);                        // fast to the left: the next page, 1 is locked -> 2
        Assert.Equal([2], _ended);
        Settle();
        Assert.Equal(-2000, _content.AnchoredPosition.X, 1);
        Drag(-12, -30);                        // next unlocked after 2 is 3
        Drag(-12, -30);                        // 4 is locked, nothing beyond: stays on 3
        Assert.Equal([2, 3, 3], _ended);
        Drag(12, 30);                          // to the right: the previous page
        // Going back from 3 reaches 2, which is unlocked, so nothing is skipped.
        Assert.Equal(2, _ended[^1]);
    }

    [Fact]
    public void ASlowReleaseOverALockedPageReturnsToTheCurrentOne()
    {
        _scroll.SetLocks([false, true, false, false, false]);
        // Roughly 1000 of 4000 units, times 5 pages, gives about 1.2 and so page 1. That page is
        // locked, and the release reports page 0, where the drag began.
        Drag(-12, -40, -40, -40, -40, -40, -40, -40, -40, -40, -40, -40, -40, -10); // about 1.0 pages on, slowly
        Assert.Equal([0], _ended);
        bool finished = false;
        // The callback belongs to the animated move, so it is checked after Settle.
        _scroll.SetPage(3, true, () => finished = true);
        Settle();
        Assert.True(finished);
        Assert.Equal(-3000, _content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void TheTutorialGateStopsDragsAndTheirCallbacks()
    {
        int begun = 0;
        _scroll.BeginDrag = _ => begun++;
        // At these steps a fast drag must neither start, report a page nor shift the content.
        foreach (var locked in new[] { GuideType.Guide03, GuideType.Guide05, GuideType.Guide07, GuideType.Guide10 })
        {
            GuideMgr.GetInstance().GuideID = locked;
            Drag(-12, -60, -60);
            Assert.Equal(0, begun);
            Assert.Empty(_ended);
            Assert.Equal(0, _content.AnchoredPosition.X, 2);
        }
        GuideMgr.GetInstance().GuideID = GuideType.Guide04;
        Drag(-12, -60, -60);
        Assert.Equal(1, begun);
        // Lets the accepted drag come to rest before the next one is tried.
        Settle();
        GuideMgr.GetInstance().GuideID = GuideType.Complete;
        // With the tutorial complete, this switch alone has to block the drag.
        _scroll.UseDrag = false;
        Drag(-12, -60, -60);
        Assert.Equal(1, begun);
        _scroll.UseDrag = true;
        Drag(-12, -60, -60);
        Assert.Equal(2, begun);
    }
}
