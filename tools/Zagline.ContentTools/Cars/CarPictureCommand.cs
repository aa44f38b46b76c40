using SkiaSharp;
using Zagline.Engine;
using Zagline.Engine.Hosting;
using Zagline.Game.Framework;
using Zagline.Game.Racing;

namespace Zagline.ContentTools.Cars;

/// <summary>
/// `car-pictures [content folder]`: draws the picture of every "CarModel3D" row ("NewUIAtlas/Cars/" + its icon) from
/// the row's shipped model, loaded as the race loads it, so the cards show each car's own shape and paint. Run it
/// after `cars`. The pictures are 480 x 266, the size of the largest place they are shown (the car-selection page);
/// the garage tiles and the box screen show them smaller, keeping their shape.
/// </summary>
public static class CarPictureCommand
{
    public const int Width = 480, Height = 266;

    public static int Run(string[] args)
    {
        string content = Path.GetFullPath(args.Length > 0 ? args[0] : FindContent());
        var rows = ReadRows(Path.Combine(content, "Data", "CarModel3D.txt"));
        string dir = Path.Combine(content, "NewUIAtlas", "Cars");
        Directory.CreateDirectory(dir);
        using var host = new GameHost(new GameHostOptions { ContentRoot = content, RandomSeed = 1 });
        var renderer = new CarPictureRenderer(Width, Height);
        foreach (var (icon, model) in rows)
        {
            var car = ResourceMgr.LoadCarPrefab(model, 1) ?? throw new FileNotFoundException($"no car model \"{model}\" under {content}");
            var desc = car.GetComponent<CarPrefabDesc>() ?? throw new InvalidDataException($"\"{model}\" has no model description");
            desc.ChangeShowType(CarPrefabType.High, true);
            Write(Path.Combine(dir, icon + ".png"), renderer.Render(car));
            EngineObject.Destroy(car);
        }
        Console.WriteLine($"car-pictures: {rows.Count} pictures written to {dir}");
        return 0;
    }

    static void Write(string file, byte[] rgba)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var stream = File.Create(file);
        bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
        if (File.Exists(file + ".json")) File.Delete(file + ".json");
    }

    /// <summary>(icon, model) of every data row; the first line holds the column names.</summary>
    static List<(string icon, string model)> ReadRows(string path)
    {
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split('\t');
        int iconCol = Array.IndexOf(head, "icon"), modelCol = Array.IndexOf(head, "model");
        var rows = new List<(string, string)>();
        foreach (var line in lines.Skip(1))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var cells = line.Split('\t');
            rows.Add((cells[iconCol].Trim(), cells[modelCol].Trim()));
        }
        return rows;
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
