namespace Zagline.Game.Config;

/// <summary>
/// Where table texts come from. The game reads packaged files under <c>content/</c>; the server and
/// the tests may hand in their own source.
/// </summary>
public interface ITableTextSource
{
    /// <summary>The text at a resource path such as "Data/conf", or null when there is none.</summary>
    string? ReadText(string resourcePath);

    /// <summary>The whole text of a file at an absolute path, or null when there is none.</summary>
    string? ReadAbsolute(string path);
}
