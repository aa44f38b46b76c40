/*
 * Checks the tutorial overlay that darkens the menu, leaves a hole over one target widget and
 * points a finger at it with a short text. Each test sets the guide's step, puts a widget at a
 * known place, opens the overlay through the guide and then reads the page's geometry or sends
 * touches at it. The step chooses the text and the target chooses the place. Positions are in
 * canvas units with y growing upwards, and moving parts are read only after frames have run.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Framework;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI.Guide;

[Collection(StaticStateCollection.Name)]
public sealed class GuideOverlayTests : IDisposable
{
    readonly GuideFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up on each read, so it works only once the guide has opened the overlay in the
    /// running test.
    /// </summary>
    static UIGuide Page => (UIGuide)PageMgr.allPages![nameof(UIGuide)];

    [Fact]
    public void TouchesReachTheWidgetOnlyThroughTheHole()
    {
        _f.Guide.GuideID = GuideType.Guide03;
        var (target, clicks) = GuideFixture.Widget(new Vector2(300, 200), new Vector2(-200, 300));
        _f.Guide.DropNewHandBox(target);
        _f.Frame();
        // The widget reaches 150 units sideways and 100 up or down from its centre, so (100, 60)
        // lies on it, while (200, 0) below lies 50 units past its right edge.
        Vector2 inside = GuideFixture.ScreenOf(target, new Vector2(100, 60));
        Vector2 outside = GuideFixture.ScreenOf(target, new Vector2(200, 0));   // right of the widget
        _f.Click(inside);
        Assert.Equal(1, clicks());

        // a second widget just outside the hole stays behind the mask
        var (beside, besideClicks) = GuideFixture.Widget(new Vector2(120, 120), new Vector2(-200 + 230, 300));
        _f.Frame();
        _f.Click(outside);
        Assert.Equal(0, besideClicks());
        Assert.Equal(1, clicks());

        // without a target every touch is blocked
        var penetrate = Page.transform!.Find("bg")!.GameObject.GetComponent<GuidanceEventPenetrate>()!;
        penetrate.SetTargetImage(null);
        // True means the mask itself takes the hit, which keeps the touch from the widgets behind
        // it.
        Assert.True(penetrate.IsRaycastLocationValid(inside, null));
        _f.Click(inside);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void TheHoleMatchesTheTargetInPopupCanvasUnitsAndFollowsIt()
    {
        _f.Guide.GuideID = GuideType.Guide02;
        var (target, _) = GuideFixture.Widget(new Vector2(300, 200), new Vector2(-200, 300));
        _f.Guide.EndFightBackMainPanel(target);
        var mask = Page.m_GuideMask!;
        // The sliders hold half the target's size: 300 by 200 gives 150 and 100.
        Assert.Equal(150, mask.m_SliderX, 2);
        Assert.Equal(100, mask.m_SliderY, 2);
        Assert.Equal(-200, mask.m_Material.GetVector("_Center").X, 2);
        Assert.Equal(300, mask.m_Material.GetVector("_Center").Y, 2);
        Assert.Equal(150, mask.m_Material.GetFloat("_SliderX"), 2);
        var hole = Page.transform!.Find("bg")!.GameObject.GetComponent<GuideMaskGraphic>()!.LocalHole()!.Value;
        // The corner is the centre less the half size: -200 - 150 = -350 and 300 - 100 = 200.
        Assert.Equal((-350f, 200f, 300f, 200f), (hole.X, hole.Y, hole.Width, hole.Height));

        // Only the target is moved here; the mask has to pick up the new centre by itself within
        // one frame.
        target.AnchoredPosition = new Vector2(100, -50);
        _f.Frame();
        Assert.Equal(100, mask.m_Material.GetVector("_Center").X, 2);
        Assert.Equal(-50, mask.m_Material.GetVector("_Center").Y, 2);
    }

    /// <summary>The finger's rectangle in its parent's units, rotation included.</summary>
    static Rect FingerRect(RectTransform finger)
    {
        Rect r = finger.Rect;
        // The finger is either upright or turned by half a turn, so 0.5 tells the two apart
        // without an exact comparison.
        bool turned = MathF.Abs(finger.LocalRotation.Z) > 0.5f;
        Vector2 p = finger.AnchoredPosition;
        // Half a turn mirrors the rectangle through its pivot, so the far edge becomes the near
        // one. With a pivot at x = 100 and local edges at -10 and 30, the upright finger covers 90
        // to 130 and the turned one 70 to 110.
        return turned ? new Rect(p.X - r.XMax, p.Y - r.YMax, r.Width, r.Height) : new Rect(p.X + r.XMin, p.Y + r.YMin, r.Width, r.Height);
    }

    /// <summary>
    /// The area the words take up, not the whole text box: the smaller of box and preferred size on
    /// each axis, centred on the anchored position. Measuring the box would report overlaps with
    /// its blank margins.
    /// </summary>
    static Rect TextRect(Text desc)
    {
        var rt = desc.RectTransform!;
        float w = MathF.Min(rt.Rect.Width, desc.PreferredWidth), h = MathF.Min(rt.Rect.Height, desc.PreferredHeight);
        return new Rect(rt.AnchoredPosition.X - w / 2, rt.AnchoredPosition.Y - h / 2, w, h);
    }

    [Theory]
    [InlineData(GuideType.Guide02, "BackMainUI", 0)]
    [InlineData(GuideType.Guide03, "ClickOpenBox", 20)]
    [InlineData(GuideType.Guide04, "ClickUnLockBox", 0)]
    [InlineData(GuideType.Guide05, "ClickGetBoxReward", 20)]
    [InlineData(GuideType.Guide06, null, 0)]
    [InlineData(GuideType.Guide08, null, 0)]
    [InlineData(GuideType.Guide10, null, 0)]
    public void TheFingerRestsBelowTheTargetBobsAndTheTextStandsClearBelowIt(GuideType step, string? key, float dx)
    {
        _f.Guide.GuideID = step;
        var (target, _) = GuideFixture.Widget(new Vector2(200, 120), new Vector2(150, -400));
        _f.Guide.Guide06(target);   // the content follows the step, not the call
        var finger = Page.m_FingerImage!.RectTransform!;
        var desc = Page.m_GuideDescText!;
        Assert.True(finger.GameObject.ActiveSelf);
        Assert.False(Page.m_HintImage!.GameObject.ActiveSelf);
        Assert.True(Page.m_Bg!.GameObject.ActiveSelf);
        Vector2 rest = finger.AnchoredPosition;
        Assert.Equal(150, rest.X, 2);
        // The drop is measured from the target's centre, not from its lower edge.
        Assert.Equal(-400 - UIGuide.FingerDrop, rest.Y, 2);
        Assert.Equal(key == null ? "" : Util.GetTranslationStr(key), desc.Content);
        Assert.Equal(rest.X + dx, desc.RectTransform!.AnchoredPosition.X, 2);
        // The sweep is the area the finger covers over its whole bob, so text clear of it stays
        // clear at each moment of the loop.
        Rect sweep = UIGuide.FingerSweep(rest, above: false, finger);
        if (key != null) Assert.True(TextRect(desc).YMax <= sweep.YMin, $"the text {TextRect(desc)} is under the finger {sweep}");

        // Each way takes about a second. Run goes one frame further than asked, so the height is
        // compared with a tolerance.
        _f.Run(1f);     // one way down
        Assert.Equal(rest.Y - UIGuide.FingerBob, finger.AnchoredPosition.Y, tolerance: 1.5);
        _f.Run(1f);     // and back
        Assert.Equal(rest.Y, finger.AnchoredPosition.Y, tolerance: 1.5);
        Assert.Equal(rest.X, finger.AnchoredPosition.X, 2);
    }

    /// <summary>Targets at the screen's edges: the tab bar at the bottom, the first slot at the left, a button at the top.</summary>
    [Theory]
    [InlineData(GuideType.Guide06, 0, -1)]      // bottom tab bar
    [InlineData(GuideType.Guide05, -1, -1)]     // bottom-left slot, with a long text
    [InlineData(GuideType.Guide03, -1, 0)]      // left edge
    [InlineData(GuideType.Guide02, 1, 1)]       // top-right corner
    public void AtTheScreensEdgesFingerAndTextStayOnTheScreenAndApart(GuideType step, int sx, int sy)
    {
        _f.Guide.GuideID = step;
        Canvas.UpdateAll();
        var screen = ((RectTransform)UIRoot.Instance.popupRoot!).Rect;
        var size = new Vector2(200, 140);
        // Places the widget 10 units inside the chosen edge; a 0 leaves it centred on that axis.
        // On a screen 1000 units wide, sx = 1 gives 500 - 100 - 10 = 390.
        var pos = new Vector2(sx * (screen.Width / 2 - size.X / 2 - 10), sy * (screen.Height / 2 - size.Y / 2 - 10));
        var (target, _) = GuideFixture.Widget(size, pos);
        _f.Guide.Guide06(target);
        var finger = Page.m_FingerImage!.RectTransform!;
        bool above = MathF.Abs(finger.LocalRotation.Z) > 0.5f;
        // A target at the bottom leaves no room below, so there the finger is turned and comes
        // from above.
        Assert.Equal(sy < 0, above);
        Vector2 rest = finger.AnchoredPosition;
        Rect sweep = UIGuide.FingerSweep(rest, above, finger);
        Assert.True(sweep.XMin >= screen.XMin && sweep.XMax <= screen.XMax && sweep.YMin >= screen.YMin && sweep.YMax <= screen.YMax,
            $"the finger's sweep {sweep} leaves the screen {screen}");
        // The finger counts as being at its target if it touches it or rests no further away in
        // height than the usual drop, with one unit to spare.
        Assert.True(FingerRect(finger).Overlaps(new Rect(pos.X - size.X / 2, pos.Y - size.Y / 2, size.X, size.Y)) ||
                    MathF.Abs(rest.Y - pos.Y) <= UIGuide.FingerDrop + 1, "the finger left its target");
        // Guide06 has no text, so there is nothing to place in that case.
        if (Page.m_GuideDescText!.Content.Length > 0)
        {
            Rect text = TextRect(Page.m_GuideDescText);
            Assert.False(text.Overlaps(sweep), $"the text {text} is under the finger {sweep}");
            Assert.True(text.XMin >= screen.XMin && text.XMax <= screen.XMax && text.YMin >= screen.YMin && text.YMax <= screen.YMax,
                $"the text {text} leaves the screen {screen}");
        }
        _f.Run(1f);     // the finger bobs away from the edge and stays inside the screen
        Assert.Equal(rest.Y + (above ? 1 : -1) * UIGuide.FingerBob, finger.AnchoredPosition.Y, tolerance: 1.5);
    }

    [Fact]
    public void ALaterStepMovesTheFingerToItsOwnTargetAndStopsTheEarlierLoop()
    {
        _f.Guide.GuideID = GuideType.Guide06;
        var (first, _) = GuideFixture.Widget(new Vector2(200, 120), new Vector2(-300, 0));
        _f.Guide.Guide06(first);
        // Taken before the overlay closes, so that the earlier loop can still be examined after
        // the second step has started its own.
        var firstLoop = Page.FingerLoop!;
        _f.Run(0.4f);
        _f.Guide.CloseUIGuide();
        _f.Guide.GuideID = GuideType.Guide07;
        var (second, _) = GuideFixture.Widget(new Vector2(200, 120), new Vector2(300, 200));
        _f.Guide.Guide07(second);
        Assert.False(firstLoop.IsActive);
        // Two seconds cover a full bob down and back. The finger must then be within one bob of
        // the second target's rest height, at x = 300 and not at the first target's -300.
        _f.Run(2f);
        var finger = Page.m_FingerImage!.RectTransform!;
        Assert.Equal(300, finger.AnchoredPosition.X, 2);
        Assert.InRange(finger.AnchoredPosition.Y, 200 - UIGuide.FingerDrop - UIGuide.FingerBob, 200 - UIGuide.FingerDrop);
    }

    [Fact]
    public void DriftHintsOpenTheOverlayOnceThenUpdateItInPlaceWithoutAMask()
    {
        _f.Guide.GuideID = GuideType.Guide01;
        _f.Guide.ShowFightDriftGuide(true);
        var page = Page;
        Assert.True(page.isActive());
        Assert.False(page.m_Bg!.GameObject.ActiveSelf);
        Assert.False(page.m_FingerImage!.GameObject.ActiveSelf);
        Assert.True(page.m_HintImage!.GameObject.ActiveSelf);
        Assert.Equal(Util.GetTranslationStr("TrunRight"), page.m_HintText!.Content);
        // Kept to show that the second hint changes the text on the open page and does not build a
        // new one.
        var root = page.gameObject;

        _f.Run(0.5f);
        _f.Guide.ShowFightDriftGuide(false);
        Assert.Same(root, Page.gameObject);
        Assert.True(page.isActive());
        Assert.Equal(Util.GetTranslationStr("TrunLeft"), page.m_HintText.Content);

        // the finish closes it; the step moves on without a report
        _f.Guide.CompleteFirstRace();
        Assert.False(page.isActive());
        Assert.Equal(GuideType.Guide02, _f.Guide.GuideID);
        Assert.Empty(_f.Reports);
    }

    [Fact]
    public void TheOverlayIsNotOpenedWithoutATarget()
    {
        _f.Guide.GuideID = GuideType.Guide03;
        _f.Guide.DropNewHandBox(null);
        // The page table can still be null when no page has been opened, and that also counts as
        // not opened.
        Assert.True(PageMgr.allPages == null || !PageMgr.allPages.ContainsKey(nameof(UIGuide)));
    }

    [Fact]
    public void APointerAskedForByNameOpensTheOverlayForTheKnownCallsOnly()
    {
        _f.Guide.GuideID = GuideType.Guide09;
        var (target, _) = GuideFixture.Widget(new Vector2(200, 120), new Vector2(0, -700));
        // An unknown name is refused with false and must leave no overlay behind, even though the
        // target is valid.
        Assert.False(_f.Guide.ShowPointer("Guide11", target));
        Assert.True(PageMgr.allPages == null || !PageMgr.allPages.ContainsKey(nameof(UIGuide)));
        Assert.True(_f.Guide.ShowPointer("Guide09", target));
        Assert.True(Page.isActive());
        Assert.Equal(0, Page.m_FingerImage!.RectTransform!.AnchoredPosition.X, 2);
    }
}
