/*
 * Covers how renderers, mesh filters and cameras behave once attached to game objects. Material
 * and mesh tests turn on identity: Assert.Same shows what is shared, and a write through one owner
 * shows where a private copy begins. Camera tests use the static camera list and the screen size
 * of the headless platform, which starts at 540 by 960. The base class supplies the Host, and the
 * last test shows that creating another host clears the static render state.
 */
using System.Numerics;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Tests.Rendering;

public class RenderComponentTests : EngineTest
{
    /// <summary>
    /// The filter gets the unit box, which gives the renderer a mesh and makes its world bounds
    /// easy to predict from the transform.
    /// </summary>
    private static MeshRenderer MakeRenderer(string name, Material shared)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void ChangingARenderersOwnMaterialLeavesTheSharedOneAndOtherRenderersAlone()
    {
        var shared = new Material { Color = Color.Gray };
        MeshRenderer a = MakeRenderer("A", shared), b = MakeRenderer("B", shared);
        // Reading Material is what gives this renderer its own copy; the colour is then set on
        // that copy. Code that only wants to look should read EffectiveMaterial, as the asserts
        // do.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.Red, a.EffectiveMaterial.Color);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Same(shared, b.EffectiveMaterial);
        // The copy is made once: a second read must return the same instance, or earlier edits
        // would be lost.
        Assert.Same(a.Material, a.Material);
        // After the split the link is gone in both directions: a later change to the shared
        // material reaches b but not a.
        shared.Color = Color.Blue;
        Assert.Equal(Color.Red, a.EffectiveMaterial.Color);
        Assert.Equal(Color.Blue, b.EffectiveMaterial.Color);
    }

    [Fact]
    public void AnInstantiatedCopySharesTheMaterialButGetsItsOwnOnFirstChange()
    {
        var shared = new Material { Color = Color.Gray };
        MeshRenderer original = MakeRenderer("Car", shared);
        GameObject copy = EngineObject.Instantiate(original.GameObject);
        MeshRenderer copied = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copied.EffectiveMaterial);
        // The copy refers to the very same primitive mesh, so instantiating a box duplicates no
        // geometry.
        Assert.Same(Mesh.Primitive(PrimitiveType.Box), copied.Mesh);
        copied.Material.Color = Color.Green;
        Assert.Equal(Color.Gray, original.EffectiveMaterial.Color);
    }

    [Fact]
    public void NamedShaderParametersRoundTripAndTheColourNameIsTheMainColour()
    {
        var m = new Material("UI/Mask");
        m.SetVector("_Center", new Vector4(3, 4, 0, 0));
        m.SetFloat("_SliderX", 120);
        // The name "_Color" writes to the same value as the Color property, so the two cannot
        // drift apart.
        m.SetColor("_Color", Color.Yellow);
        Assert.Equal(new Vector4(3, 4, 0, 0), m.GetVector("_Center"));
        Assert.Equal(120f, m.GetFloat("_SliderX"));
        Assert.Equal(Color.Yellow, m.Color);
        Assert.True(m.HasProperty("_SliderX"));
        Assert.False(m.HasProperty("_SliderY"));
        Assert.True(m.Unlit);
        // The copy constructor takes the parameter values along but not the storage: setting 1 on
        // the copy leaves 120 here.
        var copy = new Material(m);
        copy.SetFloat("_SliderX", 1);
        Assert.Equal(120f, m.GetFloat("_SliderX"));
    }

    [Fact]
    public void AFilterMeshReadForEditingIsACopyOfThePrimitive()
    {
        var go = new GameObject("Ground");
        var filter = go.AddComponent<MeshFilter>();
        filter.Primitive = PrimitiveType.Plane;
        Assert.Equal(PrimitiveType.Plane, filter.Primitive);
        // This read has a side effect: the filter swaps the read-only shared plane for an editable
        // copy and keeps it, so the next read and a renderer added later see that same mesh.
        Mesh own = filter.Mesh!;
        Assert.False(own.IsReadOnly);
        Assert.NotSame(Mesh.Primitive(PrimitiveType.Plane), own);
        Assert.Same(own, filter.Mesh);
        Assert.Same(own, go.AddComponent<MeshRenderer>().Mesh);
    }

    [Fact]
    public void RendererBoundsFollowTheTransform()
    {
        MeshRenderer r = MakeRenderer("Piece", new Material());
        r.Transform.Position = new Vector3(10, 0, -5);
        // The box has sides of 1, so the scale itself is the expected world size and the position
        // is the expected centre.
        r.Transform.LocalScale = new Vector3(4, 0.5f, 8);
        Bounds b = r.Bounds;
        PrimitiveMeshTests.AssertNear(new Vector3(10, 0, -5), b.Center, 1e-4f);
        PrimitiveMeshTests.AssertNear(new Vector3(4, 0.5f, 8), b.Size, 1e-4f);
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndTheMainCameraIsTheTaggedOne()
    {
        Camera MakeCamera(string name, float depth)
        {
            var go = new GameObject(name);
            var camera = go.AddComponent<Camera>();
            camera.Depth = depth;
            return camera;
        }
        Camera ui = MakeCamera("UICamera", 5), level = MakeCamera("Level", 0), extra = MakeCamera("Extra", 0);
        // The UI camera was created first but has the highest depth, so it comes last; level and
        // extra tie at 0 and stay in creation order.
        Assert.Equal(new[] { level, extra, ui }, Camera.AllCameras.ToArray());
        Assert.Null(Camera.Main);
        extra.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(extra, Camera.Main);
        // A disabled camera drops out of the draw list and is no longer found as the main camera,
        // though its tag is still set.
        extra.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal(new[] { level, ui }, Camera.AllCameras.ToArray());
        // Changing the depth of a live camera must reorder the list: -1 now comes before 0.
        ui.Depth = -1;
        Assert.Equal(new[] { ui, level }, Camera.AllCameras.ToArray());
    }

    [Fact]
    public void CameraConversionsUseTheScreenAndTheViewportRect()
    {
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        go.Transform.Position = new Vector3(0, 0, -10);
        Vector3 screen = camera.WorldToScreenPoint(Vector3.Zero);
        // The target lies straight ahead, so it lands in the middle of the 540 by 960 screen; z
        // carries the distance of 10 from the camera.
        PrimitiveMeshTests.AssertNear(new Vector3(270, 480, 10), screen, 1e-3f);
        camera.Rect = new ViewportRect(0.5f, 0, 0.5f, 0.5f);
        screen = camera.WorldToScreenPoint(Vector3.Zero);
        // The rect covers the right half and the lower half, so its middle is at 540 * 0.75 = 405
        // and 960 * 0.25 = 240.
        PrimitiveMeshTests.AssertNear(new Vector3(405, 240, 10), screen, 1e-3f);
        Ray ray = camera.ScreenPointToRay(screen);
        PrimitiveMeshTests.AssertNear(Vector3.UnitZ, ray.Direction, 1e-4f);
        // The point must keep its z of 10, since that depth tells the inverse conversion how far
        // along the ray to go.
        PrimitiveMeshTests.AssertNear(Vector3.Zero, camera.ScreenToWorldPoint(screen), 1e-3f);
        camera.TargetTexture = new RenderTexture(200, 100);
        // The target's size replaces the screen's: 200 / 100 = 2. The rect set above halves both
        // sides and so leaves the ratio alone.
        Assert.Equal(2f, camera.Aspect, 4);
    }

    [Fact]
    public void ACameraFollowsTheScreenWhenTheWindowIsResized()
    {
        var platform = (Platform.HeadlessPlatformBackend)Host.Platform;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        Assert.Equal(540f / 960f, camera.Aspect, 4);
        // No camera call follows the resize, so the aspect must be worked out from the current
        // screen size and not kept from creation.
        platform.ScreenWidth = 1080;
        platform.ScreenHeight = 1080;
        Assert.Equal(1f, camera.Aspect, 4);
        Assert.Equal(new Vector3(540, 540, 10), camera.WorldToScreenPoint(camera.Transform.Position + new Vector3(0, 0, 10)));
    }

    [Fact]
    public void ANewHostStartsWithNoRenderComponentsAndDefaultSettings()
    {
        new GameObject("Camera").AddComponent<Camera>();
        RenderSettings.Fog = true;
        // The test's own Host still exists here; constructing the second one is enough to empty
        // the camera list and reset the fog.
        using var next = new Hosting.GameHost();
        Assert.Empty(Camera.AllCameras);
        Assert.False(RenderSettings.Fog);
    }
}
