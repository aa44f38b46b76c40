/*
 * Turns the car table into JSON templates on disk. Run reads the rows, passes each one's position
 * and type through CarLook.For to CarModelBuilder.Build, then adds the templates from
 * CarEffectBuilder. Existing files of the same name are overwritten.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zagline.ContentTools.Cars;

/// <summary>
/// `cars [content folder]`: writes a model for every "CarModel3D" row to Prefab/CarPrefab/, the car
/// effects to Prefab/Effect/ and the overhead mark to Prefab/CarHeadInfo/.
/// </summary>
public static class CarModelCommand
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static int Run(string[] args)
    {
        string content = args.Length > 0 ? args[0] : FindContent();
        // Read before any folder is created, so a missing table stops the run with nothing
        // written.
        var rows = ReadModelRows(Path.Combine(content, "Data", "CarModel3D.txt"));
        Directory.CreateDirectory(Path.Combine(content, "Prefab", "CarPrefab"));
        Directory.CreateDirectory(Path.Combine(content, "Prefab", "Effect"));
        Directory.CreateDirectory(Path.Combine(content, "Prefab", "CarHeadInfo"));
        int i = 0;
        foreach (var (model, type) in rows)
        {
            // The position picks paint, trim and variant: i = 4 gives paint 4, trim 4 / 3 = 1 and
            // variant 4 % 3 = 1. Inserting a row therefore restyles the cars after it.
            Write(Path.Combine(content, "Prefab", "CarPrefab", model + ".json"), CarModelBuilder.Build(CarLook.For(model, i, type)));
            i++;
        }
        foreach (var (name, template) in CarEffectBuilder.All())
            Write(Path.Combine(content, "Prefab", "Effect", name + ".json"), template);
        Write(Path.Combine(content, "Prefab", "CarHeadInfo", "CarHeadInfo.json"), CarEffectBuilder.HeadInfo());
        Console.WriteLine($"cars: {rows.Count} models, effects and the overhead mark written under {content}");
        return 0;
    }

    static void Write(string path, JsonObject template)
        => File.WriteAllText(path, template.ToJsonString(Indented) + "\n");

    /// <summary>(model, type) of every data row; the first line holds the column names.</summary>
    static List<(string model, int type)> ReadModelRows(string path)
    {
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split('\t');
        // Columns are found by exact header name, so their order is free; a missing one gives -1
        // and the first data row throws.
        int modelCol = Array.IndexOf(head, "model"), typeCol = Array.IndexOf(head, "type");
        var rows = new List<(string, int)>();
        foreach (var line in lines.Skip(1))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var cells = line.Split('\t');
            // Unparsable text leaves type 0, which CarLook.For builds as a six-wheeled truck.
            int.TryParse(cells[typeCol], out int type);
            rows.Add((cells[modelCol].Trim(), type));
        }
        return rows;
    }

    static string FindContent() => ContentRoot.Find();
}
