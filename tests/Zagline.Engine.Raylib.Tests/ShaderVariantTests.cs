using System.Numerics;
using Zagline.Engine.Raylib.Rendering;

namespace Zagline.Engine.Raylib.Tests;

/// <summary>Each variant of the scene shader is compiled only when a scene first needs it: every one of them must compile.</summary>
[Collection(nameof(WindowCollection))]
public class ShaderVariantTests(WindowFixture window)
{
    [DisplayFact]
    public void EveryVariantOfTheSceneShaderCompiles() => window.Run(_ =>
    {
        using var shader = new SceneShader();
        var failures = new List<string>();
        foreach (bool unlit in new[] { false, true })
        foreach (bool sun in new[] { false, true })
        foreach (bool shadow in new[] { false, true })
        foreach (bool soft in new[] { false, true })
        foreach (bool textured in new[] { false, true })
        foreach (int lights in new[] { 0, 1, LitShaderSource.MaxLights })
        for (int fog = 0; fog <= 3; fog++)
        {
            var features = ShaderFeatures.For(unlit, sun, shadow, soft, lights, fog, textured);
            try { shader.Use(features, Vector3.Zero, 1, new Vector4(1, 1, 0, 0)); }
            catch (InvalidOperationException e) { failures.Add(e.Message); }
        }
        Assert.Empty(failures);
        // Unlit draws share one variant per fog, and a shadow needs the sun.
        Assert.Equal(ShaderFeatures.For(true, false, false, false, 0, 2), ShaderFeatures.For(true, true, true, true, 8, 2));
        Assert.False(ShaderFeatures.For(false, false, true, true, 0, 0).Shadow);
    });
}
