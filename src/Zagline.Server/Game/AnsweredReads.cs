using System.Collections.Concurrent;

namespace Zagline.Server.Game;

/// <summary>
/// The signatures of signed reads answered lately, with the player each was answered for, kept in
/// memory only: a read stores nothing in the database. A read sent again for the same player is
/// answered afresh (it changes nothing); the same signature naming another player, or used for a
/// write, is refused. Entries go once their timestamp has left the window (the body is stale then).
/// </summary>
public sealed class AnsweredReads
{
    private readonly ConcurrentDictionary<UInt128, (string Player, long Until)> _answered = new();

    /// <summary>128 of the signature's 160 bits (verified signatures are 40 hexadecimal digits), kept compact.</summary>
    private static UInt128 Key(string signature) => UInt128.Parse(signature.AsSpan(0, 32), System.Globalization.NumberStyles.AllowHexSpecifier);

    /// <summary>Null when the signature was not used for a read; else whether it was for this player.</summary>
    public bool? WasFor(string signature, string playerId) =>
        _answered.TryGetValue(Key(signature), out var entry) ? string.Equals(entry.Player, playerId, StringComparison.Ordinal) : null;

    /// <summary>Remembers a read's signature until <paramref name="until"/> (Unix seconds); the first player stays.</summary>
    public void Add(string signature, string playerId, long until) =>
        _answered.TryAdd(Key(signature), (playerId, until));

    public int Prune(long now)
    {
        int gone = 0;
        foreach (var (key, entry) in _answered)
            if (entry.Until < now && _answered.TryRemove(new KeyValuePair<UInt128, (string, long)>(key, entry)))
                gone++;
        return gone;
    }

    public int Count => _answered.Count;
}
