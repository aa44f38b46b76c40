using Microsoft.Extensions.Options;
using Zagline.Server.Game;
using Zagline.Server.Protocol;
using Zagline.Server.Storage;

namespace Zagline.Server.Hosting;

/// <summary>Builds the server: settings, storage, the game's rules and the endpoints.</summary>
public static class ServerApp
{
    /// <param name="configure">Last changes to the services (tests replace the clock or the random source).</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var (settings, rest) = CommandLine.Parse(args);
        WebApplicationBuilder builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = rest,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddInMemoryCollection(settings);

        builder.Services.Configure<ServerOptions>(builder.Configuration.GetSection(ServerOptions.Section));
        // The unsigned debug endpoints open only with --debug on the command line: never from the
        // environment or a settings file, which a player's machine or a deployment may carry unseen.
        bool debug = CommandLine.Debug(settings);
        builder.Services.PostConfigure<ServerOptions>(o => o.Debug = debug);
        builder.Services.Configure<Economy>(builder.Configuration.GetSection(Economy.Section));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IRandom, SharedRandom>();
        builder.Services.AddSingleton<Rewards>();
        builder.Services.AddSingleton<NameRules>();
        builder.Services.AddSingleton<AnsweredReads>();
        builder.Services.AddSingleton<GameService>();
        builder.Services.AddSingleton<SignatureFilter>();
        builder.Services.AddHostedService<ReplyPruner>();
        builder.Services.AddSingleton<IGameStore>(sp => CreateStore(sp.GetRequiredService<IOptions<ServerOptions>>().Value));
        builder.Services.AddSingleton<IGameData>(sp => TableGameData.Load(sp.GetRequiredService<IOptions<ServerOptions>>().Value,
            new LoggerTableLog(sp.GetRequiredService<ILogger<TableGameData>>())));
        // Lists the settings leave empty: rank thresholds from the rank table, drop and quality weights built in.
        builder.Services.AddOptions<Economy>().PostConfigure<IGameData>((e, data) => e.FillDefaults(data));
        configure?.Invoke(builder);

        WebApplication app = builder.Build();
        // Fail at start, not at the first request, when the tables or the database are not there. The two do not
        // depend on each other: the database is brought up to date while the tables are read.
        Task migrated = Task.Run(() => app.Services.GetRequiredService<IGameStore>().MigrateAsync());
        try
        {
            if (app.Services.GetRequiredService<IGameData>() is TableGameData tables)
            {
                ILogger log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Zagline.Server.Tables");
                foreach (string fault in tables.Faults)
                    log.LogWarning("Refused table row: {Fault}", fault);
            }
        }
        catch
        {
            // The tables' failure is the one reported; the database step is let finish first.
            try { migrated.Wait(); } catch (AggregateException) { }
            throw;
        }
        migrated.GetAwaiter().GetResult();
        app.MapGameEndpoints();
        return app;
    }

    public static IGameStore CreateStore(ServerOptions options) => options.Db.ToLowerInvariant() switch
    {
        "sqlite" => string.IsNullOrEmpty(options.ConnectionString)
            ? SqliteGameStore.ForDataDir(options.DataDir)
            : new SqliteGameStore(options.ConnectionString),
        "postgres" or "postgresql" => new PostgresGameStore(
            options.ConnectionString ?? throw new InvalidOperationException("--db postgres needs --connection.")),
        _ => throw new InvalidOperationException($"Unknown database \"{options.Db}\": use sqlite or postgres."),
    };
}
