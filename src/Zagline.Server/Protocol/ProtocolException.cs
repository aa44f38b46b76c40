namespace Zagline.Server.Protocol;

/// <summary>A request the server refuses before any state is touched (bad JSON, bad signature, ...).</summary>
public sealed class ProtocolException(int statusCode, string message) : Exception(message)
{
    public int StatusCode { get; } = statusCode;

    public static ProtocolException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
    public static ProtocolException Unauthorized(string message) => new(StatusCodes.Status401Unauthorized, message);
}
