/*
 * Draws textured, coloured and blended quads, a grid of 72,000 vertices and a texture loaded from
 * disk, then compares screenshot pixels with colours worked out by hand. Checker, Object and
 * BigGrid supply the inputs; each test creates its host first, builds a camera and objects, runs
 * frames, captures and samples through Picture. The last class checks no pixels: it asks the
 * renderer which meshes it holds on the GPU as one is drawn, edited and destroyed. All the tests
 * belong to one xUnit collection, so they do not run in parallel with each other.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>Textures the right way round, tiled, and a mesh built from data too large for one GPU buffer.</summary>
[Collection(nameof(WindowCollection))]
public class MeshAndTextureTests(WindowFixture window)
{
    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1), White = new(1, 1, 1), Yellow = new(1, 0.85f, 0);

    /// <summary>2 x 2 texels: red bottom-left, green bottom-right, blue top-left, white top-right.</summary>
    private static Texture2D Checker(TextureWrapMode wrap)
    {
        // Point filtering keeps each texel one flat colour, so a sample at a texel's centre gives
        // that colour unmixed.
        var t = new Texture2D(2, 2) { FilterMode = TextureFilterMode.Point, WrapMode = wrap, Name = "Checker" };
        t.SetPixel(0, 0, Red);
        t.SetPixel(1, 0, Green);
        t.SetPixel(0, 1, Blue);
        t.SetPixel(1, 1, White);
        t.Apply();
        return t;
    }

    /// <summary>
    /// The scale applies to all three axes; the texture checks repeat its 1.2 when they turn
    /// texture coordinates into world points.
    /// </summary>
    private static GameObject Object(string name, Mesh mesh, Material material, Vector3 position, float scale = 1)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A flat rectangle of separate cells, each cell four vertices: more vertices than 16-bit indices reach.</summary>
    private static Mesh BigGrid(int columns, int rows, float width, float height)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Cells are centred on the origin: with width 3 and 150 columns, column 0 runs
                // from x = -1.5 to -1.48 and the last one ends at 1.5.
                float x0 = -width / 2 + width * c / columns, x1 = x0 + width / columns;
                float y0 = -height / 2 + height * r / rows, y1 = y0 + height / rows;
                // Must be read before the four corners are added, as it is the index of this
                // cell's first corner; the second cell starts at 4.
                int i = vertices.Count;
                vertices.AddRange([new(x0, y0, 0), new(x0, y1, 0), new(x1, y1, 0), new(x1, y0, 0)]);
                // Both triangles go round the same way (bottom-left, top-left, top-right, then
                // bottom-left, top-right, bottom-right), so the whole grid faces one side.
                triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
            }
        }
        var mesh = new Mesh("Grid");
        mesh.SetData(vertices.ToArray(), triangles.ToArray());
        return mesh;
    }

    [DisplayFact]
    public void TexturesKeepTheirOrientationAndTilingAndBigDataMeshesDrawWhole() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3;

        Mesh quad = Mesh.Primitive(PrimitiveType.Quad);
        Object("Plain", quad, new Material("Unlit/Texture") { MainTexture = Checker(TextureWrapMode.Clamp) }, new Vector3(-0.8f, 1.5f, 0), 1.2f);
        Object("Tiled", quad, new Material("Unlit/Texture") { MainTexture = Checker(TextureWrapMode.Repeat), MainTextureScale = new Vector2(2, 2) },
            new Vector3(0.8f, 1.5f, 0), 1.2f);
        Mesh grid = BigGrid(150, 120, 3f, 2f);
        // 150 x 120 cells of 4 vertices make 72,000. A smaller grid would fit 16-bit indices and
        // the test would no longer cover the large case, hence this guard.
        Assert.True(grid.VertexCount > 65535);
        Object("Grid", grid, new Material("Unlit/Color") { Color = Yellow }, new Vector3(0, -1.5f, 0));

        host.RunFrames(2);
        string path = ScreenshotDirectory.For("mesh-and-texture.png");
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        var picture = new Picture(path);

        // A point of a unit quad given in its texture coordinates (0..1 from the bottom-left).
        Vector3 At(Vector3 centre, float u, float v) => centre + new Vector3((u - 0.5f) * 1.2f, (v - 0.5f) * 1.2f, 0);
        Vector3 plain = new(-0.8f, 1.5f, 0), tiled = new(0.8f, 1.5f, 0);
        Picture.AssertClose(Red, picture.At(camera, At(plain, 0.25f, 0.25f), 1), 0.02f, "bottom-left texel");
        Picture.AssertClose(Green, picture.At(camera, At(plain, 0.75f, 0.25f), 1), 0.02f, "bottom-right texel");
        Picture.AssertClose(Blue, picture.At(camera, At(plain, 0.25f, 0.75f), 1), 0.02f, "top-left texel");
        Picture.AssertClose(White, picture.At(camera, At(plain, 0.75f, 0.75f), 1), 0.02f, "top-right texel");
        // A scale of 2 doubles the coordinates: (0.375, 0.125) becomes (0.75, 0.25), the green
        // bottom-right texel.
        Picture.AssertClose(Green, picture.At(camera, At(tiled, 0.375f, 0.125f), 1), 0.02f, "tiled twice: the second texel within the first quarter");
        // Here u = 0.625 becomes 1.25, which Repeat wraps to 0.25, the red texel; clamping would
        // have given green.
        Picture.AssertClose(Red, picture.At(camera, At(tiled, 0.625f, 0.125f), 1), 0.02f, "tiled twice: the pattern starts again");

        // Both ends of the grid: its first and its last vertex buffer.
        Picture.AssertClose(Yellow, picture.At(camera, new Vector3(-1.4f, -2.4f, 0), 1), 0.02f, "grid, first cells");
        // This point lies near row 114 of 120, where vertex numbers are above 68,000, so it is
        // yellow only if the data past the 16-bit limit is drawn in its place.
        Picture.AssertClose(Yellow, picture.At(camera, new Vector3(1.4f, -0.6f, 0), 1), 0.02f, "grid, last cells");
    });

    [DisplayFact]
    public void AnImageFileInContentIsATextureOfItsSizeDrawnByAMaterialAsset() => window.Run(backend =>
    {
        // A fresh GUID gives each run its own folder, so the recursive delete at the end touches
        // nothing but what this run wrote.
        string content = Path.Combine(Path.GetTempPath(), "zagline-texture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Texture", "Road"));
        Directory.CreateDirectory(Path.Combine(content, "Materials"));
        try
        {
            // Width and height differ so that swapping them would fail the size check, and the
            // three channels differ so that swapped channels would fail the colour check.
            Raylib_cs.Image image = Raylib_cs.Raylib.GenImageColor(8, 4, new Raylib_cs.Color(200, 30, 220, 255));
            Assert.True(Raylib_cs.Raylib.ExportImage(image, Path.Combine(content, "Texture", "Road", "Paint.png")));
            Raylib_cs.Raylib.UnloadImage(image);
            File.WriteAllText(Path.Combine(content, "Materials", "Paint.mat.json"),
                """{ "shader": "Unlit/Texture", "texture": "Texture/Road/Paint", "color": "#FFFFFF" }""");

            // Declared inside the try, so the host is disposed before the finally block deletes
            // its content folder.
            using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep, ContentRoot = content }));
            Texture2D texture = Assets.Resources.Load<Texture2D>("Texture/Road/Paint")!;
            Assert.Equal((8, 4), (texture.Width, texture.Height));
            Material material = Assets.Resources.Load<Material>("Materials/Paint")!;
            // Asks for the same object, not an equal one: the path in the material file must lead
            // to the texture already loaded under that name.
            Assert.Same(texture, material.MainTexture);

            var cam = new GameObject("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            Camera camera = cam.AddComponent<Camera>();
            Object("Sign", Mesh.Primitive(PrimitiveType.Quad), material, Vector3.Zero, 3);
            host.RunFrames(1);
            string path = ScreenshotDirectory.For("file-texture.png");
            Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
            Picture.AssertClose(new Color(200 / 255f, 30 / 255f, 220 / 255f), new Picture(path).At(camera, Vector3.Zero), 0.02f, "the file's colour");
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    });

    [DisplayFact]
    public void OpaqueSurfacesIgnoreAlphaWhileTransparentOnesBlendAndAdditiveOnesAdd() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0, 0, 0.5f);
        Mesh quad = Mesh.Primitive(PrimitiveType.Quad);
        // One colour serves all three quads, so the blend mode alone accounts for the different
        // results.
        var halfRed = new Color(1, 0, 0, 0.5f);
        Object("Opaque", quad, new Material("Unlit/Color") { Color = halfRed }, new Vector3(-1.5f, 0, 0));
        Object("Transparent", quad, new Material("Unlit/Color") { Color = halfRed, BlendMode = BlendMode.Transparent }, new Vector3(0, 0, 0));
        Object("Additive", quad, new Material("Unlit/Color") { Color = halfRed, BlendMode = BlendMode.Additive }, new Vector3(1.5f, 0, 0));
        host.RunFrames(1);
        string path = ScreenshotDirectory.For("blend-modes.png");
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        var picture = new Picture(path);
        Picture.AssertClose(new Color(1, 0, 0), picture.At(camera, new Vector3(-1.5f, 0, 0)), 0.02f, "opaque");
        // Half of the red over half of the background: 0.5 x (1, 0, 0) + 0.5 x (0, 0, 0.5) = (0.5,
        // 0, 0.25).
        Picture.AssertClose(new Color(0.5f, 0, 0.25f), picture.At(camera, Vector3.Zero), 0.02f, "transparent");
        // Red weighted by its alpha is added to an undimmed background: (0.5, 0, 0) + (0, 0, 0.5).
        Picture.AssertClose(new Color(0.5f, 0, 0.5f), picture.At(camera, new Vector3(1.5f, 0, 0)), 0.02f, "additive");
    });
}

/// <summary>
/// Follows one mesh through the renderer's GPU store: held after drawing, replaced after an edit,
/// gone after it is destroyed.
/// </summary>
[Collection(nameof(WindowCollection))]
public class GpuMeshLifetimeTests(WindowFixture window)
{
    [DisplayFact]
    public void ADestroyedMeshLeavesTheGpuAndAnEditedOneIsUploadedAgain() => window.Run(backend =>
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        // Works on a clone because the test edits and then destroys the mesh, which should not
        // happen to a primitive others may use.
        Mesh mesh = Mesh.Primitive(PrimitiveType.Box).Clone();
        var go = new GameObject("Piece");
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>();
        host.RunFrames(2);
        Assert.True(backend.Renderer.HoldsOnGpu(mesh));
        // Taken before the edit as the baseline: an upload that kept the old copy beside the new
        // one would raise the count.
        int held = backend.Renderer.GpuMeshes;

        // Edited: drawn again from the new data, still one GPU mesh for it.
        mesh.Vertices = mesh.Vertices.Select(v => v * 2).ToArray();
        host.RunFrames(1);
        Assert.Equal(held, backend.Renderer.GpuMeshes);

        // The object goes as well as the mesh, so nothing in the scene still asks for the mesh to
        // be drawn.
        EngineObject.Destroy(go);
        EngineObject.Destroy(mesh);
        // The check is for release within 130 frames, not at once, so the renderer is free to let
        // go of the mesh some time after the destruction.
        host.RunFrames(130);
        Assert.False(backend.Renderer.HoldsOnGpu(mesh));
    });
}
