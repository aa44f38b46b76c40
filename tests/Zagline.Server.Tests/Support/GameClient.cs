using System.Net.Http;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zagline.Game.Progression;

namespace Zagline.Server.Tests.Support;

/// <summary>A reply: the HTTP status and the parsed body.</summary>
public sealed record Reply(int Status, JsonNode Body, string Text)
{
    public JsonNode Result => Body["result"] ?? Body;
    public string? State => Result["STATE"]?.ToString();
    public bool Ok => Status == 200 && State == "success";
    public long Long(string name) => long.Parse(Result[name]!.ToString(), System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// Speaks to the server as the game does: the ordered envelope ("opType", "sync", "playerID", "gameID",
/// then the operation's keys), signed with the game's own signing code, "timestamp" and "signature" last.
/// </summary>
public sealed class GameClient(string baseUrl, TimeProvider clock, string playerId)
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(60) };
    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string PlayerId { get; } = playerId;

    /// <summary>How far the device's clock is off the server's.</summary>
    public TimeSpan ClockOffset { get; set; }

    private DateTimeOffset Now => clock.GetUtcNow() + ClockOffset;

    public JsonObject Envelope(string opType, string sync = "true") => new()
    {
        ["opType"] = opType, ["sync"] = sync, ["playerID"] = PlayerId, ["gameID"] = ServerHost.GameId,
    };

    /// <summary>Signs an ordered request as the game does and returns the body text.</summary>
    public string Sign(JsonObject request, string? secret = null)
    {
        List<string> signed = Encryption.getEncryptionResults(request.ToJsonString(Compact), secret ?? ServerHost.Secret, Now);
        request["timestamp"] = signed[0];
        request["signature"] = signed[1];
        return request.ToJsonString(Compact);
    }

    public string Signed(string opType, JsonObject? keys = null)
    {
        JsonObject request = Envelope(opType);
        foreach (var (k, v) in keys ?? new JsonObject())
            request[k] = v?.DeepClone();
        return Sign(request);
    }

    public string Unsigned(string opType, JsonObject? keys = null)
    {
        JsonObject request = Envelope(opType);
        foreach (var (k, v) in keys ?? new JsonObject())
            request[k] = v?.DeepClone();
        return request.ToJsonString(Compact);
    }

    /// <summary>The login record in its field order, "version" after "signature".</summary>
    public string LoginBody(string version = "1.0.3")
    {
        var record = new JsonObject
        {
            ["opType"] = "LOGIN", ["sync"] = "true", ["playerID"] = PlayerId, ["playerName"] = null, ["gameID"] = ServerHost.GameId,
            ["os"] = "android", ["device"] = "Google/1080*2340", ["token"] = "", ["timestamp"] = null, ["signature"] = null,
            ["version"] = version,
        };
        List<string> signed = Encryption.getEncryptionResults(record.ToJsonString(Compact), ServerHost.Secret, Now);
        record["timestamp"] = signed[0];
        record["signature"] = signed[1];
        return record.ToJsonString(Compact);
    }

    public Task<Reply> PostAsync(string body, string endpoint = "option.do") => PostAsync(Encoding.UTF8.GetBytes(body), endpoint);

    /// <summary>Posts raw bytes (bodies that are no valid UTF-8 text).</summary>
    public async Task<Reply> PostAsync(byte[] body, string endpoint = "option.do")
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        using HttpResponseMessage response = await Http.PostAsync(baseUrl + endpoint, content);
        string text = await response.Content.ReadAsStringAsync();
        JsonNode node = text.Length > 0 && text.TrimStart().StartsWith('{') ? JsonNode.Parse(text)! : new JsonObject();
        return new Reply((int)response.StatusCode, node, text);
    }

    public Task<Reply> LoginAsync() => PostAsync(LoginBody());
    public Task<Reply> SignedAsync(string opType, JsonObject? keys = null) => PostAsync(Signed(opType, keys));
    public Task<Reply> BoxListAsync() => SignedAsync("BOXLIST");
    public Task<Reply> GrantAsync(long coins, int diamonds)
    {
        var param = new JsonArray();
        if (coins > 0) param.Add(new JsonObject { ["id"] = 1001, ["num"] = coins });
        if (diamonds > 0) param.Add(new JsonObject { ["id"] = 2001, ["num"] = diamonds });
        return PostAsync(Unsigned("am", new JsonObject { ["param"] = param.ToJsonString() }), "gm.do");
    }
    public Task<Reply> GrantCardAsync(int id, int num, int lv) =>
        PostAsync(Unsigned("ai", new JsonObject { ["param"] = new JsonArray(new JsonObject { ["id"] = id, ["num"] = num, ["lv"] = lv }).ToJsonString() }), "gm.do");

    /// <summary>The player's balances and cards as the login reports them.</summary>
    public async Task<JsonNode> RoleDataAsync()
    {
        // A new second, so that the login is not taken for a replay of the last one.
        if (clock is Microsoft.Extensions.Time.Testing.FakeTimeProvider fake)
            fake.Advance(TimeSpan.FromSeconds(1));
        else
            ClockOffset += TimeSpan.FromSeconds(1);
        return (await LoginAsync()).Result["roledata"]!;
    }
}
