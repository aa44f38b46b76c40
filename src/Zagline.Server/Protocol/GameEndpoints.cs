using Microsoft.Extensions.Options;
using Zagline.Server.Game;
using Zagline.Server.Hosting;
using Zagline.Server.Storage;

namespace Zagline.Server.Protocol;

/// <summary>Maps "option.do" and, in debug mode only, "gm.do" and "clear.do" under the base path, behind the signature filter.</summary>
public static class GameEndpoints
{
    public static RouteGroupBuilder MapGameEndpoints(this IEndpointRouteBuilder app)
    {
        ServerOptions options = app.ServiceProvider.GetRequiredService<IOptions<ServerOptions>>().Value;
        RouteGroupBuilder group = app.MapGroup(options.BasePath.TrimEnd('/'));
        group.AddEndpointFilter<SignatureFilter>();

        group.MapPost("/option.do", (HttpContext http, GameService game, ILoggerFactory logs) => Run(http, game, GameEndpoint.Option, logs));
        if (options.Debug)
        {
            group.MapPost("/gm.do", (HttpContext http, GameService game, ILoggerFactory logs) => Run(http, game, GameEndpoint.Gm, logs))
                .WithMetadata(new UnsignedOperations("*"));
            group.MapPost("/clear.do", (HttpContext http, GameService game, ILoggerFactory logs) => Run(http, game, GameEndpoint.Clear, logs))
                .WithMetadata(new NoOpType());
        }
        return group;
    }

    private static async Task<IResult> Run(HttpContext http, GameService game, GameEndpoint endpoint, ILoggerFactory logs)
    {
        var request = (GameRequest)http.Items[SignatureFilter.RequestKey]!;
        try
        {
            StoredReply answer = await game.ExecuteAsync(endpoint, request, http.RequestAborted);
            return Replies.Text(answer.Reply, answer.Status);
        }
        catch (ProtocolException e)
        {
            return Replies.Text(Replies.Write(Replies.Failure(e.Message)), e.StatusCode);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Nothing was committed; the game sees a failure and may send the same body again.
            logs.CreateLogger("Zagline.Server").LogError(e, "{OpType} of a player failed", request.OpType);
            return Replies.Text(Replies.Write(Replies.Failure("The server could not complete the request.")), StatusCodes.Status500InternalServerError);
        }
    }
}
