namespace Zagline.ContentTools;

/// <summary>Finds the repository's content/ folder: the given path, or the nearest one above the working directory.</summary>
internal static class ContentRoot
{
    public static string Find(string? given = null)
    {
        if (!string.IsNullOrEmpty(given)) return Path.GetFullPath(given);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "Data"))) return c;
        }
        throw new DirectoryNotFoundException("no content folder above the working directory");
    }
}
