using System.Text;
using Zagline.Engine.Assets;

namespace Zagline.Game.Tests.UI;

/// <summary>
/// The shipped UI font holds every character that the tables, layouts, scenes and screen code can show; a text added
/// without regenerating the font ("Zagline.ContentTools fonts") fails here, naming the characters and their file.
/// (The font also holds the rest of the game code's characters, mostly log lines, which this check leaves out.)
/// </summary>
public sealed class FontCoverageTests
{
    [Fact]
    public void TheFontCoversEveryCharacterTheGameShows()
    {
        string content = Resources.FindContentRoot() ?? throw new InvalidOperationException("no content folder");
        string repo = Directory.GetParent(content)!.FullName;
        Assert.True(File.Exists(Path.Combine(content, "Fonts", "wqy-microhei.ttf")));
        Assert.True(File.Exists(Path.Combine(content, "Fonts", "wqy-microhei.LICENSE.txt")));
        var covered = new HashSet<int>(File.ReadAllText(Path.Combine(content, "Fonts", "characters.txt"))
            .EnumerateRunes().Where(r => r.Value != '\n').Select(r => r.Value));

        var missing = new SortedDictionary<string, SortedSet<string>>();
        var sources = new[]
        {
            (Path.Combine(content, "Data"), "*"),
            (Path.Combine(content, "UIPrefab"), "*.json"),
            (Path.Combine(content, "Scenes"), "*.json"),
            (Path.Combine(repo, "src", "Zagline.Game", "ui"), "*.cs"),
        };
        foreach (var (dir, pattern) in sources)
        {
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") ||
                    file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
                foreach (var r in File.ReadAllText(file).EnumerateRunes())
                {
                    if (r.Value < 0x20 || Rune.IsControl(r) || covered.Contains(r.Value)) continue;
                    string rel = Path.GetRelativePath(repo, file);
                    if (!missing.TryGetValue(rel, out var set)) missing[rel] = set = new SortedSet<string>(StringComparer.Ordinal);
                    set.Add(r.ToString());
                }
            }
        }
        Assert.True(missing.Count == 0, "characters missing from the UI font (run Zagline.ContentTools fonts):\n" +
            string.Join("\n", missing.Select(m => $"{m.Key}: {string.Concat(m.Value)}")));
    }
}
