using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zagline.Server.Protocol;

/// <summary>Reply bodies: {"result":{...}} for the game's operations, flat objects for the debug grants.</summary>
public static class Replies
{
    public const string Success = "success";
    public const string Fail = "fail";

    public static readonly JsonSerializerOptions Json = new()
    {
        // Names and messages stay readable; the body is served as application/json only.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    public static JsonObject Ok(JsonObject? members = null)
    {
        var result = new JsonObject { ["STATE"] = Success };
        if (members != null)
            foreach (var (key, value) in members.ToList())
            {
                members.Remove(key);
                result[key] = value;
            }
        return new JsonObject { ["result"] = result };
    }

    /// <summary>A refusal inside the protocol: the game's handlers stop at a "STATE" other than "success".</summary>
    public static JsonObject Failure(string error, JsonObject? members = null)
    {
        var result = new JsonObject { ["STATE"] = Fail, ["error"] = error };
        if (members != null)
            foreach (var (key, value) in members.ToList())
            {
                members.Remove(key);
                result[key] = value;
            }
        return new JsonObject { ["result"] = result };
    }

    public static string Write(JsonNode node) => node.ToJsonString(Json);

    /// <summary>Writes a reply body as UTF-8 with its length, straight into the response.</summary>
    public static Task WriteAsync(HttpContext http, string json, int status = StatusCodes.Status200OK)
    {
        HttpResponse response = http.Response;
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        int length = System.Text.Encoding.UTF8.GetByteCount(json);
        response.ContentLength = length;
        System.IO.Pipelines.PipeWriter writer = response.BodyWriter;
        System.Text.EncodingExtensions.GetBytes(System.Text.Encoding.UTF8, json.AsSpan(), writer);
        return writer.FlushAsync(http.RequestAborted).AsTask();
    }
}
