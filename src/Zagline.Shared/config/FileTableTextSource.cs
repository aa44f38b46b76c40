using Zagline.Engine.Assets;
using System.Text;

namespace Zagline.Game.Config;

/// <summary>
/// Reads table texts as UTF-8 files below a content root. A resource path names a file without its
/// extension: "Data/conf" is the file "Data/conf.txt" (a file without extension is accepted too).
/// </summary>
public sealed class FileTableTextSource : ITableTextSource
{
    public const string ContentVariable = ContentFolder.Variable;
    static readonly string[] Extensions = { ".txt", "" };

    public FileTableTextSource(string contentRoot)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    public string ContentRoot { get; }

    public string? ReadText(string resourcePath)
    {
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(ContentRoot, resourcePath + ext);
            if (File.Exists(file))
                return File.ReadAllText(file, Encoding.UTF8);
        }
        return null;
    }

    public string? ReadAbsolute(string path) => File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;

    /// <summary>The content folder by the one rule of <see cref="ContentFolder"/>.</summary>
    public static string? FindContentRoot(string? startDirectory = null) => ContentFolder.Find(startDirectory);

    /// <summary>A source on the located content folder; an empty source when none is found.</summary>
    public static ITableTextSource CreateDefault()
    {
        var root = FindContentRoot();
        return root != null ? new FileTableTextSource(root) : new DictionaryTableTextSource();
    }
}
