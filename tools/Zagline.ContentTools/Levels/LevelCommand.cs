/*
 * Regenerates the level content as JSON on disk. Run picks the content root, defines the
 * materials, then builds and writes each level plan, the prop templates and the pickup effects,
 * and finally the material table. Output goes through Write, which replaces files of the same
 * name; files whose names are no longer produced stay on disk.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Zagline.ContentTools.Levels.Node;

namespace Zagline.ContentTools.Levels;

/// <summary>
/// Writes every level of the game (the assets the "level" rows name) under "content/Prefab/Level/",
/// their shared materials and props, and the pickup effects under "content/Prefab/Effect/".
/// Usage: levels [--content DIR]
/// </summary>
internal static class LevelCommand
{
    static readonly JsonSerializerOptions Compact = new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonSerializerOptions Pretty = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string[] args)
    {
        // The option counts only as the first argument with a value after it; every other argument
        // list falls back to FindContent.
        string content = args.Length >= 2 && args[0] == "--content" ? args[1] : FindContent();
        Props.DefineMaterials();
        var levelDir = Path.Combine(content, "Prefab", "Level");
        Directory.CreateDirectory(Path.Combine(levelDir, "Materials"));
        Directory.CreateDirectory(Path.Combine(levelDir, "Props"));
        foreach (var plan in LevelPlan.All())
        {
            var level = new LevelBuilder(plan).Build();
            Write(Path.Combine(levelDir, plan.PrefabName + ".json"), level, Compact);
        }
        foreach (var (name, template) in Props.Templates())
            Write(Path.Combine(levelDir, "Props", name + ".json"), template, Pretty);
        Effects(Path.Combine(content, "Prefab", "Effect"));
        // Materials go last so that entries added to the table while levels, props or effects are
        // built would be written too.
        foreach (var (name, m) in Materials.All)
            Write(Path.Combine(levelDir, "Materials", name + ".mat.json"), m, Compact);
        Console.WriteLine($"levels: wrote {LevelPlan.All().Count()} levels to {levelDir}");
        return 0;
    }

    /// <summary>
    /// The target directory must already exist, since WriteAllText creates the file but not its
    /// folders.
    /// </summary>
    static void Write(string path, JsonNode node, JsonSerializerOptions options) =>
        File.WriteAllText(path, node.ToJsonString(options) + "\n");

    /// <summary>The pickup bursts (coin, diamond, special coin) and the flier with its trail.</summary>
    static void Effects(string dir)
    {
        Directory.CreateDirectory(dir);
        // Read as a per-second rate, 60 over 0.6 seconds gives about 36 particles, which stays
        // under the cap of 40.
        JsonObject Burst(string name, string color, string material) => Obj(name).Add(Comp("ParticleSystem",
            ("Duration", 0.6), ("Looping", false), ("PlayOnAwake", true), ("EmissionRate", 60), ("MaxParticles", 40),
            ("StartColor", color), ("GravityModifier", 0.6),
            ("Shape", "Sphere"), ("ShapeRadius", 0.4), ("Material", Materials.Path(material))))
            .Add(Comp("ParticleTuning", ("StartLifetime", 0.5), ("StartSpeed", 4), ("StartSize", 0.35)));
        Write(Path.Combine(dir, "jinbi_eat.json"), Burst("jinbi_eat", "#FFE060", "fx_coin"), Pretty);
        Write(Path.Combine(dir, "zuanshi_eat.json"), Burst("zuanshi_eat", "#80F8FF", "fx_diamond"), Pretty);
        Write(Path.Combine(dir, "kapai_eat.json"), Burst("kapai_eat", "#FF80E0", "fx_special"), Pretty);
        // The trail narrows from 0.4 to 0 and uses the same fx_coin material as the coin burst.
        var fly = Obj("CoinFlyTrail", null, null, new(0.5f, 0.5f, 0.5f)).Mesh("Sphere", "coin", false)
            .Add(Comp("TrailRenderer", ("Time", 0.25), ("StartWidth", 0.4), ("EndWidth", 0), ("Material", Materials.Path("fx_coin"))));
        Write(Path.Combine(dir, "CoinFlyTrail.json"), fly, Pretty);
    }

    static string FindContent() => ContentRoot.Find();
}
