using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Options;
using Zagline.Game.Progression;
using Zagline.Server.Hosting;

namespace Zagline.Server.Protocol;

/// <summary>Operations of an endpoint that the game sends without a signature ("*": all of them).</summary>
public sealed record UnsignedOperations(params string[] OpTypes)
{
    public bool Contains(string opType) => OpTypes.Contains("*") || OpTypes.Contains(opType, StringComparer.Ordinal);
}

/// <summary>Marks an endpoint whose body carries no "opType" (the account reset).</summary>
public sealed record NoOpType;

/// <summary>
/// The one gate of every endpoint: reads and parses the body, checks the envelope, and verifies the
/// timestamp and signature of every signed operation, before the handler runs. Refusals are answered
/// in the protocol's own shape and change nothing.
/// </summary>
public sealed class SignatureFilter(IOptions<ServerOptions> options, TimeProvider clock, ILogger<SignatureFilter> log)
{
    /// <summary>The checked request, to be disposed by the caller once answered.</summary>
    /// <exception cref="ProtocolException">The body is refused: answer with its status and message.</exception>
    /// <exception cref="BadHttpRequestException">The connection did not deliver the body.</exception>
    public async Task<GameRequest> ReadAsync(HttpContext http, UnsignedOperations? unsigned, bool noOpType)
    {
        byte[] body = await ReadBodyAsync(http.Request, options.Value.MaxBodyBytes, http.RequestAborted);
        JsonDocument doc = Parse(body);
        try
        {
            return Check(doc, unsigned, noOpType);
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    /// <summary>The reply to a refused body.</summary>
    public string Refusal(HttpContext http, int status, string reason)
    {
        // A refused body is the client's fault and may come in floods: kept out of the default log.
        log.LogDebug("Refused {Path} ({Status}): {Reason}", http.Request.Path, status, reason);
        return Replies.Write(Replies.Failure(reason));
    }

    private static async Task<byte[]> ReadBodyAsync(HttpRequest request, int limit, CancellationToken ct)
    {
        if (request.ContentLength > limit)
            throw new ProtocolException(StatusCodes.Status413PayloadTooLarge, "The request body is too large.");
        if (request.ContentLength is { } length)
        {
            // The usual case: the body is read straight into an array of its announced size.
            byte[] body = new byte[length];
            int filled = 0;
            while (filled < body.Length)
            {
                int n = await request.Body.ReadAsync(body.AsMemory(filled), ct);
                if (n == 0)
                    throw new BadHttpRequestException("The request body ended early.");
                filled += n;
            }
            return body;
        }
        using var buffer = new MemoryStream();
        byte[] chunk = System.Buffers.ArrayPool<byte>.Shared.Rent(4096);
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(chunk, ct)) > 0)
            {
                if (buffer.Length + read > limit)
                    throw new ProtocolException(StatusCodes.Status413PayloadTooLarge, "The request body is too large.");
                buffer.Write(chunk, 0, read);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(chunk);
        }
        return buffer.ToArray();
    }

    private static JsonDocument Parse(byte[] body)
    {
        try
        {
            JsonDocument doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
            try
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    throw ProtocolException.BadRequest("The request must be a JSON object.");
                CheckTexts(doc.RootElement);
                return doc;
            }
            catch
            {
                doc.Dispose();
                throw;
            }
        }
        catch (JsonException)
        {
            throw ProtocolException.BadRequest("The request is not valid JSON.");
        }
    }

    /// <summary>
    /// Every text of the body, names included, must be well-formed: valid UTF-8 that decodes to whole
    /// characters (no lone surrogate, raw or escaped). Everything after this reads texts freely.
    /// </summary>
    private static void CheckTexts(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    CheckText(() => property.Name);
                    CheckTexts(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in element.EnumerateArray())
                    CheckTexts(item);
                break;
            case JsonValueKind.String:
                CheckText(element.GetString);
                break;
        }
    }

    private static void CheckText(Func<string?> read)
    {
        string? text;
        try
        {
            text = read();
        }
        catch (InvalidOperationException)
        {
            throw ProtocolException.BadRequest("The request holds text that is not valid UTF-8.");
        }
        if (text != null && !IsWellFormed(text))
            throw ProtocolException.BadRequest("The request holds text that is not valid UTF-8.");
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return false;
        }
        return true;
    }

    internal GameRequest Check(JsonDocument doc, UnsignedOperations? unsigned, bool noOpType)
    {
        JsonElement root = doc.RootElement;
        ServerOptions settings = options.Value;

        string? gameId = root.TryGetProperty("gameID", out JsonElement g) ? GameRequest.Text(g) : null;
        if (gameId != settings.GameId)
            throw ProtocolException.BadRequest("Unknown \"gameID\".");

        string? playerId = root.TryGetProperty("playerID", out JsonElement p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
        if (string.IsNullOrWhiteSpace(playerId) || playerId.Length > 128)
            throw ProtocolException.BadRequest("\"playerID\" must be a non-empty text of at most 128 characters.");
        // The id is a key in every table: no NUL or other control character (PostgreSQL's text holds no NUL).
        if (playerId.Any(char.IsControl))
            throw ProtocolException.BadRequest("\"playerID\" holds a control character.");

        string opType = "";
        if (!noOpType)
        {
            opType = root.TryGetProperty("opType", out JsonElement o) && o.ValueKind == JsonValueKind.String ? o.GetString() ?? "" : "";
            if (opType.Length == 0)
                throw ProtocolException.BadRequest("\"opType\" is missing.");
        }

        bool carriesSignature = root.TryGetProperty("signature", out JsonElement s) && s.ValueKind != JsonValueKind.Null;
        bool mustSign = !noOpType && !(unsigned?.Contains(opType) ?? false);
        string? signature = null;
        if (mustSign || carriesSignature)
            signature = Verify(root, settings);
        return new GameRequest(doc, opType, playerId, signature);
    }

    private string Verify(JsonElement root, ServerOptions settings)
    {
        string? timestampText = root.TryGetProperty("timestamp", out JsonElement t) ? GameRequest.Text(t) : null;
        if (timestampText == null || !long.TryParse(timestampText, NumberStyles.None, CultureInfo.InvariantCulture, out long timestamp))
            throw ProtocolException.Unauthorized("\"timestamp\" is missing or malformed.");
        if (!root.TryGetProperty("signature", out JsonElement s) || s.ValueKind != JsonValueKind.String)
            throw ProtocolException.Unauthorized("\"signature\" is missing.");

        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        if (Math.Abs(now - timestamp) > settings.TimestampWindowSeconds)
            throw ProtocolException.Unauthorized("The request's timestamp is outside the accepted window.");

        string expected = Encryption.Sign(root, settings.Secret, timestampText);
        string? actual = s.GetString();
        if (!Encryption.SignatureEquals(expected, actual))
            throw ProtocolException.Unauthorized("The request's signature does not match.");
        return expected;
    }
}
