/*
 * Tests how pages are shown, closed, stacked and clicked, and how the UI root and hit tester
 * behave underneath, using small page classes with registered test layouts. The type and mode a
 * page passes to its base constructor decide its layer, whether it is animated and whether it
 * enters currentPageNodes, the back stack. Most checks follow one path: show or close through
 * PageMgr, run frames until the animation has ended, then read the page's state and the stack.
 * Page and table managers are static, so the constructor loads the tables and registers the
 * layouts before a page is shown, and Dispose resets the tables.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Tests.Framework;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.UI;

/// <summary>
/// A dialog that counts its Awake and Refresh calls, which lets a test tell a real show from a call
/// that did nothing, and records the names of the buttons clicked.
/// </summary>
public sealed class TestDialogA : UIPage
{
    public int Refreshes, Awakes;
    public readonly List<string> Clicks = new();
    public TestDialogA() : base(UIType.Normal, UIMode.DoScale, UICollider.None) => uiPath = "Test/DialogA";
    public override void Awake(GameObject go)
    {
        Awakes++;
        // The check runs inside the handler, so it fails if the click sound was played before the
        // handler was called.
        RegistBtnAndClick("Content/OkBtn", n => { Clicks.Add(n); Assert.DoesNotContain("umenucl01", Sounds!()); });
        RegistBtnAndClick("Content/btnOneKeyBuy", Clicks.Add);
    }
    public override void Refresh() => Refreshes++;
    /// <summary>
    /// Static because ShowPage takes only the page's type, which leaves no instance to hand it to
    /// beforehand. It must be set before OkBtn is clicked, as the handler calls it without a null
    /// check.
    /// </summary>
    public static Func<List<string>>? Sounds;
}

/// <summary>
/// Counts how often the open hook runs. The hook is set in the constructor, so it is in place
/// before the first open animation.
/// </summary>
public sealed class TestDialogB : UIPage
{
    public int Hooks;
    public TestDialogB() : base(UIType.Normal, UIMode.DoScale, UICollider.None)
    {
        uiPath = "Test/DialogB";
        m_OpenPageAnimComplete = () => Hooks++;
    }
}

/// <summary>
/// Neither a normal page nor animated, so it stays out of the back stack and closes without waiting
/// for frames.
/// </summary>
public sealed class TestPopup : UIPage
{
    public TestPopup() : base(UIType.PopUp, UIMode.DoNothing, UICollider.None) => uiPath = "Test/Popup";
}

/// <summary>
/// Animated like the dialogs but on the fixed layer, which shows that animation alone does not put
/// a page on the back stack.
/// </summary>
public sealed class TestFixedScale : UIPage
{
    public TestFixedScale() : base(UIType.Fixed, UIMode.DoScale, UICollider.None) => uiPath = "Test/Fixed";
}

/// <summary>
/// Its layout is not among those the constructor registers, so the first show cannot load it.
/// </summary>
public sealed class TestMissing : UIPage
{
    public TestMissing() : base(UIType.Normal, UIMode.DoScale, UICollider.None) => uiPath = "Test/Nowhere";
}

[Collection(StaticStateCollection.Name)]
public sealed class PageFrameworkTests : IDisposable
{
    readonly UiGameFixture _ui;

    public PageFrameworkTests()
    {
        // The click sound is a row of the shipped sound table.
        TableMgr.ResetInstance();
        TableMgr.GetInstance().LoadAll();
        _ui = new UiGameFixture();
        _ui.AddDialogLayout("Test/DialogA", "DialogA");
        _ui.AddDialogLayout("Test/DialogB", "DialogB");
        _ui.AddDialogLayout("Test/Popup", "Popup");
        _ui.AddDialogLayout("Test/Fixed", "Fixed");
        TestDialogA.Sounds = () => _ui.Sounds;
    }

    public void Dispose()
    {
        _ui.Dispose();
        TableMgr.ResetInstance();
    }

    /// <summary>
    /// Pages are registered under their type name. The lookup throws for a page that has not been
    /// shown yet.
    /// </summary>
    static T Page<T>() where T : UIPage => (T)PageMgr.allPages![typeof(T).Name];

    [Fact]
    public void ShowingAnOpenPageChangesOnlyItsArgument()
    {
        PageMgr.ShowPage<TestDialogA>("first");
        var a = Page<TestDialogA>();
        // Opening takes 0.12 s + 0.16 s = 0.28 s, so half a second is enough to leave the content
        // at scale one. A restarted animation would show as a different scale below.
        _ui.Run(0.5f);
        Assert.Equal((1, 1, "first"), (a.Awakes, a.Refreshes, a.m_data as string));
        Assert.Same(UIRoot.Instance.normalRoot, a.transform!.Parent);

        PageMgr.ShowPage<TestDialogA>();          // open, no argument: nothing at all
        Assert.Equal((1, "first"), (a.Refreshes, a.m_data as string));
        Assert.Equal(Vector3.One, a.m_ContentTrans!.LocalScale); // no animation restarted

        PageMgr.ShowPage<TestDialogA>("second");  // open, argument: stored and refreshed
        Assert.Equal((2, "second"), (a.Refreshes, a.m_data as string));
        Assert.Equal(Vector3.One, a.m_ContentTrans!.LocalScale);
        Assert.Single(PageMgr.currentPageNodes!);
    }

    [Fact]
    public void ClosingTheTopDialogReshowsTheOneBelowOnlyWhenItIsClosed()
    {
        PageMgr.ShowPage<TestDialogA>();
        PageMgr.ShowPage<TestDialogB>();
        var a = Page<TestDialogA>();
        var b = Page<TestDialogB>();
        Assert.Equal([a, b], PageMgr.currentPageNodes!);
        _ui.Run(0.5f);

        // A is still open below B: closing B must not re-run A's show.
        PageMgr.ClosePage<TestDialogB>();
        Assert.Equal(1, a.Refreshes);
        _ui.Run(0.5f);
        Assert.False(b.isActive());
        Assert.True(a.isActive());
        Assert.Equal([a], PageMgr.currentPageNodes!);

        // B again on top, A closed meanwhile (still in the stack): closing B re-shows A.
        PageMgr.ShowPage<TestDialogB>();
        // Hide closes A without touching the stack, unlike ClosePage, so A is still the entry
        // under B.
        a.Hide();
        _ui.Run(0.5f);
        Assert.False(a.isActive());
        PageMgr.ClosePage();
        _ui.Run(0.5f);
        Assert.True(a.isActive());
        // One refresh comes from the first show and one from the re-show when B closed.
        Assert.Equal(2, a.Refreshes);
        Assert.False(b.isActive());
    }

    [Fact]
    public void ClosingALowerDialogTakesItOutOfTheStackAndHidesIt()
    {
        PageMgr.ShowPage<TestDialogA>();
        PageMgr.ShowPage<TestDialogB>();
        var a = Page<TestDialogA>();
        var b = Page<TestDialogB>();
        _ui.Run(0.5f);
        PageMgr.ClosePage<TestDialogA>();
        _ui.Run(0.5f);
        Assert.False(a.isActive());
        Assert.True(b.isActive());
        Assert.Equal([b], PageMgr.currentPageNodes!);

        // Closing a page that is not open only drops it from the stack.
        PageMgr.ShowPage<TestDialogA>();
        _ui.Run(0.5f);
        // A was dropped from the stack when it closed, so showing it again appends it above B.
        Assert.Equal([b, a], PageMgr.currentPageNodes!);
        PageMgr.ClosePage(); // top (A) closes; B below is open and stays as it is
        _ui.Run(0.5f);
        Assert.Equal([b], PageMgr.currentPageNodes!);
        PageMgr.ClosePage(); // a single page in the stack: nothing
        Assert.True(b.isActive());
    }

    [Fact]
    public void ADoScalePageShownWhileClosingEndsClosed()
    {
        PageMgr.ShowPage<TestDialogA>("x");
        var a = Page<TestDialogA>();
        _ui.Run(0.5f);
        PageMgr.ClosePage<TestDialogA>();
        _ui.Frame();
        Assert.True(a.isActive());       // still closing: counts as open
        // Without an argument, showing a page that counts as open does nothing, so the running
        // close goes on to its end.
        PageMgr.ShowPage<TestDialogA>(); // does not stop the close
        _ui.Run(0.5f);
        Assert.False(a.isActive());
        Assert.False(a.gameObject!.ActiveSelf);
        // Closing also drops the argument, so "x" cannot reappear at the next show. The content is
        // left at zero width and height.
        Assert.Null(a.m_data);
        Assert.Equal(new Vector3(0, 0, 1), a.m_ContentTrans!.LocalScale);
    }

    [Fact]
    public void TheOpenHookRunsOnceAfterTheFirstOpenAnimation()
    {
        PageMgr.ShowPage<TestDialogB>();
        var b = Page<TestDialogB>();
        _ui.Run(0.25f);
        Assert.Equal(0, b.Hooks);        // 0.12 s + 0.16 s have not passed
        // Brings the total to 0.35 s, past the 0.28 s the animation needs.
        _ui.Run(0.1f);
        Assert.Equal(1, b.Hooks);
        Assert.Equal(Vector3.One, b.m_ContentTrans!.LocalScale);
        PageMgr.ClosePage<TestDialogB>();
        _ui.Run(0.5f);
        PageMgr.ShowPage<TestDialogB>();
        _ui.Run(0.5f);
        // The second opening ran its full animation too, yet the count stays at one.
        Assert.Equal(1, b.Hooks);
    }

    [Fact]
    public void OnlyAnimatedNormalPagesEnterTheBackStack()
    {
        PageMgr.ShowPage<TestPopup>();
        PageMgr.ShowPage<TestFixedScale>();
        // Each page fails one condition at least: the popup is neither normal nor animated, the
        // fixed page is animated but not normal.
        Assert.Empty(PageMgr.currentPageNodes!);
        Assert.Same(UIRoot.Instance.popupRoot, Page<TestPopup>().transform!.Parent);
        Assert.Same(UIRoot.Instance.fixedRoot, Page<TestFixedScale>().transform!.Parent);
        PageMgr.ClosePage<TestPopup>();
        Assert.False(Page<TestPopup>().isActive()); // no animation: closed at once
    }

    [Fact]
    public void AMissingLayoutLeavesThePageRegisteredAndClosed()
    {
        PageMgr.ShowPage<TestMissing>();
        var page = Page<TestMissing>();
        Assert.False(page.isActive());
        // The stack may not exist yet when no page has entered it, so null counts as empty.
        Assert.Empty(PageMgr.currentPageNodes ?? []);
        Assert.Contains(_ui.Lines, l => l.EndsWith("[UI] Cant sync load your ui prefab.uiPath = Test/Nowhere"));
        _ui.AddDialogLayout("Test/Nowhere", "Found");
        // The failed page stays registered, and the same instance loads and opens once its layout
        // can be found.
        PageMgr.ShowPage<TestMissing>();
        Assert.True(page.isActive());
    }

    [Fact]
    public void BoundButtonsPlayTheClickSoundAfterTheHandlerExceptOneKeyBuy()
    {
        PageMgr.ShowPage<TestDialogA>();
        var a = Page<TestDialogA>();
        _ui.Run(0.5f);
        var ok = a.transform!.Find("Content/OkBtn")!;
        var buy = a.transform!.Find("Content/btnOneKeyBuy")!;
        _ui.Click(_ui.Screen(ok, Vector2.Zero));
        _ui.Click(_ui.Screen(buy, Vector2.Zero));
        Assert.Equal(["OkBtn", "btnOneKeyBuy"], a.Clicks);
        // Two clicks were handled but one sound was played, so the buy button stayed silent.
        Assert.Equal(["umenucl01"], _ui.Sounds);
        // A path that does not exist gives null and a log line, not an exception.
        Assert.Null(a.RegistBtnAndClick("Content/Nope", _ => { }));
        Assert.Contains(_ui.Lines, l => l.EndsWith("Content/Nope"));
        Assert.Null(a.RegistBtnAndClick("Content/Label", _ => { })); // no button: nothing, silently
    }

    [Fact]
    public void TheRootIsBuiltOnceWithFiveLayerCanvases()
    {
        var root = UIRoot.Instance;
        Assert.Same(root, UIRoot.Instance);
        // Sorting orders rise in steps of ten from the normal layer to the mask, so a later layer
        // covers the earlier ones.
        var orders = new[] { root.normalRoot, root.fixedRoot, root.carHeadTextRoot, root.popupRoot, root.maskRoot }
            .Select(t => t!.GameObject.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal([0, 10, 20, 30, 40], orders);
        Assert.Null(root.carHeadTextRoot!.GameObject.GetComponent<CanvasScaler>());
        Assert.Equal(new Vector2(1080, 1920), root.popupRoot!.GameObject.GetComponent<CanvasScaler>()!.ReferenceResolution);
        // 0x20 has only bit 5 set, so the UI camera draws layer 5 and nothing else.
        Assert.Equal(0x20, root.uiCamera!.CullingMask);
        // Once the old root is destroyed and a frame has passed, the next access must build a new
        // root instead of returning the dead one.
        EngineObject.Destroy(root.GameObject);
        _ui.Frame();
        Assert.NotSame(root, UIRoot.Instance);
    }

    [Fact]
    public void SwitchingTheUICameraOffClearsTheRaceCameraTextureAndHidesTheRootAfterATenthOfASecond()
    {
        var root = UIRoot.Instance;
        root.EnableUICamera(false);                  // no race: nothing to clear
        _ui.Run(0.1f);
        Assert.False(root.GameObject.ActiveSelf);
        root.EnableUICamera(true);
        Assert.True(root.GameObject.ActiveSelf);

        var race = new GameObject("RaceCamera").AddComponent<Zagline.Game.Racing.CameraMgr>();
        race.m_MainCamera = race.GameObject.AddComponent<Zagline.Engine.Rendering.Camera>();
        race.m_MainCamera.TargetTexture = new Zagline.Engine.Rendering.RenderTexture(64, 64);
        root.EnableUICamera(false);
        // The texture is released at once, while the root stays active until the tenth of a second
        // has passed.
        Assert.Null(race.m_MainCamera.TargetTexture);
        Assert.True(root.GameObject.ActiveSelf);
        _ui.Run(0.1f);
        Assert.False(root.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheHitTesterReportsOnlyTheTopGraphic()
    {
        var canvas = UIRoot.Instance.normalRoot!;
        var clicks = new List<string>();
        // Both squares are centred and 300 wide, so they overlap completely. "Over" is created
        // second and therefore lies on top.
        foreach (var name in new[] { "Under", "Over" })
        {
            var b = UIFactory.Create(name, canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
            b.GameObject.AddComponent<Image>();
            b.GameObject.AddComponent<Button>().OnClickObject.AddListener(go => clicks.Add(go.Name));
        }
        // No frame has run since the buttons were created, so the canvases are updated by hand
        // before the raycast needs their rectangles.
        Canvas.UpdateAll();
        var results = new List<RaycastResult>();
        var data = new PointerEventData(null) { Position = new Vector2(270, 480) };
        canvas.GameObject.GetComponent<QeldGraphicRaycaster>()!.Raycast(data, results);
        Assert.Equal("Over", Assert.Single(results).GameObject!.Name);
        _ui.Click(new Vector2(270, 480));
        Assert.Equal(["Over"], clicks);
    }
}
