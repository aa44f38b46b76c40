using System.Text.Json;
using SkiaSharp;

namespace Zagline.ContentTools.Sprites;

/// <summary>
/// Draws the UI sprites into content/ as PNG files. A sprite that is drawn nine-sliced gets a sidecar
/// "name.png.json" holding its border in pixels (left, bottom, right, top), which the sprite loader reads.
/// Usage: sprites [--root repo] [--only NewUIAtlas/Loading]
/// </summary>
public static class SpriteCommand
{
    public static int Run(string[] args) => Run(args, SpriteRecipes.All, "");

    /// <summary>Writes <paramref name="recipes"/> (those under <c>--only</c> when given) and says how many.</summary>
    public static int Run(string[] args, IEnumerable<SpriteRecipe> recipes, string label)
    {
        int i = Array.IndexOf(args, "--root");
        string root = i >= 0 && i + 1 < args.Length ? args[i + 1] : FindRepoRoot();
        int o = Array.IndexOf(args, "--only");
        string? only = o >= 0 && o + 1 < args.Length ? args[o + 1] : null;
        Directory.SetCurrentDirectory(root);
        int count = 0;
        foreach (var recipe in recipes)
        {
            if (only != null && !recipe.Path.StartsWith(only, StringComparison.Ordinal)) continue;
            Write(root, recipe);
            count++;
        }
        Console.WriteLine($"{count} {label}{(label.Length > 0 ? " " : "")}sprites written under {Path.Combine(root, "content")}");
        return 0;
    }

    public static void Write(string root, SpriteRecipe recipe)
    {
        string file = Path.Combine(root, "content", recipe.Path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var bitmap = new SKBitmap(new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888,
            SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            recipe.Draw(canvas, recipe.Width, recipe.Height);
        }
        using (var stream = File.Create(file))
            bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
        string meta = file + ".json";
        if (recipe.Border is { } b)
            File.WriteAllText(meta, JsonSerializer.Serialize(new { border = new[] { b.Left, b.Bottom, b.Right, b.Top } }));
        else if (File.Exists(meta))
            File.Delete(meta);
    }

    /// <summary>The repository: the folder that holds the content folder.</summary>
    static string FindRepoRoot() => Path.GetDirectoryName(ContentRoot.Find())!;
}

/// <summary>Nine-slice border in pixels.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static SpriteBorder All(int px) => new(px, px, px, px);
}

/// <summary>One sprite: its content path (without extension), pixel size, drawing and optional slice border.</summary>
public sealed record SpriteRecipe(string Path, int Width, int Height, Action<SKCanvas, int, int> Draw,
    SpriteBorder? Border = null);
