/*
 * Turns settings into a ready WebApplication and, for the standalone service, runs it until it
 * stops. Two ways lead to the private Build: CreateStandalone reads its options from
 * configuration, while Create takes them from a RankingServerSetup and leaves starting, stopping
 * and disposing to its caller. Build checks the options, sets the Kestrel limits, registers the
 * services, then lays out middleware and routes. Order matters there: StoreStartup is registered
 * ahead of the other hosted service, and forwarded headers are applied before the rate limiter
 * counts.
 */
using System.Data.Common;
using System.Net;
using HopHopCart.Ranking;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Storage;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.HttpOverrides;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// Builds the service: the same pipeline standalone (settings from the appsettings.json beside the executable,
/// the environment and the arguments) and in code (the game, the tests), where nothing is read from files.
/// </summary>
public static class RankingServerApp
{
    /// <summary>
    /// Runs the standalone service until it is stopped. Settings it cannot run with, and a port already in use,
    /// end it with one line on standard error and exit code 1.
    /// </summary>
    public static int RunStandalone(string[] args)
    {
        try
        {
            // Creation sits inside the try along with Run, so a refusal while building is reported
            // the same way as a port that cannot be bound on start.
            CreateStandalone(args).Run();
            return 0;
        }
        catch (RankingStartException e)
        {
            Console.Error.WriteLine(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DbException or TimeoutException or InvalidOperationException)
        {
            // A port in use, or storage that cannot be opened: the reason is the message, not the stack.
            Console.Error.WriteLine($"The ranking service did not start: {e.Message}");
        }
        return 1;
    }

    /// <summary>Settings from appsettings.json beside the executable, whatever the working folder, then the environment and arguments.</summary>
    public static WebApplication CreateStandalone(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = args,
            ApplicationName = typeof(RankingServerApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(json =>
        {
            json.UseUtcTimestamp = true;
            json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
        });
        // The host would log a failed start with its whole stack; RunStandalone says it in one line instead.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.None);
        var options = builder.Configuration.GetSection(RankingServerOptions.Section).Get<RankingServerOptions>() ?? new RankingServerOptions();
        // The service's own section wins; the general connection string is only a fallback. When
        // both are blank, Build picks SQLite.
        if (string.IsNullOrWhiteSpace(options.PostgresConnectionString))
            options.PostgresConnectionString = builder.Configuration.GetConnectionString("RankingPostgres");
        // Path.Combine keeps an absolute folder as it is and puts a relative one under the
        // executable's folder: "data" becomes "data" beside the executable. Create skips this
        // step, so its callers' folder is used as given.
        options.DataFolder = Path.Combine(builder.Environment.ContentRootPath, options.DataFolder);
        return Build(builder, new RankingServerSetup { Options = options });
    }

    /// <summary>
    /// Kestrel wraps the bind error in an IOException, so the whole chain of inner exceptions is
    /// searched. EmbeddedRankingServer uses this as an exception filter to decide whether to probe
    /// the port.
    /// </summary>
    internal static bool IsAddressInUse(Exception? e)
    {
        for (; e != null; e = e.InnerException)
            if (e is AddressInUseException) return true;
        return false;
    }

    public static WebApplication Create(RankingServerSetup setup)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(RankingServerApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Drops environment variables as well as files, so the variables of the surrounding
        // program do not reach the service's configuration.
        builder.Configuration.Sources.Clear();
        // Otherwise SIGTERM and Ctrl+C would stop the service and leave the program it lives in running.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        if (setup.Logging != null)
        {
            builder.Logging.ClearProviders();
            setup.Logging(builder.Logging);
        }
        return Build(builder, setup);
    }

    private static WebApplication Build(WebApplicationBuilder builder, RankingServerSetup setup)
    {
        var options = setup.Options;
        RankingOptionsCheck.Complete(options);
        // With an endpoint given in code the check sees that one address as a URL; otherwise it
        // sees the addresses taken from configuration.
        RankingOptionsCheck.RefuseBuiltInSignatureInPublic(options,
            setup.Listen != null ? [$"http://{setup.Listen}"] : ListenAddresses.From(builder.Configuration));
        var zone = WeekCalendar.FindZone(options.TimeZone);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Covers method, path and query together, in bytes. Kestrel refuses a longer line
            // itself, so QueryLimit only judges queries that fit within it.
            kestrel.Limits.MaxRequestLineSize = 4096;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 64;
            kestrel.Limits.MaxRequestBodySize = 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            // OwnUserOnly is looked at only together with Listen; endpoints that come from
            // configuration get no owner check.
            if (setup.Listen != null) kestrel.Listen(setup.Listen, listen => { if (setup.OwnUserOnly) OwnUserOnly(listen); });
        });
        // Upper bound for a graceful stop, and so for how long EmbeddedRankingServer.DisposeAsync
        // can wait in StopAsync.
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(15));

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(setup.Time);
        services.AddSingleton(new WeekCalendar(setup.Time, zone));
        services.AddSingleton<SubmissionClock>();
        services.AddSingleton(setup.Rules ?? GameRankingRules.FromOptions(options));
        services.AddSingleton<SubmissionReader>();
        services.AddSingleton(new SubmissionLimit(options.RateLimits, setup.Time));
        // Built on first use, not here. A blank connection string selects SQLite in the data
        // folder.
        services.AddSingleton<RankingDatabase>(_ => string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteRankingDatabase(options.DataFolder)
            : new PostgresRankingDatabase(options.PostgresConnectionString));
        services.AddSingleton<IRankingStore, SqlRankingStore>();
        // Hosted services start one after another in the order of registration, so the schema
        // exists before BoardRetention starts.
        services.AddHostedService<StoreStartup>();
        services.AddSingleton<BoardRetention>();
        // Hands the host the singleton registered above; AddHostedService<BoardRetention>() would
        // create a second instance.
        services.AddHostedService(provider => provider.GetRequiredService<BoardRetention>());
        services.AddSingleton<SubmitEndpoint>();
        services.AddSingleton<BoardDownloadEndpoint>();
        services.AddSingleton<BoardPageEndpoint>();
        services.AddSingleton<StudioPageEndpoint>();
        services.AddSingleton<HealthEndpoint>();
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = RankingRateLimits.Create(options.RateLimits, setup.Time);
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (rejected, _) =>
            {
                RetryAfter.Tell(rejected.HttpContext, rejected.Lease);
                return ValueTask.CompletedTask;
            };
        });
        if (options.TrustedProxies.Length > 0)
        {
            services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                // The defaults accept loopback senders. Once cleared, X-Forwarded-For counts only
                // when it comes from a listed proxy.
                forwarded.KnownProxies.Clear();
                forwarded.KnownIPNetworks.Clear();
                foreach (var proxy in options.TrustedProxies) forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            });
        }

        var app = builder.Build();
        // An endpoint given in code replaces the "Urls" setting, which a copied appsettings.json may still carry.
        if (setup.Listen != null) app.Urls.Clear();
        // Must precede the rate limiter, which picks its bucket by RemoteIpAddress; otherwise all
        // clients behind one proxy would share that proxy's bucket.
        if (options.TrustedProxies.Length > 0) app.UseForwardedHeaders();
        // Set before the steps that may refuse, so 414 and 429 answers carry these headers too.
        app.UseMiddleware<SecurityHeaders>();
        // A query refused here never reaches the limiter and spends no token.
        app.UseMiddleware<QueryLimit>();
        app.UseRateLimiter();
        Map(app);
        return app;
    }

    /// <summary>A connection from another user's program is closed before it is read.</summary>
    private static void OwnUserOnly(Microsoft.AspNetCore.Server.Kestrel.Core.ListenOptions listen)
    {
        if (!LoopbackPeers.CanTell) return;
        listen.Use(next => connection =>
        {
            // The client's port is the local side of its own socket, hence the order of arguments:
            // client port 50000 to server port 8080 is looked up as C350 to 1F90. An owner that
            // cannot be found counts as the same user, and the connection goes on.
            if (connection.RemoteEndPoint is IPEndPoint client && connection.LocalEndPoint is IPEndPoint server
                && LoopbackPeers.IsAnotherUser(LoopbackPeers.ClientOwner(client.Port, server.Port)))
            {
                connection.Abort();
                return Task.CompletedTask;
            }
            return next(connection);
        });
    }

    private static void Map(WebApplication app)
    {
        // Handler parameters are filled by type from the singletons registered in Build, so a new
        // endpoint class must be registered there too.
        app.MapGet("/", (StudioPageEndpoint studio) => studio.Home());
        app.MapGet("/health", (HttpContext context, HealthEndpoint health) => health.HandleAsync(context));
        app.MapGet(RankingWire.Directory + RankingWire.SubmitFile, (HttpContext context, SubmitEndpoint submit) => submit.HandleAsync(context));
        app.MapGet(RankingWire.Directory + RankingWire.WeeklyBoardFile, (HttpContext context, BoardDownloadEndpoint download) => download.HandleAsync(context, true));
        app.MapGet(RankingWire.Directory + RankingWire.AllTimeBoardFile, (HttpContext context, BoardDownloadEndpoint download) => download.HandleAsync(context, false));
        app.MapGet("/r/{app}/view.php", (HttpContext context, string app, BoardPageEndpoint page) => page.HandleAsync(context, app));
        // Both address forms reach the same page: "/r/12/view.php" and "/r/rank12.php" each give
        // app = "12".
        app.MapGet("/r/rank{app}.php", (HttpContext context, string app, BoardPageEndpoint page) => page.HandleAsync(context, app));
        app.MapGet("/j.html", (HttpContext context, StudioPageEndpoint studio) => studio.Handle(context, true));
        app.MapGet("/app.php", (HttpContext context, StudioPageEndpoint studio) => studio.Handle(context, false));
    }
}
