using System.Globalization;
using Microsoft.Extensions.Options;
using Zagline.Server.Game.Operations;
using Zagline.Server.Hosting;

namespace Zagline.Server.Game;

/// <summary>
/// The rename rules: the game's weighted length (a 7-bit ASCII character counts 1, any other character
/// and "?" count 2) within the economy's bounds, no control characters, and no banned word (compared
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

    public int Check(string name)
    {
        int weight = Weight(name);
        if (weight < _economy.NameMinWeight || weight > _economy.NameMaxWeight || name.Trim().Length == 0 ||
            name.Any(c => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format))
            return AccountOperations.RenameBadLength;
        string lower = name.ToLowerInvariant();
        return _banned.Any(w => lower.Contains(w, StringComparison.Ordinal)) ? AccountOperations.RenameBanned : AccountOperations.RenameAccepted;
    }
}
