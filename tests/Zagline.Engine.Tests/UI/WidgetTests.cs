/*
 * Exercises the scroll view, slider, input field and dropdown, then custom meshes and radial image
 * fills, on a UiFixture canvas. Widget tests send pointer samples or queued text through event
 * passes and read back values, change events and rectangles. Scroll movement over time happens
 * only when a test calls Step, so a drag and its coasting can be checked apart. The mesh and fill
 * tests build the draw list and compare its vertices in pixels, where (270, 480) is the canvas
 * centre and a unit is half a pixel.
 */
using System.Numerics;
using Zagline.Engine.UI;

namespace Zagline.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Builds a horizontal scroll view 400 wide over content 1200 wide, which leaves a hidden
    /// length of 800. The content's X runs from 0 at the start to -800 at the end.
    /// </summary>
    static (ScrollRect Scroll, RectTransform Content) MakeScroll(UiFixture ui, MovementType movement)
    {
        var view = ui.Box("view", Vector2.Zero, new Vector2(400, 200));
        view.GameObject.AddComponent<Mask>();
        var content = UIFactory.Create("content", view, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1200, 200), Vector2.Zero);
        // Pivot and anchor both lie on the left edge, so an X of 0 means the content's left side
        // is flush with the view's.
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        content.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = movement;
        return (scroll, content);
    }

    [Fact]
    public void ScrollDragMovesContentAndReportsNormalizedPosition()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeScroll(ui, MovementType.Elastic);
        var positions = new List<float>();
        scroll.OnValueChanged.AddListener(p => positions.Add(p.X));
        ui.Pointer(new Vector2(100, 0), true);
        // A move of 60 units is 30 px, enough to begin the drag. Content follows from this point
        // on, so going from 40 to -300 moves it by -340.
        ui.Pointer(new Vector2(40, 0), true);
        ui.Pointer(new Vector2(-300, 0), true);
        ui.Pointer(new Vector2(-300, 0), false);
        // The threshold (10 px = 20 units) is passed at -40 units: the content moved by 400 - 20... measured from the begin.
        Assert.Equal(-340, content.AnchoredPosition.X, 2);
        // Scrolled distance over hidden length, 1200 - 400 = 800. No Step runs after the release,
        // so inertia adds nothing.
        Assert.Equal(340f / 800, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(340f / 800, positions[^1], 3);
        scroll.HorizontalNormalizedPosition = 1;
        Assert.Equal(-800, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void ElasticContentPulledPastTheEdgeGivesWayAndSpringsBack()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeScroll(ui, MovementType.Elastic);
        ui.Pointer(new Vector2(-100, 0), true);
        // These 20 units are 10 px, just enough to begin the drag before the long pull.
        ui.Pointer(new Vector2(-80, 0), true);
        ui.Pointer(new Vector2(200, 0), true); // 300 units towards the start, already at the start
        float pulled = content.AnchoredPosition.X;
        Assert.InRange(pulled, 1, 250);         // gives way less than the pointer moved
        ui.Pointer(new Vector2(200, 0), false);
        // Two seconds of simulated frames give the spring time to settle. The check afterwards
        // rounds to one decimal because the approach is gradual.
        for (int i = 0; i < 120; i++) scroll.Step(1 / 60f);
        Assert.Equal(0, content.AnchoredPosition.X, 1);

        // The same scroll view and content under new names, so the clamped half starts from where
        // the spring left off.
        var (clamped, clampedContent) = (scroll, content);
        clamped.MovementType = MovementType.Clamped;
        ui.Pointer(new Vector2(-100, 0), true);
        ui.Pointer(new Vector2(-80, 0), true);
        ui.Pointer(new Vector2(200, 0), true);
        Assert.Equal(0, clampedContent.AnchoredPosition.X, 2);
        // Lets go of the pointer, so no drag is still open when the test ends.
        ui.Pointer(new Vector2(200, 0), false);
    }

    [Fact]
    public void ReleasedDragCoastsWithInertiaThenStops()
    {
        using var ui = new UiFixture();
        var (scroll, content) = MakeScroll(ui, MovementType.Elastic);
        ui.Pointer(new Vector2(100, 0), true);
        for (int i = 1; i <= 6; i++)
        {
            // Each move is 30 units, or 15 px, so the first one already begins the drag. Step must
            // run between the moves because velocity needs elapsed time: 30 units in 1/60 s is
            // about 1800 units per second.
            ui.Pointer(new Vector2(100 - 30 * i, 0), true);
            scroll.Step(1 / 60f);
        }
        ui.Pointer(new Vector2(-80, 0), false);
        float released = content.AnchoredPosition.X;
        Assert.True(scroll.Velocity.X < -100, $"velocity {scroll.Velocity.X}");
        scroll.Step(1 / 60f);
        Assert.True(content.AnchoredPosition.X < released);
        // Ten simulated seconds, long enough for the velocity to become exactly 0 and not merely
        // small.
        for (int i = 0; i < 600; i++) scroll.Step(1 / 60f);
        Assert.Equal(0, scroll.Velocity.X);
        // The end of the content is at -800; the extra half unit allows for a slight overshoot.
        Assert.InRange(content.AnchoredPosition.X, -800.5f, released);
    }

    [Fact]
    public void SliderShowsItsValueAndClamps()
    {
        using var ui = new UiFixture();
        var track = ui.Box("Slider", Vector2.Zero, new Vector2(800, 40));
        // Both rectangles stretch over the track, so a full fill is 800 wide and a value of 0.25
        // gives 200.
        var fillArea = UIFactory.CreateStretched("FillArea", track);
        var fill = UIFactory.CreateStretched("Fill", fillArea);
        fill.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.25f;
        Assert.Equal(200, fill.Size.X, 3);
        // Out of range on purpose: the value is cut to 1, and listeners are told 1, not 7.
        slider.Value = 7;
        Assert.Equal(1, slider.Value);
        Assert.Equal(800, fill.Size.X, 3);
        slider.SetValueWithoutNotify(0);
        // Setting 0 without notifying leaves no entry here.
        Assert.Equal([0.25f, 1f], seen);
    }

    [Fact]
    public void InputFieldTakesUnicodeTextWhileFocused()
    {
        using var ui = new UiFixture();
        var box = ui.Box("Input", Vector2.Zero, new Vector2(600, 100));
        var text = UIFactory.CreateStretched("Text", box).GameObject.AddComponent<Text>();
        var hint = UIFactory.CreateStretched("Placeholder", box).GameObject.AddComponent<Text>();
        hint.Content = "Name";
        var field = box.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = 6;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        // Queued before the field has focus. The next pass only hovers over it, so this text is
        // dropped and must not turn up after the click.
        UIInput.EnqueueText("ignored");
        ui.Pointer(Vector2.Zero, false);
        Assert.True(hint.Enabled);
        ui.Click(Vector2.Zero);
        UIInput.EnqueueText("Ёж");
        ui.Pointer(Vector2.Zero, false);
        UIInput.EnqueueText("漂移é");
        ui.Pointer(Vector2.Zero, false);
        // Removes the last character and leaves four, so two more fit under the limit of six and
        // "xyz" is cut to "xy".
        UIInput.PressBackspace();
        ui.Pointer(Vector2.Zero, false);
        UIInput.EnqueueText("xyz");
        ui.Pointer(Vector2.Zero, false);
        Assert.Equal("Ёж漂移xy", field.Content);
        Assert.Equal(field.Content, text.Content);
        Assert.False(hint.Enabled);
        // One change is reported per pass, with the whole text after the limit is applied.
        Assert.Equal(["Ёж", "Ёж漂移é", "Ёж漂移", "Ёж漂移xy"], changes);
        // Pixel (270, 730) is on the screen but well outside the field, which reaches 25 px from
        // its centre.
        ui.Click(new Vector2(0, 500)); // a click elsewhere ends the editing
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void DropdownOpensChoosesAndCloses()
    {
        using var ui = new UiFixture();
        var box = ui.Box("Dropdown", Vector2.Zero, new Vector2(400, 80));
        var caption = UIFactory.CreateStretched("Label", box).GameObject.AddComponent<Text>();
        var dd = box.GameObject.AddComponent<Dropdown>();
        dd.CaptionText = caption;
        dd.AddOptions(["English", "中文", "Русский"]);
        // Starts at -1 because 0 is a valid choice, the first option.
        int chosen = -1;
        dd.OnValueChanged.AddListener(v => chosen = v);
        Assert.Equal("English", caption.Content);
        ui.Click(Vector2.Zero);
        Assert.True(dd.IsExpanded);
        // The box ends at y = -40 and entries are 80 high. Skipping two of them and going half an
        // entry further gives -240, the middle of the third.
        ui.Click(new Vector2(0, -40 - 80 * 2 - 40)); // the third entry below the box
        Assert.Equal(2, chosen);
        Assert.Equal("Русский", caption.Content);
        Assert.False(dd.IsExpanded);
    }
}

public class MeshGraphicTests
{
    /// <summary>
    /// Supplies its own geometry in the local units of its rectangle; the conversion to pixels and
    /// the tint are applied later, when the draw list is built.
    /// </summary>
    sealed class Triangle : MeshGraphic
    {
        protected override void OnPopulateMesh(UIVertexHelper vh)
        {
            var r = RectTransform!.Rect;
            int a = vh.AddVert(new System.Numerics.Vector2(r.XMin, r.YMin), Mathematics.Color.White);
            int b = vh.AddVert(new System.Numerics.Vector2(r.XMax, r.YMin), Mathematics.Color.White);
            int c = vh.AddVert(new System.Numerics.Vector2(r.Center.X, r.YMax), new Mathematics.Color(1, 0, 0, 1));
            // AddVert returns the index of the new vertex, which is what a triangle refers to.
            vh.AddTriangle(a, b, c);
        }
    }

    [Fact]
    public void AnOwnMeshIsDrawnInScreenPixelsAndTinted()
    {
        using var ui = new UiFixture();
        var rt = UIFactory.Create("chart", ui.CanvasRect, new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), System.Numerics.Vector2.Zero);
        var g = rt.GameObject.AddComponent<Triangle>();
        g.Color = new Mathematics.Color(1, 1, 1, 0.5f);
        var cmd = UIRenderer.Build().Commands.Single(c => c.Source == g);
        Assert.Equal(UIDrawKind.Triangles, cmd.Kind);
        // The rectangle is 200 x 100 units around the centre, so its lower left (-100, -50)
        // becomes (270 - 50, 480 - 25).
        Assert.Equal(new System.Numerics.Vector2(220, 455), cmd.Vertices![0]);
        Assert.Equal(new System.Numerics.Vector2(270, 505), cmd.Vertices![2]);
        // Vertex colour times graphic colour: red stays, and alpha is 1 x 0.5.
        Assert.Equal(new Mathematics.Color(1, 0, 0, 0.5f), cmd.VertexColors![2]);
    }
}

public class RadialFillTests
{
    /// <summary>
    /// sx and sy are the signs of the expected quarter relative to the centre, with y upwards. An
    /// amount of 0.25 is a 90 degree sweep.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, 1, 1)]    // from the top, clockwise: the top-right quarter
    [InlineData(0.25f, false, -1, 1)]  // counter-clockwise: the top-left quarter
    public void ARadialFillFromTheTopCoversItsQuarter(float amount, bool clockwise, int sx, int sy)
    {
        using var ui = new UiFixture();
        var rt = ui.Box("timer", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 200));
        var img = rt.GameObject.GetComponent<Image>()!;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        var cmd = UIRenderer.Build().Commands.Single(c => c.Source == img);
        Assert.Equal(UIDrawKind.Triangles, cmd.Kind);
        var centre = new System.Numerics.Vector2(270, 480);
        Assert.All(cmd.Vertices!, p =>
        {
            // Multiplying by the sign makes one comparison work for either side, and the small
            // tolerance admits vertices lying on the axes.
            Assert.True((p.X - centre.X) * sx >= -0.01f && (p.Y - centre.Y) * sy >= -0.01f, $"{p} outside the quarter");
        });
        // The fill must reach the box's corner, (320, 530) when clockwise, so the shape is a
        // square quarter and not a circular slice.
        Assert.Contains(cmd.Vertices!, p => System.Numerics.Vector2.Distance(p, centre + new System.Numerics.Vector2(50 * sx, 50 * sy)) < 0.01f);
        img.FillAmount = 0;
        // An empty fill gives no draw command at all, not one without vertices.
        Assert.DoesNotContain(UIRenderer.Build().Commands, c => c.Source == img);
    }
}
