using Microsoft.Extensions.Options;
using Zagline.Server.Game;
using Zagline.Server.Hosting;

namespace Zagline.Server.Storage;

/// <summary>
/// Forgets remembered replies of every player once they are older than twice the timestamp window
/// (their bodies are refused as stale by then): at start and then on a fixed schedule, so the store
/// does not grow with players who stopped playing.
/// </summary>
public sealed class ReplyPruner(IGameStore store, AnsweredReads reads, IOptions<ServerOptions> options, TimeProvider clock, ILogger<ReplyPruner> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        ServerOptions settings = options.Value;
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(Math.Max(1, settings.PruneIntervalSeconds)), clock);
        do
        {
            try
            {
                long now = clock.GetUtcNow().ToUnixTimeSeconds();
                int gone = await store.PruneRepliesAsync(now - 2L * settings.TimestampWindowSeconds, stoppingToken) + reads.Prune(now);
                if (gone > 0)
                    log.LogDebug("Pruned {Count} old replies", gone);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                // The next round tries again; requests are not affected.
                log.LogWarning(e, "Pruning old replies failed");
            }
        }
        while (await WaitAsync(timer, stoppingToken));
    }

    private static async Task<bool> WaitAsync(PeriodicTimer timer, CancellationToken ct)
    {
        try
        {
            return await timer.WaitForNextTickAsync(ct);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
