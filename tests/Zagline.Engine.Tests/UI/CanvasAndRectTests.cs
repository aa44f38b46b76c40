/*
 * Tests screen-space UI: canvas scaling, anchors and offsets, layout groups, drawing order, hit
 * testing and point conversion. UiFixture supplies a canvas, an event system and a platform whose
 * screen size can be changed; by default the screen is 540 by 960 pixels, where one canvas unit is
 * half a pixel. Positions of boxes count from the centre of the canvas, while world corners and
 * screen points are pixels from the bottom left. After a change to the screen, hierarchy or layout
 * components, the tests call Canvas.UpdateAll before they read depths or corners.
 */
using System.Numerics;
using Zagline.Engine.UI;

namespace Zagline.Engine.Tests.UI;

public class CanvasAndRectTests
{
    /// <summary>
    /// The scale follows the width against 1080 units, and the height takes what remains: a 1080 by
    /// 2340 screen keeps scale 1 and gets a canvas 2340 units high.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1080, 2340, 1f, 1080, 2340)]
    public void ScaledCanvasCoversTheScreen(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var ui = new UiFixture(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), ui.CanvasRect.Rect.Size);
        var full = UIFactory.CreateStretched("full", ui.CanvasRect);
        var c = full.GetWorldCorners();
        // Corner 0 is the bottom left and corner 2 the top right, both in pixels.
        Assert.Equal(new Vector3(0, 0, 0), c[0]);
        Assert.Equal(new Vector3(w, h, 0), c[2]);
    }

    [Fact]
    public void AnchoredChildFollowsItsCornerWhenTheScreenGrows()
    {
        using var ui = new UiFixture(540, 960);
        // A 200x100 badge 20 units in from the top-right corner.
        var badge = UIFactory.Create("badge", ui.CanvasRect, Vector2.One, Vector2.One, new Vector2(200, 100), new Vector2(-120, -70));
        // Rect.Min counts from the badge's pivot and LocalPosition from the canvas centre, so
        // adding half the canvas (540, 960) gives coordinates from the bottom left: 420 - 100 +
        // 540 = 860, which is 1080 - 220.
        Assert.Equal(new Vector2(1080 - 220, 1920 - 120), badge.Rect.Min + new Vector2(badge.LocalPosition.X, badge.LocalPosition.Y) + new Vector2(540, 960));

        ui.Platform.ScreenWidth = 1080;
        ui.Platform.ScreenHeight = 2340;
        Canvas.UpdateAll();
        Assert.Equal(new Vector2(-120, -70), badge.AnchoredPosition);
        var corners = badge.GetWorldCorners();
        // The scale is now 1, so the inset of 20 units is also 20 pixels.
        Assert.Equal(1080 - 20, corners[2].X, 3);
        Assert.Equal(2340 - 20, corners[2].Y, 3);
    }

    /// <summary>
    /// Returns the front-most object under a point given in canvas units from the centre, or null
    /// if nothing is hit. It relies on RaycastAll listing the front-most hit first.
    /// </summary>
    static GameObject? TopHit(UiFixture ui, Vector2 canvasPoint)
    {
        var results = new List<RaycastResult>();
        ui.EventSystem.RaycastAll(new PointerEventData(ui.EventSystem) { Position = ui.ToScreen(canvasPoint) }, results);
        return results.Count > 0 ? results[0].GameObject : null;
    }

    [Fact]
    public void AGraphicLeavesTheDrawingOrderWhenItsBranchIsSwitchedOffDestroyedOrMovedAndComesBackWithIt()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(600, 400));
        var button = ui.Box("button", Vector2.Zero, new Vector2(200, 100), panel);
        // Lies away from the centre, so it never answers the hit tests and only shows how the
        // remaining graphics are renumbered.
        var other = ui.Box("other", new Vector2(0, 600), new Vector2(200, 100));
        var panelImage = panel.GameObject.GetComponent<Image>()!;
        var buttonImage = button.GameObject.GetComponent<Image>()!;
        Canvas.UpdateAll();
        // Depth is the position in the canvas's drawing order, with a parent before its children;
        // -1 means not drawn. The child is thus drawn over its panel and takes the hit.
        Assert.Equal(new[] { 0, 1 }, new[] { panelImage.Depth, buttonImage.Depth });
        Assert.Same(button.GameObject, TopHit(ui, Vector2.Zero));

        // Switched off for several frames: hidden in each, nothing under the pointer; the rest renumbered.
        panel.GameObject.SetActive(false);
        for (int frame = 0; frame < 3; frame++)
        {
            Canvas.UpdateAll();
            Assert.Equal(new[] { -1, -1 }, new[] { panelImage.Depth, buttonImage.Depth });
            Assert.Null(TopHit(ui, Vector2.Zero));
        }
        // Was third while the panel was shown, and moves up to first now that two graphics have
        // dropped out.
        Assert.Equal(0, other.GameObject.GetComponent<Image>()!.Depth);

        panel.GameObject.SetActive(true);
        Canvas.UpdateAll();
        Assert.Equal(new[] { 0, 1 }, new[] { panelImage.Depth, buttonImage.Depth });

        // Moved out of every canvas, then destroyed: no longer drawn either way.
        button.SetParent(null, true);
        Canvas.UpdateAll();
        Assert.Equal(-1, buttonImage.Depth);
        EngineObject.Destroy(panel.GameObject);
        Canvas.UpdateAll();
        Assert.Equal(-1, panelImage.Depth);
        // The canvas's own list must let go of the moved and the destroyed graphic, not just mark
        // them with -1.
        Assert.Equal(new Graphic[] { other.GameObject.GetComponent<Image>()! }, ui.Canvas.Graphics);
    }

    [Fact]
    public void StretchedChildResizesWithItsParentAndKeepsInsets()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", Vector2.Zero, new Vector2(600, 400));
        var inner = UIFactory.Create("inner", panel);
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.OffsetMin = new Vector2(10, 20);
        inner.OffsetMax = new Vector2(-30, -40);
        // Offsets are measured from the anchors, here the parent's corners: 600 - 10 - 30 = 560
        // and 400 - 20 - 40 = 340. No UpdateAll is needed, as the size follows the parent when
        // read.
        Assert.Equal(new Vector2(560, 340), inner.Size);
        panel.SizeDelta = new Vector2(800, 500);
        Assert.Equal(new Vector2(760, 440), inner.Size);
        Assert.Equal(new Vector2(10, 20), inner.OffsetMin);
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPositionThatTheCallerWritesBack()
    {
        using var ui = new UiFixture();
        var layout = UIFactory.Create("layout");
        layout.Stretch();
        var title = UIFactory.Create("title", layout, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(300, 80), new Vector2(0, -100));
        // Saved while the layout has no parent and written back after the move, as calling code
        // may do. Neither step may disturb the stretching to the full canvas.
        Vector2 anchored = layout.AnchoredPosition, size = layout.SizeDelta;
        layout.SetParent(ui.CanvasRect, false);
        layout.AnchoredPosition = anchored;
        layout.SizeDelta = size;
        Canvas.UpdateAll();
        Assert.Equal(new Vector2(1080, 1920), layout.Size);
        var corners = title.GetWorldCorners();
        // Top edge 60 canvas units (30 px at half scale) below the screen top, centred.
        Assert.Equal(960 - 30, corners[1].Y, 3);
        Assert.Equal(270, (corners[0].X + corners[3].X) / 2, 3);
    }

    [Fact]
    public void GridPlacesCellsRowByRowFromTheTopLeft()
    {
        using var ui = new UiFixture();
        var grid = ui.Box("grid", Vector2.Zero, new Vector2(500, 500));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 5);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => UIFactory.Create($"c{i}", grid)).ToList();
        cells[1].GameObject.SetActive(false); // inactive children take no cell
        Canvas.UpdateAll();
        // Turns a cell's pivot-based rectangle into its top-left corner, measured from the centre
        // of the 500 by 500 grid, whose own corner is (-250, 250).
        Vector2 TopLeft(RectTransform rt) => new(rt.LocalPosition.X + rt.Rect.XMin, rt.LocalPosition.Y + rt.Rect.YMax);
        Assert.Equal(new Vector2(-250, 250), TopLeft(cells[0]));
        Assert.Equal(new Vector2(-140, 250), TopLeft(cells[2]));
        Assert.Equal(new Vector2(-30, 250), TopLeft(cells[3]));
        // With cell 1 inactive, cells 0, 2 and 3 fill the first row and cell 4 opens the second,
        // one cell height plus spacing lower: 250 - 55 = 195.
        Assert.Equal(new Vector2(-250, 195), TopLeft(cells[4]));
        // Three columns by two rows: 3 * 100 + 2 * 10 = 320 and 2 * 50 + 5 = 105.
        Assert.Equal(new Vector2(320, 105), g.PreferredSize);
    }

    [Fact]
    public void DrawListKeepsHierarchyOrderAndCanvasOrder()
    {
        using var ui = new UiFixture();
        var back = ui.Box("back", Vector2.Zero, new Vector2(100, 100));
        ui.Box("front", Vector2.Zero, new Vector2(50, 50), back);
        var other = UIFactory.Create("canvas2");
        var c2 = other.GameObject.AddComponent<Canvas>();
        // A lower order is drawn earlier, so this canvas comes first although it was created last.
        c2.SortingOrder = -5;
        ui.Box("under", Vector2.Zero, new Vector2(10, 10), other);
        var list = UIRenderer.Build();
        var names = list.Commands.Select(c => c.Source!.GameObject.Name).ToList();
        Assert.Equal(["under", "back", "front"], names);
        var back0 = list.Commands[1];
        // The box is centred at pixel (270, 480), and its 100 units are 50 pixels, so it reaches
        // 25 pixels to each side.
        Assert.Equal(new Vector2(245, 455), back0.P0);
        Assert.Equal(new Vector2(295, 505), back0.P2);
    }

    [Fact]
    public void ScreenPointsMapIntoARectangle()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("panel", new Vector2(100, 0), new Vector2(400, 200));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(340, 500), null, out var local));
        // The point is 20 pixels right of and above the centre, which is 40 units at half scale.
        Assert.Equal(new Vector2(40, 40), local); // the panel centre is at pixel (320, 480); half scale
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(320, 500)));
        // The panel's 400 units cover pixels 220 to 420 across, so x = 100 lies outside.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(100, 500)));
    }

    /// <summary>
    /// On the taller screen the height of 2340 needs a width of 2340 * 1080 / 1920 = 1316.25 to
    /// keep the picture's shape, about 118 units too wide on each side. Fitting the width instead
    /// would leave gaps above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920)]    // the picture's own shape
    [InlineData(1080, 2340, 1080 * 2340f / 1920, 2340)] // taller screen: height decides, the sides overhang
    public void AnEnvelopingPictureCoversTheScreenWithoutStretching(int w, int h, float width, float height)
    {
        using var ui = new UiFixture(w, h);
        var bg = UIFactory.Create("bg", ui.CanvasRect);
        var fit = bg.GameObject.AddComponent<AspectRatioFitter>();
        fit.AspectMode = AspectMode.EnvelopeParent;
        fit.AspectRatio = 1080f / 1920;
        Canvas.UpdateAll();
        Assert.Equal(width, bg.Size.X, 1);
        Assert.Equal(height, bg.Size.Y, 1);
        Assert.Equal(Vector2.Zero, bg.AnchoredPosition);
    }
}
