using Microsoft.Extensions.Options;
using Zagline.Server.Game;
using Zagline.Server.Hosting;
using Zagline.Server.Storage;

namespace Zagline.Server.Protocol;

/// <summary>Maps "option.do" and, in debug mode only, "gm.do" and "clear.do" under the base path, each behind the signature filter.</summary>
public static class GameEndpoints
{
    public static IEndpointRouteBuilder MapGameEndpoints(this IEndpointRouteBuilder app)
    {
        IServiceProvider services = app.ServiceProvider;
        ServerOptions options = services.GetRequiredService<IOptions<ServerOptions>>().Value;
        var handler = new Handler(services.GetRequiredService<SignatureFilter>(), services.GetRequiredService<GameService>(),
            services.GetRequiredService<ILoggerFactory>().CreateLogger("Zagline.Server"));
        string basePath = options.BasePath.TrimEnd('/');

        // Plain request delegates: no parameter binding, no result objects, the reply written as it is.
        app.MapPost(basePath + "/option.do", http => handler.RunAsync(http, GameEndpoint.Option, unsigned: null, noOpType: false));
        if (options.Debug)
        {
            var all = new UnsignedOperations("*");
            app.MapPost(basePath + "/gm.do", http => handler.RunAsync(http, GameEndpoint.Gm, all, noOpType: false));
            app.MapPost(basePath + "/clear.do", http => handler.RunAsync(http, GameEndpoint.Clear, unsigned: null, noOpType: true));
        }
        return app;
    }

    private sealed class Handler(SignatureFilter filter, GameService game, ILogger log)
    {
        public async Task RunAsync(HttpContext http, GameEndpoint endpoint, UnsignedOperations? unsigned, bool noOpType)
        {
            GameRequest request;
            try
            {
                request = await filter.ReadAsync(http, unsigned, noOpType);
            }
            catch (ProtocolException e)
            {
                await Replies.WriteAsync(http, filter.Refusal(http, e.StatusCode, e.Message), e.StatusCode);
                return;
            }
            catch (BadHttpRequestException e)
            {
                // A body the connection could not deliver (wrong length, cut off): the client's fault.
                await Replies.WriteAsync(http, filter.Refusal(http, e.StatusCode, "The request body could not be read."), e.StatusCode);
                return;
            }

            using (request)
            {
                StoredReply answer;
                try
                {
                    answer = await game.ExecuteAsync(endpoint, request, http.RequestAborted);
                }
                catch (ProtocolException e)
                {
                    answer = new StoredReply(e.StatusCode, Replies.Write(Replies.Failure(e.Message)));
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // Nothing was committed; the game sees a failure and may send the same body again.
                    log.LogError(e, "{OpType} of a player failed", request.OpType);
                    answer = new StoredReply(StatusCodes.Status500InternalServerError,
                        Replies.Write(Replies.Failure("The server could not complete the request.")));
                }
                await Replies.WriteAsync(http, answer.Reply, answer.Status);
            }
        }
    }
}
