using System.Net;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;
using HopHopCart.RankingServer.Storage;
using Microsoft.AspNetCore.HttpOverrides;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>
/// Builds the service: the same pipeline standalone (settings from appsettings.json and the environment)
/// and in code (the game, the tests), where nothing is read from files.
/// </summary>
public static class RankingServerApp
{
    public static WebApplication CreateStandalone(string[] args)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(json =>
        {
            json.UseUtcTimestamp = true;
            json.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
        });
        var options = builder.Configuration.GetSection(RankingServerOptions.Section).Get<RankingServerOptions>() ?? new RankingServerOptions();
        if (string.IsNullOrWhiteSpace(options.PostgresConnectionString))
            options.PostgresConnectionString = builder.Configuration.GetConnectionString("RankingPostgres");
        options.DataFolder = Path.Combine(builder.Environment.ContentRootPath, options.DataFolder);
        return Build(builder, new RankingServerSetup { Options = options });
    }

    public static WebApplication Create(RankingServerSetup setup)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(RankingServerApp).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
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
        var zone = WeekCalendar.FindZone(options.TimeZone);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestLineSize = 4096;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 64;
            kestrel.Limits.MaxRequestBodySize = 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            if (setup.Listen != null) kestrel.Listen(setup.Listen);
        });
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(15));

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(setup.Time);
        services.AddSingleton(new WeekCalendar(setup.Time, zone));
        services.AddSingleton<SubmissionClock>();
        services.AddSingleton(setup.Rules ?? GameRankingRules.FromOptions(options));
        services.AddSingleton<SubmissionReader>();
        services.AddSingleton<RankingDatabase>(_ => string.IsNullOrWhiteSpace(options.PostgresConnectionString)
            ? new SqliteRankingDatabase(options.DataFolder)
            : new PostgresRankingDatabase(options.PostgresConnectionString));
        services.AddSingleton<IRankingStore, SqlRankingStore>();
        services.AddHostedService<StoreStartup>();
        services.AddSingleton<SubmitEndpoint>();
        services.AddSingleton<BoardDownloadEndpoint>();
        services.AddSingleton<BoardPageEndpoint>();
        services.AddSingleton<StudioPageEndpoint>();
        services.AddSingleton<HealthEndpoint>();
        services.AddRateLimiter(limiter =>
        {
            limiter.GlobalLimiter = RankingRateLimits.Create(options.RateLimits, setup.Time);
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        });
        if (options.TrustedProxies.Length > 0)
        {
            services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                forwarded.KnownProxies.Clear();
                forwarded.KnownIPNetworks.Clear();
                foreach (var proxy in options.TrustedProxies) forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            });
        }

        var app = builder.Build();
        // An endpoint given in code replaces the "Urls" setting, which a copied appsettings.json may still carry.
        if (setup.Listen != null) app.Urls.Clear();
        if (options.TrustedProxies.Length > 0) app.UseForwardedHeaders();
        app.UseMiddleware<QueryLimit>();
        app.UseRateLimiter();
        Map(app);
        return app;
    }

    private static void Map(WebApplication app)
    {
        app.MapGet("/health", (HttpContext context, HealthEndpoint health) => health.HandleAsync(context));
        app.MapGet("/r/send_week.php", (HttpContext context, SubmitEndpoint submit) => submit.HandleAsync(context));
        app.MapGet("/r/get_week.php", (HttpContext context, BoardDownloadEndpoint download) => download.HandleAsync(context, true));
        app.MapGet("/r/get_all.php", (HttpContext context, BoardDownloadEndpoint download) => download.HandleAsync(context, false));
        app.MapGet("/r/{app}/view.php", (HttpContext context, string app, BoardPageEndpoint page) => page.HandleAsync(context, app));
        app.MapGet("/r/rank{app}.php", (HttpContext context, string app, BoardPageEndpoint page) => page.HandleAsync(context, app));
        app.MapGet("/j.html", (HttpContext context, StudioPageEndpoint studio) => studio.Handle(context, true));
        app.MapGet("/app.php", (HttpContext context, StudioPageEndpoint studio) => studio.Handle(context, false));
    }
}
