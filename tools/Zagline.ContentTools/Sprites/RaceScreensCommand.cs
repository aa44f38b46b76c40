namespace Zagline.ContentTools.Sprites;

/// <summary>
/// Draws the sprites of the race screens (matching, car selection, race banners and HUD, result) into content/:
/// the country flags, the level pictures, the car pictures, the card frames, the attribute icons and the screens'
/// own pieces. Usage: race-sprites [--root repo] [--only NewUIAtlas/Country]
/// </summary>
public static class RaceScreensCommand
{
    public static int Run(string[] args)
    {
        int i = Array.IndexOf(args, "--root");
        string root = i >= 0 && i + 1 < args.Length ? args[i + 1] : FindRepoRoot();
        int o = Array.IndexOf(args, "--only");
        string? only = o >= 0 && o + 1 < args.Length ? args[o + 1] : null;
        Directory.SetCurrentDirectory(root);
        int count = 0;
        foreach (var recipe in RaceScreensRecipes.All)
        {
            if (only != null && !recipe.Path.StartsWith(only, StringComparison.Ordinal)) continue;
            SpriteCommand.Write(root, recipe);
            count++;
        }
        Console.WriteLine($"{count} race screen sprites written under {Path.Combine(root, "content")}");
        return 0;
    }

    static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Zagline.sln"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
