using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zagline.ContentTools.Effects;

/// <summary>
/// `effects [content folder]`: writes the effect templates of <see cref="EffectBuilder"/> to Prefab/Effect/. The
/// car effects come from `cars` and the pickup effects from `levels`; together they cover every row of the effect
/// table and every effect the game loads by name, which this command checks after writing.
/// </summary>
public static class EffectCommand
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Effects the game loads by name that the effect table does not list (the menu car's light phases).</summary>
    public static readonly string[] LoadedByName =
    [
        "car_light_start", "car_light_loop", "car_light_end",
        "car_light_back_start", "car_light_back_loop", "car_light_back_end",
        "MoneyEffect_gold", "MoneyEffect_diamond",
    ];

    public static int Run(string[] args)
    {
        string content = args.Length > 0 ? args[0] : FindContent();
        string dir = Path.Combine(content, "Prefab", "Effect");
        Directory.CreateDirectory(dir);
        int n = 0;
        foreach (var (name, template) in EffectBuilder.All())
        {
            File.WriteAllText(Path.Combine(dir, name + ".json"), template.ToJsonString(Indented) + "\n");
            n++;
        }
        var missing = EffectTableNames(Path.Combine(content, "Data", "Effect.txt")).Concat(LoadedByName)
            .Where(name => !File.Exists(Path.Combine(dir, name + ".json"))).ToList();
        Console.WriteLine($"effects: {n} templates written to {dir}");
        if (missing.Count == 0) return 0;
        Console.Error.WriteLine("effects: no template yet for " + string.Join(", ", missing) + " (run `cars` and `levels` too)");
        return 1;
    }

    /// <summary>The "Name" column of every data row.</summary>
    static IEnumerable<string> EffectTableNames(string path)
    {
        var lines = File.ReadAllLines(path);
        int col = Array.IndexOf(lines[0].Split('\t'), "Name");
        foreach (var line in lines.Skip(1))
            if (!string.IsNullOrWhiteSpace(line)) yield return line.Split('\t')[col].Trim();
    }

    static string FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Data"))) return c;
        }
        throw new DirectoryNotFoundException("no content folder above the working directory");
    }
}
