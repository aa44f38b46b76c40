/*
 * Tests the stage that shows car and box models inside a window of the UI. One group checks the
 * window: the rectangle computed from two corners, and the camera that follows those corners as
 * the screen changes. The other has FakeObjectMgr create models and checks their parent, layer and
 * pose. Corner builds the UI points for the first group, and LevelRaceFixture supplies the engine,
 * the host that steps frames and the captured log lines.
 */
using System.Numerics;
using Zagline.Engine;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Engine.UI;
using Zagline.Game.Config;
using Zagline.Game.Framework;
using Zagline.Game.Racing.Level;
using Zagline.Game.UI;

namespace Zagline.Game.Tests.Racing.Level;

/// <summary>The fake-object stage: a car or box model on its own layer, drawn in a window between two UI corners.</summary>
[Collection(Cars.RaceCollection.Name)]
public sealed class FakeObjectTests : IDisposable
{
    const int FakeObjLayer = 16;
    readonly LevelRaceFixture _f = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before
    /// logging was switched on. The switch is static, so Dispose must put it back for later tests.
    /// </summary>
    readonly bool _previousUseLog = Debugger.useLog;

    public FakeObjectTests() => Debugger.useLog = true;

    public void Dispose()
    {
        Debugger.useLog = _previousUseLog;
        _f.Dispose();
    }

    /// <summary>
    /// The origin is the bottom left and each axis is divided by its own screen size. In the first
    /// case x is 100/1000, y is 200/1000, and the size is 400 by 600 over 1000. In the cut case the
    /// left edge moves from -100 to 0, so the width is 640/1280 and the height 340/720. A screen of
    /// zero width gives an empty rectangle.
    /// </summary>
    [Theory]
    [InlineData(100f, 800f, 500f, 200f, 1000f, 1000f, 0.1f, 0.2f, 0.4f, 0.6f)]
    [InlineData(500f, 200f, 100f, 800f, 1000f, 1000f, 0.1f, 0.2f, 0.4f, 0.6f)]   // corners given the other way round
    [InlineData(54f, 1728f, 486f, 960f, 540f, 1920f, 0.1f, 0.5f, 0.8f, 0.4f)]
    [InlineData(-100f, 700f, 640f, 360f, 1280f, 720f, 0f, 0.5f, 0.5f, 0.4722222f)] // cut to the screen
    [InlineData(10f, 10f, 20f, 20f, 0f, 720f, 0f, 0f, 0f, 0f)]                    // no screen yet
    public void TheViewportIsTheCornersRectangleInScreenFractions(float tlx, float tly, float brx, float bry, float w, float h,
        float x, float y, float width, float height)
    {
        var r = UIViewport.ViewportFromCorners(new Vector2(tlx, tly), new Vector2(brx, bry), w, h);
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(width, r.Width, 4);
        Assert.Equal(height, r.Height, 4);
    }

    [Theory]
    // Expand scaler over 1080x1920: 0.5 at 540x960, 0.375 at 1280x720; the top-left corner sits 100 canvas units right of its anchor.
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.375f)]
    public void TheStageCameraFillsTheWindowBetweenTwoUICornersAtAnyScreenSize(int w, int h, float scale)
    {
        _f.Engine.Platform.ScreenWidth = w;
        _f.Engine.Platform.ScreenHeight = h;
        var ui = UIRoot.Instance;
        var topLeft = Corner("TopLeft", ui.normalRoot!, new Vector2(0.1f, 0.8f), new Vector2(100, 0));
        var bottomRight = Corner("BottomRight", ui.normalRoot!, new Vector2(0.9f, 0.3f), Vector2.Zero);
        var mgr = FakeObjectMgr.GetInstance();
        mgr.InitFakeObjRoot(topLeft, bottomRight);
        // The camera's rectangle is read only after a step, which gives the canvas and the
        // viewport a frame to settle.
        _f.Host.Step();

        var rig = GameObject.Find(FakeObjectMgr.RootName)!;
        var viewport = rig.GetComponent<UIViewport>()!;
        Assert.Same(topLeft.Transform, viewport.TopLeft);
        Assert.Same(bottomRight.Transform, viewport.BottomRight);
        Assert.Same(ui.uiCamera, viewport.SourceCamera);
        var cam = rig.GetComponent<Camera>()!;
        // The offset is in canvas units, so it is scaled to pixels before being divided by the
        // width: at 540 wide, 0.1 + 100 * 0.5 / 540 is about 0.193.
        float x0 = 0.1f + 100 * scale / w;
        Assert.Equal(x0, cam.Rect.X, 4);
        Assert.Equal(0.3f, cam.Rect.Y, 4);
        Assert.Equal(0.9f - x0, cam.Rect.Width, 4);
        // The top edge is at 0.8 and the bottom at 0.3, both pure anchors, so the height is 0.5 at
        // any screen size.
        Assert.Equal(0.5f, cam.Rect.Height, 4);
        Assert.True(cam.Draws(FakeObjLayer));
        Assert.False(cam.Draws(0));

        // The window follows the screen when it changes size.
        _f.Engine.Platform.ScreenWidth = w * 2;
        _f.Host.Step();
        _f.Host.Step();
        Assert.Equal(0.3f, cam.Rect.Y, 4);
        // Only the width doubles, so the height still limits the scale: at 1080x960 it stays 0.5,
        // and the offset shrinks to 50/1080 of the screen. The left edge therefore moves although
        // its anchor does not.
        Assert.Equal(0.1f + 100 * UIScale(w * 2, h) / (w * 2), cam.Rect.X, 4);
    }

    /// <summary>
    /// The smaller ratio wins, so the whole 1080x1920 reference area fits: 1280x720 gives
    /// min(1.185, 0.375) = 0.375.
    /// </summary>
    static float UIScale(int w, int h) => MathF.Min(w / 1080f, h / 1920f);

    /// <summary>
    /// Equal anchors and a zero size reduce the element to a point, so its place is the anchor's
    /// fraction of the canvas plus the offset in canvas units.
    /// </summary>
    static GameObject Corner(string name, Transform canvas, Vector2 anchor, Vector2 offset)
    {
        var rt = UIFactory.Create(name, canvas);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = offset;
        return rt.GameObject;
    }

    [Fact]
    public void ARigWithBothCornersSetFitsItselfBeforeItsFirstFrame()
    {
        var ui = UIRoot.Instance;
        var go = new GameObject("Rig");
        var cam = go.AddComponent<Camera>();
        var rig = go.AddComponent<CameraFakeObjct>();
        // The corners are assigned after the component is added but before the first step, so the
        // rig must read them no earlier than that step.
        rig.m_TopLeft = Corner("TL", ui.normalRoot!, new Vector2(0, 1), Vector2.Zero);
        rig.m_BottomRight = Corner("BR", ui.normalRoot!, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var lone = new GameObject("Lone").AddComponent<CameraFakeObjct>();
        _f.Host.Step();
        _f.Host.Step();
        Assert.Equal(new ViewportRect(0, 0.5f, 0.5f, 0.5f), cam.Rect);
        Assert.Null(lone.GameObject.GetComponent<UIViewport>()); // no corners: nothing to fit
    }

    [Fact]
    public void ACarModelStandsOnTheSceneStageOnTheFakeObjectLayer()
    {
        // The scene's own stage is used rather than a built one.
        var stage = new GameObject(FakeObjectMgr.RootName);
        stage.Transform.Position = new Vector3(5, 50, 5);
        stage.Transform.EulerAngles = new Vector3(0, 90, 0);
        var offset = new GameObject("Offset");
        offset.Transform.SetParent(stage.Transform, false);
        // The stage and its Offset child must exist before the manager is asked for its root, as
        // it then adopts them.
        var mgr = FakeObjectMgr.GetInstance();
        Assert.Same(offset.Transform, mgr.m_FakeObjRoot);
        Assert.Same(stage.GetComponent<CameraFakeObjct>(), mgr.m_CameraFakeObject);

        const int car = 3101;
        var model = mgr.CreateCarFakeObject(car)!;
        Assert.Same(offset.Transform, model.Transform.Parent);
        // Passing true includes inactive children, so a hidden part left on another layer fails
        // too.
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(FakeObjLayer, t.GameObject.Layer));
        // The pose is local to Offset, so the stage's own position and turn do not enter into it.
        AssertNear(new Vector3(0, -1.24f, 3.35f), model.Transform.LocalPosition);
        AssertNear(Vector3.One * TableMgr.GetInstance().GetCarModel3DDesc(car).uiScale, model.Transform.LocalScale);
        // Repeat folds the angle into 0 to 360, so -90 and 270 both pass.
        Assert.Equal(270f, Mathf.Repeat(model.Transform.LocalEulerAngles.Y, 360), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(0, model.Transform.LocalEulerAngles.X), 2);
        var desc = model.GetComponent<Zagline.Game.Racing.CarPrefabDesc>()!;
        Assert.Equal(Zagline.Game.Racing.CarPrefabType.High, desc.eType);
    }

    [Fact]
    public void ABoxModelSitsAtTheBoxPoseOnTheFakeObjectLayer()
    {
        // The template has a pose of its own and a child on the UI layer, so the assertions show
        // that the pose is replaced, not added to, and that the layer reaches the children.
        ResourceMgr.BoxPrefabCache["FixtureBox"] = TemplateLoader.Load("""
            { "name": "FixtureBox", "position": [3, 4, 5], "rotation": [10, 20, 30], "scale": [2, 2, 2],
              "children": [ { "name": "Lid", "layer": "UI" } ] }
            """, "FixtureBox");
        var mgr = FakeObjectMgr.GetInstance();
        var box = mgr.CreateBoxFakeObject("FixtureBox")!;
        Assert.Same(GameObject.Find(FakeObjectMgr.OffsetPath)!.Transform, box.Transform.Parent);
        Assert.Equal(FakeObjLayer, box.Layer);
        Assert.Equal(FakeObjLayer, box.Transform.Find("Lid")!.GameObject.Layer);
        AssertNear(new Vector3(-0.37f, -4.32f, 11.22f), box.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, box.Transform.LocalRotation);
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
    }

    [Fact]
    public void AMissingBoxModelIsLoggedAndGivesNothing()
    {
        var mgr = FakeObjectMgr.GetInstance();
        Assert.Null(mgr.CreateBoxFakeObject("NoSuchBox"));
        // Comparing only the end of the line allows for a prefix added by the logger. The line is
        // expected with logging on, which the constructor sees to.
        Assert.Contains(_f.Lines, l => l.EndsWith("箱子模型不存在:NoSuchBox", StringComparison.Ordinal));
        // A failed request must not leave an empty object behind on the stage.
        Assert.Equal(0, mgr.m_FakeObjRoot!.ChildCount);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
