namespace Zagline.Engine.Assets;

/// <summary>
/// Finds the content folder, the same way for the game, the server, the tools, the tests and the
/// benchmarks: the folder named by the <c>ZAGLINE_CONTENT</c> variable when it is set; else the nearest
/// folder named "content" at or above the start folder; without a start folder, the program's folder
/// first and then the working directory.
/// </summary>
/// <remarks>
/// The tools compile this file in (they carry no engine), so it depends on nothing but the base library.
/// A variable that names a missing folder is still the answer: an explicit setting is never silently
/// replaced by another folder, and the loads that follow name the folder they could not read.
/// </remarks>
public static class ContentFolder
{
    public const string Variable = "ZAGLINE_CONTENT";
    public const string FolderName = "content";

    /// <summary>The content folder as a full path, or null when there is none.</summary>
    public static string? Find(string? start = null)
    {
        string? fromVariable = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(fromVariable))
            return Path.GetFullPath(fromVariable);
        if (start != null)
            return Above(start);
        return Above(AppContext.BaseDirectory) ?? Above(Directory.GetCurrentDirectory());
    }

    /// <summary>The content folder, or an exception that says where it was looked for.</summary>
    public static string Require(string? start = null) =>
        Find(start) ?? throw new DirectoryNotFoundException(
            $"no \"{FolderName}\" folder above {start ?? AppContext.BaseDirectory + " or " + Directory.GetCurrentDirectory()}; set {Variable} to the content folder");

    static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
