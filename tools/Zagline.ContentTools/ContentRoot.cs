using Zagline.Engine.Assets;

namespace Zagline.ContentTools;

/// <summary>The content folder the tools write: the given path, else the product's content folder.</summary>
internal static class ContentRoot
{
    public static string Find(string? given = null) =>
        !string.IsNullOrEmpty(given) ? Path.GetFullPath(given) : ContentFolder.Require();
}
