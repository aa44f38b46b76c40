/*
 * Sends generated requests to a running server and watches the database beside it. Each round,
 * Original builds a properly signed operation, which is posted first; Damage then makes ten
 * variants of it, and the stored records are compared before and after each one. A Shape says
 * whose record a variant may change, and Others takes that player out of the comparison. One
 * seeded Random makes all choices, so adding, dropping or reordering a call to it changes every
 * body that follows.
 */
using System.Data.Common;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dapper;
using Zagline.Game.Progression;
using Zagline.Server.Tests.Support;
using static Zagline.Server.Tests.Support.TestTables;

namespace Zagline.Server.Tests;

/// <summary>
/// Generated bodies against the real server on each store (seeded, so a failure repeats): every signed
/// operation is first sent as the game sends it, then in damaged shapes: broken encodings, wrong types,
/// huge and negative numbers, deep nesting, values moved between keys, other players' ids, stale and
/// future timestamps, duplicate keys, cut-off and foreign bodies. No shape may get a 5xx, and none may
/// change a record that its signature did not authorise: a damaged body keeps every record as it was,
/// and a body signed afresh changes at most the player it names.
/// </summary>
[Collection(SharedPlayerIds.Name)]
public class FuzzTests
{
    private const int Seed = 16_2026;
    /// <summary>
    /// 110 rounds of ten make 1100 variants, above the 1000 demanded at the end.
    /// </summary>
    private const int Rounds = 110, ShapesPerRound = 10;
    /// <summary>
    /// Used both for the text that is signed and for the text that is sent, so the two escape
    /// characters alike.
    /// </summary>
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// SignedFor names the one player whose record may change; null, the default, means that no
    /// watched record may.
    /// </summary>
    private sealed record Shape(string Kind, byte[] Body, string Endpoint = "option.do", string? SignedFor = null);

    [SkippableTheory]
    [MemberData(nameof(Stores.Both), MemberType = typeof(Stores))]
    public async Task GeneratedBodiesGetNo5xxAndChangeNothingTheirSignatureDidNotAuthorise(string store)
    {
        // Without debug mode, so the debug endpoints tried by one of the shapes are absent.
        await using ServerHost host = await ServerHost.StartAsync(debug: false, extraArgs: Stores.Args(store));
        var random = new Random(Seed);
        string run = Guid.NewGuid().ToString("N")[..6];
        // Only the first two send requests. The others bear the names "true" and "false", the
        // texts found in "sync", so a body with that value moved into "playerID" names a player
        // who exists.
        GameClient[] players = [host.Client("fuzz-a-" + run), host.Client("fuzz-b-" + run), host.Client("true"), host.Client("false")];
        await using DbConnection db = await Stores.OpenAsync(host, store);
        foreach (GameClient p in players)
        {
            Assert.True((await p.LoginAsync()).Ok);
            // Done after the login, which creates the record. The large balances let purchases and
            // level-ups go through for longer, so that the originals really change something.
            await db.ExecuteAsync("UPDATE players SET coins = 100000, diamonds = 1000 WHERE player_id = @id", new { id = p.PlayerId });
        }

        // Every text an original body holds could be moved into "playerID": all of them are watched.
        var watched = new HashSet<string>(players.Select(p => p.PlayerId), StringComparer.Ordinal);
        var kinds = new Dictionary<string, int>();
        int sent = 0;

        for (int round = 0; round < Rounds; round++)
        {
            GameClient player = players[random.Next(2)];
            // Each round gets a new second, so its original is not a repeat of an earlier one.
            host.Clock.Advance(TimeSpan.FromSeconds(1));
            JsonObject original = Original(player, random, host.Clock.GetUtcNow());
            // Numbers are added as their digits and strings without their quotes, the form in
            // which they could turn up as a player id. The set keeps growing over the rounds.
            foreach (JsonNode? v in original.Select(kv => kv.Value))
                if (v is JsonValue value)
                    watched.Add(value.ToJsonString().Trim('"'));

            // Must come before the variants: once the original has been applied, a variant that
            // happens to equal it is a mere repeat and changes nothing. The original may be
            // refused by the rules, but not with a 5xx.
            Reply applied = await player.PostAsync(original.ToJsonString(Compact));
            Assert.True(applied.Status < 500, $"original {original.ToJsonString()}: {applied.Status} {applied.Text}");

            for (int i = 0; i < ShapesPerRound; i++)
            {
                Shape shape = Damage(original, player, players, host, random);
                // Both snapshots use the same set of ids, so only the request between them can
                // make a difference.
                string before = await Stores.SnapshotAsync(db, Others(watched, shape.SignedFor));
                Reply reply = await player.PostAsync(shape.Body, shape.Endpoint);
                string after = await Stores.SnapshotAsync(db, Others(watched, shape.SignedFor));

                string shown = $"{shape.Kind} (round {round}): {Encoding.UTF8.GetString(shape.Body)}";
                Assert.True(reply.Status < 500, $"{shown} -> {reply.Status} {reply.Text}");
                Assert.True(before == after, $"{shown} changed records it was not signed for:\n{before}\n--\n{after}");
                kinds[shape.Kind] = kinds.GetValueOrDefault(shape.Kind) + 1;
                sent++;
            }
        }

        Assert.True(sent >= 1000);
        // Guards against a change to the generator that would leave a kind out unnoticed.
        Assert.All(new[] { "encoding", "wrong type", "number", "deep nesting", "moved values", "other player", "timestamp", "re-signed number" },
            k => Assert.True(kinds.GetValueOrDefault(k) > 0, $"no body of kind {k}"));
    }

    /// <summary>
    /// All watched ids, less the player for whom the body was signed.
    /// </summary>
    private static IReadOnlyCollection<string> Others(HashSet<string> watched, string? signedFor) =>
        signedFor == null ? watched : watched.Where(id => id != signedFor).ToList();

    /// <summary>A body as the game builds it, for one of the signed operations.</summary>
    private static JsonObject Original(GameClient c, Random r, DateTimeOffset now)
    {
        int[] boxes = [FreeBox, ScoreBox, SilverBox, ChampionBox, TutorialBox];
        (string Op, JsonObject Keys)[] ops =
        [
            ("BOXLIST", new()),
            ("OPENBOX", new() { ["id"] = boxes[r.Next(boxes.Length)] }),
            ("OPENBOX", new() { ["id"] = boxes[r.Next(boxes.Length)], ["pos"] = r.Next(1, 5) }),
            ("BOX", new() { ["boxType"] = 3 }),
            ("UNLOCK", new() { ["id"] = boxes[r.Next(boxes.Length)], ["pos"] = r.Next(1, 5) }),
            ("RACEDATA", new() { ["win"] = r.Next(2) }),
            ("UPLV", new() { ["id"] = r.Next(2) == 0 ? CarA : CarB }),
            ("UPSTATE", new() { ["id"] = r.Next(2) == 0 ? CarA : CarB }),
            ("BUYCOIN", new() { ["id"] = CoinOfferId }),
            ("BUYBOX", new() { ["id"] = BoxOfferId }),
            ("GUIDE", new() { ["guideID"] = r.Next(0, 11) }),
        ];
        // Eleven entries in ops give picks from 0 to 12: 11 is the login and 12 the rename, whose
        // bodies are built differently from the common envelope.
        int pick = r.Next(ops.Length + 2);
        JsonObject body;
        if (pick == ops.Length)
            body = JsonNode.Parse(c.LoginBody())!.AsObject();
        else if (pick == ops.Length + 1)
            body = new JsonObject
            {
                ["opType"] = "RENAME", ["sync"] = "false", ["playerID"] = c.PlayerId, ["gameID"] = ServerHost.GameId,
                ["playerName"] = "Name" + r.Next(1000), ["timestamp"] = null, ["signature"] = null,
            };
        else
        {
            body = c.Envelope(ops[pick].Op);
            // The values are cloned because a JsonNode can have only one parent, and these already
            // belong to the table's objects.
            foreach (var (k, v) in ops[pick].Keys)
                body[k] = v?.DeepClone();
        }
        return Resign(body, now);
    }

    /// <summary>Signs the body as the game does, with "timestamp" and "signature" emptied first.</summary>
    private static JsonObject Resign(JsonObject body, DateTimeOffset at)
    {
        JsonObject copy = body.DeepClone().AsObject();
        // Key order is part of the signed text. Keys that were there stay in their place as null;
        // if they were not, they are removed again before signing and added at the end afterwards.
        bool hadKeys = copy.ContainsKey("timestamp");
        copy["timestamp"] = null;
        copy["signature"] = null;
        if (!hadKeys)
        {
            copy.Remove("timestamp");
            copy.Remove("signature");
        }
        // The result holds the timestamp first and the signature second.
        List<string> signed = Encryption.getEncryptionResults(copy.ToJsonString(Compact), ServerHost.Secret, at);
        copy["timestamp"] = signed[0];
        copy["signature"] = signed[1];
        return copy;
    }

    /// <summary>
    /// The keys of the envelope; whatever else a body holds is a parameter of the operation.
    /// </summary>
    private static readonly string[] Operational = ["opType", "sync", "playerID", "gameID", "timestamp", "signature"];

    /// <summary>
    /// May return any key, "signature" and "playerID" among them; the body must not be empty.
    /// </summary>
    private static string RandomKey(JsonObject body, Random r) => body.ElementAt(r.Next(body.Count)).Key;

    /// <summary>
    /// One of nine values, from arrays and null to a 30-digit number, too large for a long, and a
    /// text of 400 nines.
    /// </summary>
    private static JsonNode? WrongValue(Random r) => r.Next(9) switch
    {
        0 => new JsonArray(1, 2),
        1 => new JsonObject { ["a"] = 1 },
        2 => JsonValue.Create(true),
        3 => null,
        4 => JsonValue.Create(1.5),
        5 => JsonValue.Create("x"),
        6 => JsonNode.Parse("123456789012345678901234567890"),
        7 => JsonValue.Create(""),
        _ => JsonValue.Create(new string('9', 400)),
    };

    /// <summary>
    /// JSON texts, parsed before use: those with inner quotes become strings, the rest numbers.
    /// They lie on and just past the limits of int and long, or are spelled in unusual ways.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "-1", "0", "-2147483648", "2147483647", "2147483648", "-2147483649", "9223372036854775807", "9223372036854775808",
        "-9223372036854775808", "1e308", "-1e308", "1E3", "0.5", "-0", "\"-5\"", "\"+7\"", "\" 3\"", "\"0x10\"", "\"1e3\"",
    ];

    /// <summary>
    /// Makes one damaged variant and leaves the original untouched, since ten variants come from
    /// it. The body is changed as a JsonObject where that can express the damage, and as text or
    /// bytes where it cannot.
    /// </summary>
    private static Shape Damage(JsonObject original, GameClient c, GameClient[] players, ServerHost host, Random r)
    {
        JsonObject body = original.DeepClone().AsObject();
        string text = body.ToJsonString(Compact);
        byte[] Bytes(JsonObject o) => Encoding.UTF8.GetBytes(o.ToJsonString(Compact));
        DateTimeOffset now = host.Clock.GetUtcNow();
        // Can be empty, as an operation may have no parameters; the cases that use it allow for
        // that.
        string[] valueKeys = body.Where(kv => !Operational.Contains(kv.Key)).Select(kv => kv.Key).ToArray();

        switch (r.Next(11))
        {
            case 0:
            {
                // Broken encodings, spliced into the text of a string value or a key.
                string[] strings = body.Where(kv => kv.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String)
                    .Select(kv => "\"" + kv.Value!.GetValue<string>() + "\"").Append("\"" + RandomKey(body, r) + "\"").ToArray();
                string target = strings[r.Next(strings.Length)];
                byte[][] bad = [[0xFF], [0xC3, 0x28], [0xC0, 0xAF], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80]];
                string[] escapes = ["\\ud800", "\\udfff", "\\ud83d", "\\u0000", "\\uffff", "\\ud800\\ud800"];
                // Points just past the opening quote, so the damage falls inside the string. A
                // text that is not found gives -1 + 1 = 0, which leads to the fallback below.
                int at = text.IndexOf(target, StringComparison.Ordinal) + 1;
                if (at <= 0)
                    return new Shape("encoding", Encoding.UTF8.GetBytes(text.Replace("\"true\"", "\"t\\ud800\"")));
                byte[] head = Encoding.UTF8.GetBytes(text[..at]), tail = Encoding.UTF8.GetBytes(text[at..]);
                byte[] middle = r.Next(2) == 0 ? bad[r.Next(bad.Length)] : Encoding.UTF8.GetBytes(escapes[r.Next(escapes.Length)]);
                // One time in eight the whole text is sent undamaged but in UTF-16, in place of
                // the splice.
                return r.Next(8) == 0
                    ? new Shape("encoding", Encoding.Unicode.GetBytes(text))
                    : new Shape("encoding", [.. head, .. middle, .. tail]);
            }
            case 1:
            {
                // A value of the wrong type under the original signature.
                body[RandomKey(body, r)] = WrongValue(r);
                return new Shape("wrong type", Bytes(body));
            }
            case 2:
            {
                if (valueKeys.Length == 0)
                    goto case 1;
                // Under the old signature the new number must have no effect; in about half the
                // cases the body is signed again and may then change its own player.
                body[valueKeys[r.Next(valueKeys.Length)]] = JsonNode.Parse(Numbers[r.Next(Numbers.Length)]);
                // Signed afresh, the body is authorised for its player: it may change that player, nobody else.
                if (r.Next(2) == 0)
                    return new Shape("re-signed number", Bytes(Resign(body, now)), SignedFor: c.PlayerId);
                return new Shape("number", Bytes(body));
            }
            case 3:
            {
                int depth = r.Next(17, 3000);
                bool arrays = r.Next(2) == 0;
                string deep = arrays ? new string('[', depth) + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                string key = valueKeys.Length > 0 && r.Next(2) == 0 ? valueKeys[0] : "deep";
                // Removed first, so that the deep value is the key's only one and the case does
                // not become one of duplicate keys.
                body.Remove(key);
                string s = body.ToJsonString(Compact);
                // Put together as text, by cutting the closing brace and adding the key: with up
                // to 2999 levels the value is far beyond the 64 that JsonNode.Parse accepts by
                // default.
                return new Shape("deep nesting", Encoding.UTF8.GetBytes(s[..^1] + ",\"" + key + "\":" + deep + "}"));
            }
            case 4:
            {
                // The same values under other keys (the signature still matches), numbers perhaps as digit texts.
                var keys = body.Where(kv => kv.Key != "signature" && kv.Value != null).Select(kv => kv.Key).ToList();
                var values = keys.Select(k => body[k]!.DeepClone()).OrderBy(_ => r.Next()).ToList();
                for (int i = 0; i < keys.Count; i++)
                {
                    JsonNode v = values[i];
                    // About one number in three becomes a string of the same digits, so its text
                    // is kept while its type changes.
                    if (r.Next(3) == 0 && v is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number)
                        v = JsonValue.Create(jv.ToJsonString());
                    body[keys[i]] = v;
                }
                return new Shape("moved values", Bytes(body));
            }
            case 5:
            {
                // Another player's id under this signature, or the id swapped with another value.
                if (r.Next(2) == 0)
                    body["playerID"] = players[r.Next(players.Length)].PlayerId;
                else
                {
                    // If the key drawn is "playerID" itself, or the id chosen above is the
                    // sender's own, the body stays as it was and counts as a repeat.
                    string k = RandomKey(body, r);
                    (body["playerID"], body[k]) = (body[k]?.DeepClone(), body["playerID"]?.DeepClone());
                }
                return new Shape("other player", Bytes(body));
            }
            case 6:
            {
                // Stale and future timestamps, signed properly, or timestamp texts that are no timestamp.
                if (r.Next(2) == 0)
                {
                    // The switch binds more tightly than the product, so the random fraction is
                    // scaled by 1000, a million or a thousand million. The offset is thus at least
                    // 301 s either way, and for the smallest scale below 1301 s.
                    long off = (r.Next(2) == 0 ? -1 : 1) * (301 + (long)(r.NextDouble() * r.Next(1, 4) switch { 1 => 1000, 2 => 1e6, _ => 1e9 }));
                    // Properly signed, yet no player is named as authorised: a timestamp this far
                    // off must void the signature. The clamp keeps the date within what can be
                    // represented.
                    return new Shape("timestamp", Bytes(Resign(body, now.AddSeconds(Math.Clamp(off, -1_700_000_000, 1_000_000_000)))));
                }
                // Several texts are the right timestamp with something added, which a lenient
                // number parser might still accept.
                string[] texts = ["", "abc", "-1", "+" + body["timestamp"], " " + body["timestamp"], body["timestamp"] + ".0", "1e9", new string('9', 30), "0"];
                body["timestamp"] = texts[r.Next(texts.Length)];
                return new Shape("timestamp", Bytes(body));
            }
            case 7:
            {
                // A key twice: the second value is not what was signed.
                string k = r.Next(2) == 0 ? "playerID" : RandomKey(body, r);
                string dup = players[r.Next(players.Length)].PlayerId;
                // Written as text because a JsonObject cannot hold one key twice.
                return new Shape("duplicate key", Encoding.UTF8.GetBytes(text[..^1] + ",\"" + k + "\":\"" + dup + "\"}"));
            }
            case 8:
            {
                // A cut leaves from nothing to all but the last byte, so the closing brace is
                // missing in each; the other two are random bytes and valid JSON that is no
                // object.
                byte[] all = Encoding.UTF8.GetBytes(text);
                return r.Next(3) switch
                {
                    0 => new Shape("cut off", all[..r.Next(all.Length)]),
                    1 => new Shape("garbage", Enumerable.Range(0, r.Next(1, 200)).Select(_ => (byte)r.Next(256)).ToArray()),
                    _ => new Shape("not an object", Encoding.UTF8.GetBytes(new[] { "[]", "\"x\"", "1", "null", "true", "[" + text + "]" }[r.Next(6)])),
                };
            }
            case 9:
                // The body at the debug endpoints, which a server without --debug does not have.
                return new Shape("debug endpoint", Encoding.UTF8.GetBytes(text), r.Next(2) == 0 ? "gm.do" : "clear.do");
            // No player is named as authorised, since the original has been applied already and
            // its repeat must change nothing.
            default:
            {
                // A replay as it was: answered with the first reply.
                return new Shape("replay", Encoding.UTF8.GetBytes(text));
            }
        }
    }
}
