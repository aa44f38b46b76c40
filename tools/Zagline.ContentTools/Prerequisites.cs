namespace Zagline.ContentTools;

/// <summary>A font or program that a generator needs is not installed.</summary>
public sealed class PrerequisiteMissingException(string message) : Exception(message);

/// <summary>
/// Checks for the fonts and programs the generators use. A generator that lacks one stops with a message naming
/// the Debian package (scripts/make-content.sh installs them) rather than writing different content.
/// </summary>
public static class Prerequisites
{
    /// <summary>Returns <paramref name="path"/> when the font file exists.</summary>
    public static string Font(string path, string package) => Installed(path, package, "font");

    /// <summary>Returns <paramref name="path"/> when the file, which <paramref name="package"/> installs, exists.</summary>
    public static string Installed(string path, string package, string what = "file") =>
        File.Exists(path) ? path : throw new PrerequisiteMissingException($"{what} not found: {path} (Debian package {package}; run scripts/make-content.sh or apt-get install {package})");

    /// <summary>The full path of <paramref name="name"/> on PATH.</summary>
    public static string Program(string name, string package) =>
        FindOnPath(name) ?? throw new PrerequisiteMissingException($"program not found: {name} (Debian package {package}; run scripts/make-content.sh or apt-get install {package})");

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
