using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Rendering;
using Color = Zagline.Engine.Mathematics.Color;
using Camera = Zagline.Engine.Rendering.Camera;
using Material = Zagline.Engine.Rendering.Material;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// Two road boxes that meet at a right-angled corner and both cover its square, their tops in one plane, as
/// the levels' straights do. Without a depth offset the depth test picks one box or the other in streaks; with
/// the later box's material drawn one step behind, the earlier box shows over the whole square. Unlit colours,
/// no fog: the pixels are exact.
/// </summary>
[Collection(nameof(WindowCollection))]
public class DepthOffsetTests(WindowFixture window)
{
    private const float Width = 10;
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private static readonly Color Earlier = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Later = new(0.1f, 0.85f, 0.2f);
    private static readonly Color Under = new(1f, 1f, 1f);

    public static TheoryData<string, Vector3, Vector3> Views => new()
    {
        // case, camera position, the point it looks at (the corner square is centred on the origin)
        { "race camera over the corner", new Vector3(8.887f, 16f, 8.887f), Vector3.Zero },
        { "corner far down the road", new Vector3(38.887f, 16f, 38.887f), Vector3.Zero },
        { "grazing, low over the road", new Vector3(14f, 1.6f, 14f), Vector3.Zero },
    };

    private static void Box(string name, Vector3 centre, Vector3 size, Color color, int depthOffset = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().Primitive = PrimitiveType.Box;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit/Color") { Color = color, DepthOffset = depthOffset };
    }

    /// <summary>
    /// The corner: the earlier straight runs towards -Z, the later one towards -X, each reaching half the road's
    /// width past the corner. A flat strip lies 1 cm under the later box's top, on its own part of the road.
    /// </summary>
    private static (Camera Camera, Picture Picture) Shoot(RaylibBackend backend, string name, Vector3 eye, Vector3 target, int laterOffset)
    {
        using var host = new GameHost(backend.CreateHostOptions(new GameHostOptions { Pacing = FramePacing.FixedStep }));
        Box("Earlier", new Vector3(0, -0.5f, -20), new Vector3(Width, 1, 50), Earlier);
        Box("Later", new Vector3(-20, -0.5f, 0), new Vector3(50, 1, Width), Later, laterOffset);
        Box("Under", new Vector3(-9, -0.02f, 0), new Vector3(4, 0.02f, 4), Under);
        var go = new GameObject("Camera");
        go.Transform.Position = eye;
        go.Transform.LookAt(target);
        Camera camera = go.AddComponent<Camera>();
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 320;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        host.RunFrames(2);
        string path = ScreenshotDirectory.For(name);
        Assert.True(backend.RenderBackend.TryCaptureScreenshot(path, out string? error), error);
        return (camera, new Picture(path));
    }

    /// <summary>How many pixels of the corner square's top show each box's colour (those 2 pixels or more inside its outline).</summary>
    private static (int Earlier, int Later, int Other) SampleCorner(Camera camera, Picture picture)
    {
        Vector2[] outline = new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1) }
            .Select(c => { Vector3 s = camera.WorldToScreenPoint(c * Width / 2); return new Vector2(s.X, s.Y); }).ToArray();
        int earlier = 0, later = 0, other = 0;
        int left = (int)outline.Min(p => p.X), right = (int)outline.Max(p => p.X);
        int bottom = (int)outline.Min(p => p.Y), top = (int)outline.Max(p => p.Y);
        for (int y = Math.Max(bottom, 0); y <= Math.Min(top, picture.Height - 1); y++)
        {
            for (int x = Math.Max(left, 0); x <= Math.Min(right, picture.Width - 1); x++)
            {
                if (!Inside(outline, new Vector2(x, y), 2)) continue;
                Color c = picture.At(new Vector2(x, y), 0);
                if (Near(c, Earlier)) earlier++;
                else if (Near(c, Later)) later++;
                else other++;
            }
        }
        return (earlier, later, other);
    }

    /// <summary>Whether <paramref name="p"/> lies at least <paramref name="margin"/> pixels inside a convex outline.</summary>
    private static bool Inside(Vector2[] outline, Vector2 p, float margin)
    {
        float turn = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 a = outline[i], edge = outline[(i + 1) % outline.Length] - a;
            float cross = edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X);
            if (turn == 0) turn = MathF.Sign(cross);
            if (MathF.Sign(cross) != turn || MathF.Abs(cross) / edge.Length() < margin) return false;
        }
        return true;
    }

    private static bool Near(Color a, Color b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B))) <= 0.02f;

    [DisplayTheory]
    [MemberData(nameof(Views))]
    public void TheEarlierBoxShowsOverTheWholeCornerWhenTheLaterIsDrawnBehind(string view, Vector3 eye, Vector3 target) => window.Run(backend =>
    {
        string file = view.Replace(' ', '-').Replace(",", "");
        var (camera, fighting) = Shoot(backend, $"depth-offset-none-{file}.png", eye, target, 0);
        var without = SampleCorner(camera, fighting);
        Assert.True(without.Earlier > 0 && without.Later > 0, $"{view}: without an offset the corner shows streaks of both boxes ({without})");

        var (_, resolved) = Shoot(backend, $"depth-offset-{file}.png", eye, target, 1);
        var with = SampleCorner(camera, resolved);
        Assert.True(with.Earlier > 100, $"{view}: the corner is in the picture ({with})");
        Assert.True(with.Later == 0 && with.Other == 0, $"{view}: with the later box drawn behind, only the earlier shows ({with})");

        // Drawn behind, but by less than a centimetre: a surface 1 cm under the later box's top stays hidden.
        var under = new Vector3(-9, 0, 0);
        Assert.True(resolved.Shows(camera, under), $"{view}: the strip is in the picture");
        Picture.AssertClose(Later, resolved.At(camera, under, 0), 0.02f, $"{view}: the strip under the later box");
    });
}
