using Microsoft.Extensions.Options;
using Zagline.Server.Game;
using Zagline.Server.Hosting;

namespace Zagline.Server.Protocol;

/// <summary>Maps "option.do" and, in debug mode only, "gm.do" and "clear.do" under the base path, behind the signature filter.</summary>
public static class GameEndpoints
{
    public static RouteGroupBuilder MapGameEndpoints(this IEndpointRouteBuilder app)
    {
        ServerOptions options = app.ServiceProvider.GetRequiredService<IOptions<ServerOptions>>().Value;
        RouteGroupBuilder group = app.MapGroup(options.BasePath.TrimEnd('/'));
        group.AddEndpointFilter<SignatureFilter>();

        group.MapPost("/option.do", (HttpContext http, GameService game) => Run(http, game, GameEndpoint.Option))
            .WithMetadata(new UnsignedOperations("UPLV"));
        if (options.Debug)
        {
            group.MapPost("/gm.do", (HttpContext http, GameService game) => Run(http, game, GameEndpoint.Gm))
                .WithMetadata(new UnsignedOperations("*"));
            group.MapPost("/clear.do", (HttpContext http, GameService game) => Run(http, game, GameEndpoint.Clear))
                .WithMetadata(new NoOpType());
        }
        return group;
    }

    private static async Task<IResult> Run(HttpContext http, GameService game, GameEndpoint endpoint)
    {
        var request = (GameRequest)http.Items[SignatureFilter.RequestKey]!;
        try
        {
            return Replies.Text(await game.ExecuteAsync(endpoint, request, http.RequestAborted));
        }
        catch (ProtocolException e)
        {
            return Replies.Text(Replies.Write(Replies.Failure(e.Message)), e.StatusCode);
        }
    }
}
