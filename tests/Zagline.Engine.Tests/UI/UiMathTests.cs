using System.Numerics;
using Zagline.Engine.UI;

namespace Zagline.Engine.Tests.UI;

public class UiMathTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]     // the default window: the reference, halved
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(1080, 2340, 1f, 1080, 2340)]    // a tall phone: the canvas grows in height
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920)] // landscape: the reference height fits, width grows
    [InlineData(720, 1280, 0.6666667f, 1080, 1920)]
    public void ExpandKeepsTheWholeReferenceVisible(float w, float h, float scale, float canvasW, float canvasH)
    {
        float s = CanvasScaling.ScaleFactor(new(w, h), new(1080, 1920), ScreenMatchMode.Expand);
        Assert.Equal(scale, s, 4);
        Vector2 canvas = CanvasScaling.CanvasSize(new(w, h), s);
        Assert.Equal(canvasW, canvas.X, 1);
        Assert.Equal(canvasH, canvas.Y, 1);
        Assert.True(canvas.X >= 1080 - 0.01f && canvas.Y >= 1920 - 0.01f);
    }

    [Fact]
    public void ShrinkAndMatchModes()
    {
        Assert.Equal(1.21875f, CanvasScaling.ScaleFactor(new(1080, 2340), new(1080, 1920), ScreenMatchMode.Shrink), 4);
        // Matching halfway between width (x1) and height (x4) is the geometric mean.
        Assert.Equal(2f, CanvasScaling.ScaleFactor(new(100, 400), new(100, 100), ScreenMatchMode.MatchWidthOrHeight, 0.5f), 4);
        Assert.Equal(1f, CanvasScaling.ScaleFactor(new(0, 0), new(1080, 1920), ScreenMatchMode.Expand));
    }

    [Fact]
    public void AnchorsPlaceAndSizeAChild()
    {
        var parent = new Rect(-540, -960, 1080, 1920); // pivot centred
        // Stretched with insets 10 left, 20 bottom, 30 right, 40 top.
        var (sizeDelta, anchored) = RectLayout.FromOffsets(new(10, 20), new(-30, -40), new(0.5f, 0.5f));
        Vector2 size = RectLayout.Size(parent.Size, Vector2.Zero, Vector2.One, sizeDelta);
        Assert.Equal(new Vector2(1040, 1860), size);
        Vector2 pivotPos = RectLayout.AnchorReference(parent, Vector2.Zero, Vector2.One, new(0.5f, 0.5f)) + anchored;
        Rect local = RectLayout.LocalRect(size, new(0.5f, 0.5f));
        Assert.Equal(-530, pivotPos.X + local.XMin, 3);
        Assert.Equal(-940, pivotPos.Y + local.YMin, 3);
        Assert.Equal(510, pivotPos.X + local.XMax, 3);
        Assert.Equal(920, pivotPos.Y + local.YMax, 3);
        var (omin, omax) = RectLayout.ToOffsets(sizeDelta, anchored, new(0.5f, 0.5f));
        Assert.Equal(new Vector2(10, 20), omin);
        Assert.Equal(new Vector2(-30, -40), omax);

        // Joined top-left anchor, pivot top-left: the anchored position is measured from the parent's corner.
        Vector2 tl = RectLayout.AnchorReference(parent, new(0, 1), new(0, 1), new(0, 1));
        Assert.Equal(new Vector2(-540, 960), tl);
    }

    [Fact]
    public void RubberBandNeverReachesTheViewSize()
    {
        Assert.Equal(0, ScrollPhysics.RubberDelta(0, 500));
        float small = ScrollPhysics.RubberDelta(100, 500);
        float big = ScrollPhysics.RubberDelta(100000, 500);
        Assert.InRange(small, 1, 100);
        Assert.InRange(big, small, 500);
        Assert.Equal(-small, ScrollPhysics.RubberDelta(-100, 500), 4);
    }

    [Fact]
    public void OffsetPullsContentBackOverTheView()
    {
        // View 0..100, content 0..300 moved 20 to the right: it must come back by -20.
        Assert.Equal(-20, ScrollPhysics.Offset(0, 100, 20, 320), 3);
        Assert.Equal(30, ScrollPhysics.Offset(0, 100, -230, 70), 3);
        Assert.Equal(0, ScrollPhysics.Offset(0, 100, -50, 250), 3);
        // Content 40 wide in a view of 100 with pivot 0 is treated as 0..100 from its start.
        Assert.Equal((10f, 110f), ScrollPhysics.AdjustContent(100, 10, 50, 0));
    }

    [Fact]
    public void NormalizedPositionRoundTrips()
    {
        // View 0..100, content 300 long, starting 100 before the view: a hidden length of 200, half scrolled.
        Assert.Equal(0.5f, ScrollPhysics.NormalizedPosition(0, 100, -100, 300), 4);
        float move = ScrollPhysics.MoveForNormalized(1f, 0, 100, -100, 300);
        Assert.Equal(-100, move, 3);
        Assert.Equal(1f, ScrollPhysics.NormalizedPosition(0, 100, -100 + move, 300), 4);
    }

    [Fact]
    public void SpringSettlesAndCoastingStops()
    {
        float v = 0, x = 100;
        for (int i = 0; i < 120; i++) x = ScrollPhysics.SmoothDamp(x, 0, ref v, 0.1f, 1 / 60f);
        Assert.InRange(x, -0.01f, 0.01f);
        float vel = 1000;
        int frames = 0;
        while (vel != 0 && frames < 10000) { vel = ScrollPhysics.Decelerate(vel, 0.135f, 1 / 60f); frames++; }
        Assert.InRange(frames, 60, 600); // coasts a few seconds, then stops exactly
    }
}
