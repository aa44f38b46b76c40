/*
 * Drives the UI event system with scripted pointer samples and checks which object receives press,
 * click, hover and drag events. The tests build their scenes through a UiFixture, whose Pointer
 * call turns canvas units into screen pixels and runs one event pass. At the fixture's default
 * size one unit is half a pixel, and canvas point (0, 0) lands on pixel (270, 480). Results come
 * from click counters or from the log kept by Recorder, and the mask test also reads the draw
 * list.
 */
using System.Numerics;
using Zagline.Engine.UI;

namespace Zagline.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Appends one word per callback to a single list, so a test can compare the order across event
    /// kinds and not just their counts.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = [];
        public Vector2 DragTotal;
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) { Log.Add("drag"); DragTotal += e.Delta; }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    [Fact]
    public void OnlyTheTopOfTwoOverlappingButtonsIsClicked()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        foreach (var (name, x) in new[] { ("under", 0f), ("over", 50f) })
        {
            var b = ui.Box(name, new Vector2(x, 0), new Vector2(200, 200)).GameObject.AddComponent<Button>();
            b.OnClickObject.AddListener(go => clicks.Add(go.Name));
        }
        // The boxes span -100..100 and -50..150 in x, so 25 lies in both and -80 in the first
        // alone. The later sibling is on top.
        ui.Click(new Vector2(25, 0));   // both contain the point
        ui.Click(new Vector2(-80, 0));  // only the lower one
        Assert.Equal(["over", "under"], clicks);

        // A graphic that is not a raycast target lets the press through to what lies below.
        GameObject.Find("over")!.GetComponent<Image>()!.RaycastTarget = false;
        ui.Click(new Vector2(25, 0));
        Assert.Equal(["over", "under", "under"], clicks);
    }

    [Fact]
    public void ACanvasWithAHigherSortingOrderTakesThePress()
    {
        using var ui = new UiFixture();
        var low = ui.Box("low", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<Button>();
        var topCanvas = UIFactory.Create("popup");
        var c = topCanvas.GameObject.AddComponent<Canvas>();
        c.SortingOrder = 30;
        topCanvas.GameObject.AddComponent<GraphicRaycaster>();
        var high = ui.Box("high", Vector2.Zero, new Vector2(100, 100), topCanvas).GameObject.AddComponent<Button>();
        int lowClicks = 0, highClicks = 0;
        low.OnClick.AddListener(() => lowClicks++);
        high.OnClick.AddListener(() => highClicks++);
        // The second canvas has no scaler: its units are pixels, centred on the screen.
        ui.EventSystem.Process(new PointerSample(true, new Vector2(270, 480), false));
        // A click needs the press and the release in separate passes. The samples are given in raw
        // pixels here because ToScreen converts through the fixture's own canvas.
        ui.EventSystem.Process(new PointerSample(true, new Vector2(270, 480), true));
        ui.EventSystem.Process(new PointerSample(true, new Vector2(270, 480), false));
        Assert.Equal((0, 1), (lowClicks, highClicks));
        high.Interactable = false; // still blocks the press, but does nothing
        // Lands on pixel (270, 480) again, inside both buttons. The lower count staying at 0 shows
        // that a disabled button does not pass the press on.
        ui.Click(Vector2.Zero);
        Assert.Equal((0, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void PressMoveReleaseGivesDragEventsAndNoClick()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("pad", Vector2.Zero, new Vector2(600, 600)).GameObject.AddComponent<Recorder>();
        ui.Pointer(new Vector2(0, 0), false);
        // The pass before this one hovers without pressing, which is why "enter" is logged ahead
        // of "down".
        ui.Pointer(new Vector2(0, 0), true);
        ui.Pointer(new Vector2(10, 0), true);   // 5 px: under the drag threshold
        // This pass logs both "begin" and "drag". Its delta runs from the previous sample (275 to
        // 300 px), not from the press, so the first 5 px never reach DragTotal.
        ui.Pointer(new Vector2(60, 0), true);   // 30 px from the press
        ui.Pointer(new Vector2(100, 0), true);
        ui.Pointer(new Vector2(100, 0), false);
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "end"], rec.Log); // no click after a drag
        Assert.Equal(45, rec.DragTotal.X, 3); // screen pixels after the threshold was passed: 25 + 20
        // Pixel x = 770 is outside the pad, which covers 120..420.
        ui.Pointer(new Vector2(1000, 0), false);
        Assert.Equal("exit", rec.Log[^1]);
    }

    [Fact]
    public void ReleasingOutsideThePressedObjectIsNoClick()
    {
        using var ui = new UiFixture();
        var button = ui.Box("b", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Pointer(Vector2.Zero, true);
        ui.Pointer(new Vector2(0, 8), true);   // a small move, under the threshold, stays a click
        ui.Pointer(new Vector2(0, 8), false);
        // The second press is released 200 px away, while the button reaches only 25 px from its
        // centre. The total therefore stays at the one click from the first press.
        ui.Pointer(Vector2.Zero, true);
        ui.Pointer(new Vector2(400, 0), false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AMaskStopsHitsOutsideItsRectangle()
    {
        using var ui = new UiFixture();
        var view = ui.Box("view", Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<Mask>();
        // With the view's own image out of hit testing, the item is the one graphic here that can
        // take the click.
        view.GetComponent<Image>()!.RaycastTarget = false;
        // The item covers y 50..250 and the view -100..100, so they share only 50..100.
        var item = ui.Box("item", new Vector2(0, 150), new Vector2(100, 200), view).GameObject.AddComponent<Button>();
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        ui.Click(new Vector2(0, 200));  // on the item, outside the view
        ui.Click(new Vector2(0, 80));   // inside both
        Assert.Equal(1, clicks);
        var list = UIRenderer.Build();
        var cmd = list.Commands.Single(c => c.Source?.GameObject.Name == "item");
        // The clip is the view's rectangle in pixels: 200 units become 100 px around (270, 480),
        // starting at (220, 430).
        Assert.Equal(new Rect(220, 430, 100, 100), cmd.Clip);
    }
}
