using System.Globalization;
using System.Text;
using Microsoft.Extensions.Options;
using Zagline.Server.Game.Operations;
using Zagline.Server.Hosting;

namespace Zagline.Server.Game;

/// <summary>
/// The rename rules: the game's weighted length (a 7-bit ASCII character counts 1, any other character
/// and "?" count 2) within the economy's bounds, only visible characters, and no banned word (compared
/// without regard to case, anywhere in the name).
/// </summary>
public sealed class NameRules
{
    public const string BannedWordsFile = "banned-words.txt";

    private readonly Economy _economy;
    private readonly string[] _banned;

    public NameRules(IOptions<Economy> economy, IOptions<ServerOptions> options)
    {
        _economy = economy.Value;
        var words = new List<string>(_economy.BannedWords);
        string file = Path.Combine(options.Value.DataDir, BannedWordsFile);
        if (File.Exists(file))
            words.AddRange(File.ReadAllLines(file));
        _banned = words.Select(w => w.Trim()).Where(w => w.Length > 0 && !w.StartsWith('#'))
            .Select(w => w.ToLowerInvariant()).Distinct().ToArray();
    }

    public static int Weight(string name)
    {
        int weight = 0;
        foreach (char c in name)
            weight += c < 128 && c != '?' ? 1 : 2;
        return weight;
    }

    /// <summary>
    /// No character that shows nothing or means nothing: control and format characters (zero-width
    /// joiners, direction marks, tag characters), private-use and unassigned code points, and broken
    /// surrogates. Judged per code point, so characters beyond the first plane are judged too.
    /// </summary>
    public static bool IsVisible(string name)
    {
        for (int i = 0; i < name.Length;)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(i), out Rune rune, out int used) != System.Buffers.OperationStatus.Done)
                return false;
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate)
                return false;
            i += used;
        }
        return true;
    }

    public int Check(string name)
    {
        int weight = Weight(name);
        if (weight < _economy.NameMinWeight || weight > _economy.NameMaxWeight || name.Trim().Length == 0 || !IsVisible(name))
            return AccountOperations.RenameBadLength;
        string lower = name.ToLowerInvariant();
        return _banned.Any(w => lower.Contains(w, StringComparison.Ordinal)) ? AccountOperations.RenameBanned : AccountOperations.RenameAccepted;
    }
}
