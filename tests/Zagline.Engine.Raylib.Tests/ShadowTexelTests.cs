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
    public void Every_visible_point_samples_inside_the_drawn_texels(string name, float pitch, float yaw, float fov, bool fog)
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
        float reach = fog ? 40 : camera.FarClipPlane;

        var random = new Random(7);
        for (int i = 0; i < 5000; i++)
        {
            var viewport = new Vector3(random.NextSingle(), random.NextSingle(), camera.NearClipPlane + random.NextSingle() * (reach - camera.NearClipPlane));
            Vector4 clip = Vector4.Transform(new Vector4(camera.ViewportToWorldPoint(viewport), 1), lightViewProjection);
            float u = (clip.X / clip.W * 0.5f + 0.5f) * ShadowMap.Size, v = (clip.Y / clip.W * 0.5f + 0.5f) * ShadowMap.Size;
            if (u < 0 || v < 0 || u >= ShadowMap.Size || v >= ShadowMap.Size) continue; // off the map: lit without a lookup
            // The hard filter reads one texel round the point, the soft one two.
            Assert.True(u - 2 >= x && u + 2 <= x + w && v - 2 >= y && v + 2 <= y + h,
                $"{name}: {viewport} samples texel ({u:F1}, {v:F1}) outside the drawn ({x}, {y}, {w} x {h})");
        }
        if (name == "race camera") Assert.True(w * h < ShadowMap.Size * ShadowMap.Size / 2, $"the race camera needs {w} x {h} texels");
    }
}
