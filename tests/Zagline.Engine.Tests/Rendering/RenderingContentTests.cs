/*
 * Loads rendering components from JSON text, as templates and as a scene file, and checks the
 * values that arrive in live objects. The template tests share one effect, load it through
 * TemplateLoader and then instantiate it, so they cover both parsing and copying. Broken
 * components are wrapped in a small template to check what the error tells the reader. The scene
 * tests write a real file to a temporary folder, because there the host reads its content from
 * disk.
 */
using System.Numerics;
using Zagline.Engine.Assets.Templates;
using Zagline.Engine.Hosting;
using Zagline.Engine.Mathematics;
using Zagline.Engine.Rendering;
using Zagline.Engine.Scenes;

namespace Zagline.Engine.Tests.Rendering;

/// <summary>Rendering components as content writes them: templates with effects, inline materials and meshes, scene render settings.</summary>
public class RenderingContentTests : EngineTest
{
    /// <summary>
    /// The numbers are chosen to make counts certain: no steady emission, bursts of 12 and 8, and
    /// lifetimes of at least 2 seconds, so no particle dies while the test watches. Changing them
    /// changes the expected counts below.
    /// </summary>
    private const string Effect = """
        {
          "name": "TX_Sparks",
          "components": [
            { "type": "ParticleSystem", "Looping": false, "Duration": 1, "EmissionRate": 0,
              "Bursts": [[0, 12], [0.5, 8]], "StartLifetime": [2, 3], "StartSpeed": 4, "StartSize": [0.2, 0.4],
              "SimulationSpace": "World", "SizeOverLifetime": [1, 0],
              "ColorOverLifetime": [[0, "#FFAA00"], [1, "#FF000000"]],
              "Material": { "shader": "Particles/Additive", "blend": "Additive", "color": "#FFFFFF" } }
          ],
          "children": [
            { "name": "Trail",
              "components": [ { "type": "TrailRenderer", "Time": 0.5, "StartWidth": 0.3, "EndWidth": 0,
                                "ColorGradient": ["#FFFFFF", "#FFFFFF00"], "Alignment": "TransformZ" } ] },
            { "name": "Ramp",
              "components": [
                { "type": "MeshFilter", "SharedMesh": { "vertices": [[0,0,0],[0,1,1],[1,1,1],[1,0,0]], "triangles": [0,1,2,0,2,3] } },
                { "type": "MeshRenderer", "SharedMaterial": { "color": "#336699", "tiling": [2, 4], "floats": { "_Glossiness": 0.25 } } } ] }
          ]
        }
        """;

    [Fact]
    public void AnEffectTemplatePlaysItsParticleSystemAndTrailAsWritten()
    {
        GameObject template = TemplateLoader.Load(Effect, "Prefab/Effect/TX_Sparks.json");
        GameObject effect = EngineObject.Instantiate(template);
        ParticleSystem ps = effect.GetComponent<ParticleSystem>()!;
        Assert.Equal(BlendMode.Additive, ps.Material!.BlendMode);
        Assert.Equal(new FloatRange(2, 3), ps.StartLifetime);
        // The short form [1, 0] spreads its values evenly over the lifetime, so halfway the size
        // is 0.5.
        Assert.Equal(0.5f, ps.SizeOverLifetime!.Evaluate(0.5f), 4);
        // "#FF000000" has eight digits, the last two being alpha, so alpha runs from 1 to 0 and is
        // 0.5 halfway.
        Assert.Equal(0.5f, ps.ColorOverLifetime!.Evaluate(0.5f).A, 4);
        Host.RunFrames(1);
        // The burst at time 0 fires within the first frame.
        Assert.Equal(12, ps.ParticleCount);
        Host.RunFrames(60);
        // Just over one second has passed at 60 frames a second, so the burst at 0.5 has added 8
        // to the 12.
        Assert.Equal(20, ps.ParticleCount);
        // The system does not loop and its duration of 1 second is over; IsPlaying turns false
        // although 20 particles are still alive.
        Assert.False(ps.IsPlaying);

        TrailRenderer trail = effect.Transform.Find("Trail")!.GetComponent<TrailRenderer>()!;
        Assert.Equal(TrailAlignment.TransformZ, trail.Alignment);
        Assert.Equal(0f, trail.ColorAt(1f).A, 4);

        MeshRenderer ramp = effect.Transform.Find("Ramp")!.GetComponent<MeshRenderer>()!;
        // Six indices make two triangles, which shows that the inline mesh was built and reached
        // the renderer through its filter.
        Assert.Equal(2, ramp.Mesh!.TriangleCount);
        Assert.Equal(new Vector2(2, 4), ramp.EffectiveMaterial.MainTextureScale);
        Assert.Equal(0.25f, ramp.EffectiveMaterial.GetFloat("_Glossiness"));
        Assert.Equal(Color.ParseHtml("#336699"), ramp.EffectiveMaterial.Color);
    }

    [Fact]
    public void CopiesOfAnEffectKeepTheirOwnCurvesAndShareTheirMaterials()
    {
        GameObject template = TemplateLoader.Load(Effect, "Prefab/Effect/TX_Sparks.json");
        ParticleSystem a = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        ParticleSystem b = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        // Materials are shared between copies by reference, while curves and burst lists are per
        // copy, so tuning one effect's curve cannot alter its siblings.
        Assert.Same(a.Material, b.Material);
        Assert.NotSame(a.SizeOverLifetime, b.SizeOverLifetime);
        // At 0.5 this curve now differs from the straight line from 1 to 0; the other copy must
        // still give 0.5 there.
        a.SizeOverLifetime!.AddKey(0.5f, 9f);
        Assert.Equal(0.5f, b.SizeOverLifetime!.Evaluate(0.5f), 4);
        Assert.NotSame(a.Bursts, b.Bursts);
    }

    /// <summary>
    /// The rows cover an unknown key, a name that resolves to nothing, an index beyond the vertices
    /// and text where a range belongs. Each pairs a component with the part of the message that
    /// explains it.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "MeshRenderer", "SharedMaterial": { "colour": "#FFFFFF" } }""", "no key \"colour\"")]
    [InlineData("""{ "type": "MeshFilter", "SharedMesh": "Cube" }""", "neither a primitive nor a mesh asset")]
    [InlineData("""{ "type": "MeshFilter", "SharedMesh": { "vertices": [[0,0,0]], "triangles": [0, 1, 2] } }""", "outside the 1 vertices")]
    [InlineData("""{ "type": "ParticleSystem", "StartSize": "big" }""", "a range is a number or [min, max]")]
    public void FaultyRenderingValuesNameTheFileAndTheObject(string component, string message)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay as JSON.
        // The component sits on a child, so the error has to name "Piece", the object at fault,
        // and not just the root.
        string json = $$"""{ "name": "Root", "children": [ { "name": "Piece", "components": [ {{component}} ] } ] }""";
        var e = Assert.Throws<TemplateException>(() => TemplateLoader.Load(json, "Prefab/Road/Bad.json"));
        Assert.Contains("Prefab/Road/Bad.json", e.Message);
        Assert.Contains("Piece", e.Message);
        Assert.Contains(message, e.Message);
    }
}

/// <summary>A scene file's render settings apply when the scene activates; a new host starts from the defaults.</summary>
public class SceneRenderSettingsTests : EngineTest
{
    /// <summary>
    /// A fresh GUID keeps tests that run side by side out of each other's folder. The value is set
    /// in a field initialiser, which C# runs before the base constructor, so it is ready even if
    /// Options is called from there.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "zagline-render-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The scene file has to be on disk before the host looks for it, so it is written here, ahead
    /// of the options that point to the folder.
    /// </summary>
    protected override GameHostOptions Options()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Scenes"));
        File.WriteAllText(Path.Combine(_content, "Scenes", "Night.json"), """
            { "renderSettings": { "ambientLight": "#101820", "fog": true, "fogMode": "ExponentialSquared",
                                  "fogColor": "#0A0C18", "fogDensity": 0.03 },
              "objects": [ { "name": "Camera", "components": [ { "type": "Camera" } ] } ] }
            """);
        return new GameHostOptions { ContentRoot = _content };
    }

    [Fact]
    public void LoadingASceneAppliesItsFogAndAmbientLight()
    {
        // Another test of the run may have put its own reader of this section in place: take it back.
        RenderingAssets.Register();
        SceneManager.LoadScene("Night");
        Host.RunFrames(1);
        Assert.True(RenderSettings.Fog);
        Assert.Equal(FogMode.ExponentialSquared, RenderSettings.FogMode);
        Assert.Equal(0.03f, RenderSettings.FogDensity);
        Assert.Equal(Color.ParseHtml("#101820"), RenderSettings.AmbientLight);
        // The one camera comes from the scene's objects, so the settings section did not keep the
        // rest of the file from loading.
        Assert.Single(Camera.AllCameras);
    }

    public override void Dispose()
    {
        // The base cleans up first, while the content folder still exists; only then is the folder
        // deleted.
        base.Dispose();
        Directory.Delete(_content, recursive: true);
    }
}
