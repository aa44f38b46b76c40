/*
 * Checks that the part of the shadow map chosen for drawing covers each texel the picture could
 * look up. Both tests fit the light's matrices to a camera, ask ShadowMap.VisibleTexels for a
 * rectangle, then project random points into the map and require a margin of two texels round
 * them. The first samples the camera's view volume, the second the volume of given surfaces, where
 * the rectangle must also be clearly smaller than the one for the whole view.
 */
using System.Numerics;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Raylib.Rendering;
using Zagline.Engine.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>
/// The shadow map is cleared and drawn only under what the camera sees: every point the camera can show (up to the
/// end of linear fog) and the filter's texels round it must lie inside that part. Pure arithmetic, no window.
/// </summary>
public class ShadowTexelTests
{
    public static TheoryData<string, float, float, float, bool> Views => new()
    {
        // name, camera pitch, yaw, field of view, linear fog to 40 m
        { "race camera", 44, -135, 40, true },
        { "race camera, no fog", 44, -135, 40, false },
        { "low and wide", 10, 30, 70, false },
        { "straight down", 89, 0, 60, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void EveryVisiblePointSamplesInsideTheDrawnTexels(string name, float pitch, float yaw, float fov, bool fog)
    {
        using var host = new GameHost(new GameHostOptions());
        RenderSettings.Fog = fog;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogEndDistance = 40;
        var rig = new GameObject("Camera");
        rig.Transform.Position = new Vector3(8.9f, 16, 8.9f);
        rig.Transform.Rotation = Euler.ToQuaternion(pitch, yaw, 0);
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = fov;
        Vector3 sun = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(50, 30, 0)));

        var (view, projection) = ShadowMap.Fit(sun, rig.Transform.Position, rig.Transform.Forward);
        Matrix4x4 lightViewProjection = view * projection;
        var (x, y, w, h) = ShadowMap.VisibleTexels(camera, lightViewProjection);
        // Fog hides what lies beyond its end, so points are sampled only up to 40 with fog on, and
        // up to the far plane with it off.
        float reach = fog ? 40 : camera.FarClipPlane;

        // The seed is fixed, so a failing point turns up again on the next run.
        var random = new Random(7);
        for (int i = 0; i < 5000; i++)
        {
            var viewport = new Vector3(random.NextSingle(), random.NextSingle(), camera.NearClipPlane + random.NextSingle() * (reach - camera.NearClipPlane));
            Vector4 clip = Vector4.Transform(new Vector4(camera.ViewportToWorldPoint(viewport), 1), lightViewProjection);
            // Maps light clip space, -1 to 1, to texels, 0 to Size: a clip value of 0 falls in the
            // middle of the map and -1 on texel 0.
            float u = (clip.X / clip.W * 0.5f + 0.5f) * ShadowMap.Size, v = (clip.Y / clip.W * 0.5f + 0.5f) * ShadowMap.Size;
            if (u < 0 || v < 0 || u >= ShadowMap.Size || v >= ShadowMap.Size) continue; // off the map: lit without a lookup
            // The hard filter reads one texel round the point, the soft one two.
            Assert.True(u - 2 >= x && u + 2 <= x + w && v - 2 >= y && v + 2 <= y + h,
                $"{name}: {viewport} samples texel ({u:F1}, {v:F1}) outside the drawn ({x}, {y}, {w} x {h})");
        }
    }

    [Fact]
    public void OnlyTheShadowTakingSurfacesInViewBoundTheDrawnTexels()
    {
        using var host = new GameHost(new GameHostOptions());
        RenderSettings.Fog = false;
        var rig = new GameObject("Camera");
        rig.Transform.Position = new Vector3(8.9f, 16, 8.9f);
        rig.Transform.Rotation = Euler.ToQuaternion(44, -135, 0);
        Camera camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 40;
        Vector3 sun = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(50, 30, 0)));
        var (view, projection) = ShadowMap.Fit(sun, rig.Transform.Position, rig.Transform.Forward);
        Matrix4x4 lightViewProjection = view * projection;
        // A road straight under the camera, 6 m wide and 80 m long, and a box off to the side.
        var road = Bounds.FromMinMax(new Vector3(-3, -0.5f, -60), new Vector3(3, 0, 20));
        var box = Bounds.FromMinMax(new Vector3(-8, 0, -10), new Vector3(-6, 4, -8));

        var (fx, fy, fw, fh) = ShadowMap.VisibleTexels(camera, lightViewProjection);
        var (x, y, w, h) = ShadowMap.VisibleTexels(camera, lightViewProjection, [road, box]);
        // Guards the other direction: a rectangle that simply covered the whole view would pass
        // the sampling below, so the surfaces must save more than a fifth of its area.
        Assert.True(w * h < fw * fh * 0.8, $"the receivers need {w} x {h} of the view's {fw} x {fh} texels");
        // An empty list means nothing receives a shadow and gives an empty rectangle, unlike the
        // call without a list, which covers the whole view.
        Assert.Equal((0, 0, 0, 0), ShadowMap.VisibleTexels(camera, lightViewProjection, []));

        var random = new Random(11);
        foreach (Bounds b in new[] { road, box })
        {
            for (int i = 0; i < 3000; i++)
            {
                // Scales three random fractions by the size of the bounds: for the road, 0.5 on
                // each axis gives (0, -0.25, -20).
                Vector3 p = b.Min + new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * b.Size;
                Vector3 vp = camera.WorldToViewportPoint(p);
                // Points outside the picture or nearer than the near plane are never shaded, so
                // their texels may lie outside the rectangle.
                if (vp.X < 0 || vp.X > 1 || vp.Y < 0 || vp.Y > 1 || vp.Z < camera.NearClipPlane) continue;
                Vector4 clip = Vector4.Transform(new Vector4(p, 1), lightViewProjection);
                float u = (clip.X / clip.W * 0.5f + 0.5f) * ShadowMap.Size, v = (clip.Y / clip.W * 0.5f + 0.5f) * ShadowMap.Size;
                if (u < 0 || v < 0 || u >= ShadowMap.Size || v >= ShadowMap.Size) continue;
                Assert.True(u - 2 >= x && u + 2 <= x + w && v - 2 >= y && v + 2 <= y + h,
                    $"{p} samples texel ({u:F1}, {v:F1}) outside the drawn ({x}, {y}, {w} x {h})");
            }
        }
    }
}
