using System.Text.Json;
using System.Text.Json.Nodes;
using static Zagline.ContentTools.Cars.J;

namespace Zagline.ContentTools.Boxes;

/// <summary>
/// `boxes [content folder]`: writes a chest model for every box model the "box" table ("prefab") and the shop
/// offers ("activity_box", "model") name, to Prefab/BOX/.
/// </summary>
public static class BoxModelCommand
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static int Run(string[] args)
    {
        string content = args.Length > 0 ? args[0] : FindContent();
        string data = Path.Combine(content, "Data");
        // model name -> box type; the box table decides the type, an offer-only model takes its offer's type.
        var models = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, type) in Column(Path.Combine(data, "box.txt"), "prefab", "type")) models.TryAdd(name, type);
        foreach (var (name, type) in Column(Path.Combine(data, "activity_box.txt"), "model", "type")) models.TryAdd(name, type);
        string dir = Path.Combine(content, "Prefab", "BOX");
        Directory.CreateDirectory(dir);
        foreach (var (name, type) in models)
            File.WriteAllText(Path.Combine(dir, name + ".json"), BoxModelBuilder.Build(name, ChestLook.For(type)).ToJsonString(Indented) + "\n");
        Console.WriteLine($"boxes: {models.Count} models written to {dir}");
        return 0;
    }

    static IEnumerable<(string, int)> Column(string path, string nameCol, string typeCol)
    {
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split('\t');
        int n = Array.IndexOf(head, nameCol), t = Array.IndexOf(head, typeCol);
        foreach (var line in lines.Skip(1))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var cells = line.Split('\t');
            if (cells[n].Trim().Length == 0) continue;
            int.TryParse(cells[t], out int type);
            yield return (cells[n].Trim(), type);
        }
    }

    static string FindContent() => ContentRoot.Find();
}

/// <summary>A chest's colours: the lid (the sprite's body top), the base (body bottom), the trim, and the glow.</summary>
internal sealed record ChestLook(string Lid, string Base, string Trim, string Glow)
{
    // The same colours as the 2D chest sprites of the shop, by box type.
    public static ChestLook For(int type) => type switch
    {
        1 => new("#8CE06A", "#2E9A3E", "#E8F4FF", "#D8FFC8"),
        2 => new("#6CC8FF", "#2367D8", "#FFE45C", "#C8F0FF"),
        3 => new("#D8E2EE", "#7E8CA6", "#F4F8FF", "#FFFFFF"),
        4 => new("#FFD84A", "#E08A00", "#FFF6C0", "#FFF2A0"),
        5 => new("#C48CFF", "#6A2FD0", "#FFE45C", "#E8CCFF"),
        6 => new("#FF7A6A", "#C8203A", "#FFE45C", "#FFD0C8"),
        _ => new("#FFB35C", "#D8641E", "#FFF0B0", "#FFE8C0"),
    };
}
