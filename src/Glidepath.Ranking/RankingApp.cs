/*
 * Assembles the service from its settings, starts it in a fixed order and turns failures into exit
 * statuses. RunAsync hands the admin and probe verbs to their own code; otherwise it calls Build,
 * then StartAsync, and waits for shutdown. Build checks the settings, creates the store and the
 * connection gate itself because later registrations depend on them, and then lays out the
 * middleware, whose order matters. The one gate serves both Kestrel's connection middleware and
 * the request pipeline, and the kind of store decides whether rate limits and the replay queue are
 * shared between instances.
 */
namespace Glidepath.Ranking;

using System.Net;
using System.Text.Json;
using System.Threading.RateLimiting;
using Glidepath.Ranking.Clients;
using Glidepath.Ranking.Connections;
using Glidepath.Ranking.Failures;
using Glidepath.Ranking.Limits;
using Glidepath.Ranking.Metrics;
using Glidepath.Ranking.Storage;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Microsoft.Extensions.Options;
using OpenTelemetry.Metrics;

/// <summary>Builds and starts the ranking service; Program runs it and tests start it on a free port.</summary>
public static class RankingApp
{
    /// <summary>
    /// A loopback address, so a service without a configured address is reached from its own
    /// machine only.
    /// </summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    private static readonly Dictionary<string, string?> Defaults = new()
    {
        ["Logging:LogLevel:Default"] = "Information",
        ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
        // It would print a failed start with its stack; RunAsync says the same in one line.
        ["Logging:LogLevel:Microsoft.Extensions.Hosting.Internal.Host"] = "None",
        ["Logging:Console:FormatterName"] = "simple",
        ["Logging:Console:FormatterOptions:SingleLine"] = "true",
        ["Logging:Console:FormatterOptions:TimestampFormat"] = "yyyy-MM-dd HH:mm:ss ",
        ["Logging:Console:FormatterOptions:UseUtcTimestamp"] = "true",
    };

    /// <summary>The service with its settings read from <paramref name="args"/>, the environment and appsettings.json.</summary>
    /// <exception cref="SettingsException">A setting cannot be used.</exception>
    public static WebApplication Build(string[] args, Action<IServiceCollection>? replaceServices = null)
    {
        // The content root is the program's own folder, so appsettings.json is found there
        // whatever directory the process was started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Later sources override earlier ones, so at position 0 these defaults give way to
        // appsettings.json, the environment and the arguments.
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource { InitialData = Defaults });
        // The default address is set only when neither a urls value nor a Kestrel endpoint section
        // is configured.
        if (string.IsNullOrEmpty(builder.Configuration["urls"]) && !builder.Configuration.GetSection("Kestrel:Endpoints").Exists())
            builder.WebHost.UseUrls(DefaultUrl);

        // Get answers null when the section is absent, and the settings class's own defaults then
        // apply.
        var settings = builder.Configuration.GetSection(RankingSettings.Section).Get<RankingSettings>() ?? new RankingSettings();
        // The problems are gathered before throwing, so one failed start names them together
        // instead of one per attempt.
        var problems = settings.Problems().ToList();
        if (problems.Count > 0) throw new SettingsException(string.Join("; ", problems));

        // Consumers of the options get this checked object; a later reload of the configuration
        // does not change it.
        builder.Services.AddSingleton(Options.Create(settings));
        builder.Services.AddSingleton(TimeProvider.System);
        // Created before the container exists, because its type decides below whether the replay
        // queue is registered and whether rate limits are counted in the database.
        var store = CreateStore(builder.Configuration, settings);
        // Made by a factory, so the container disposes it (and its connections) with the app.
        builder.Services.AddSingleton(_ => store);
        // The same object, given as it is so that the container disposes it once.
        builder.Services.AddSingleton((IGameStore)store);
        // Registered even when verification is off; StartAsync starts the pool only when the
        // setting is on.
        builder.Services.AddSingleton<Verification.VerifierPool>();
        builder.Services.AddSingleton<Verification.ResultCheck>();
        builder.Services.AddSingleton<Verification.ResultSettler>();
        // Several services on one PostgreSQL replay from one queue: a result posted to one is replayed by any.
        if (store is PostgresScoreStore && settings.Verification.Enabled)
            builder.Services.AddSingleton(_ => new Verification.SharedVerificationQueue(
                builder.Configuration.GetConnectionString(RankingSettings.PostgresConnectionName)!, settings.Verification.Workers));
        builder.Services.AddSingleton<Verification.VerificationMetrics>();
        builder.Services.AddProblemDetails();
        // One instance must serve both sides: RequestFailures records failed writes in it and the
        // readiness check reads them from it.
        builder.Services.AddSingleton<StoreHealth>();
        builder.Services.AddSingleton<RepeatedErrorLog>();
        builder.Services.AddHealthChecks().AddCheck<StoreHealth.Check>("store", tags: [StoreHealth.ReadyTag]);
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.PropertyNamingPolicy = JsonNamingPolicy.CamelCase);
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.KeyLengthLimit = 64;
            // One value may be as long as the whole body, so a field that fits the body cap is not
            // refused by the form's own limit.
            form.ValueLengthLimit = settings.MaxBodyBytes;
        });
        // The soft file limit is raised first and the cap worked out from the result. With 1024
        // files and a wanted maximum of 2000, 512 files stay reserved and the cap is 512; where
        // the limit is unknown, the setting is used unchanged.
        var gate = new ConnectionGate(FileLimit.ConnectionCap(settings.Connections.Max, FileLimit.RaiseSoftLimit()));
        builder.Services.AddSingleton(gate);
        builder.WebHost.ConfigureKestrel(kestrel => LimitConnections(kestrel, settings, gate));
        builder.Services.AddSingleton<ProxyWatch>();
        builder.Services.AddSingleton<BlockedNetworks>();
        builder.Services.AddSingleton<RankingMetrics>();
        builder.Services.AddOpenTelemetry().WithMetrics(metrics => metrics.AddMeter(RankingMetrics.Meters).AddPrometheusExporter());
        // A store that does not implement IRateWindows gives null here, and the limits are then
        // counted in this process's memory. ProxyWatch is looked up through the request, since no
        // container exists yet.
        builder.Services.AddRateLimiter(limiter => ConfigureRateLimits(limiter, settings.RateLimit, store as IRateWindows,
            http => http.RequestServices.GetRequiredService<ProxyWatch>()));
        // Runs after the registrations above because the last one for a service type is the one
        // resolved. The store, settings and gate captured by the lambdas above stay the ones made
        // here.
        replaceServices?.Invoke(builder.Services);

        var app = builder.Build();
        // Outermost, so the connection counts as busy until the whole pipeline has finished, error
        // answers included, and the gate does not pick it for closing meanwhile.
        app.Use((http, next) => gate.TrackRequestAsync(http, () => next(http)));
        // Wraps RequestFailures and so sees only exceptions that one lets through. It can do
        // without a handler path because AddProblemDetails is registered.
        app.UseExceptionHandler();
        app.UseMiddleware<RequestFailures>();
        // Must come before the rate limiter, which takes the client from RemoteIpAddress, the
        // value this middleware replaces.
        if (settings.KnownProxies.Length + settings.KnownNetworks.Length > 0)
            app.UseForwardedHeaders(ForwardedFrom([.. settings.KnownProxies, .. settings.KnownNetworks]));
        app.UseStatusCodePages();
        // Routing has to choose the endpoint before the rate limiter runs, since the limiter finds
        // its policy on the endpoint.
        app.UseRouting();
        app.UseRateLimiter();
        RankingEndpoints.Map(app);
        app.MapPrometheusScrapingEndpoint("/metrics");
        // Made now, so its gauges are there from the first scrape.
        app.Services.GetRequiredService<RankingMetrics>();
        return app;
    }

    /// <summary>Brings the database up to date, starts listening and says where.</summary>
    /// <exception cref="StoreException">The database cannot be used.</exception>
    public static async Task StartAsync(WebApplication app, CancellationToken cancellation = default)
    {
        var store = app.Services.GetRequiredService<IScoreStore>();
        // Everything up to app.StartAsync happens before a port is open, so no request meets a
        // database that is not migrated, and a failure here ends the start without having served
        // anyone.
        await store.MigrateAsync(cancellation);
        if (store is PostgresScoreStore shared) shared.ListenForListChanges();
        if (app.Services.GetRequiredService<IOptions<RankingSettings>>().Value.Verification.Enabled)
            await app.Services.GetRequiredService<Verification.VerifierPool>().StartAsync(cancellation);
        else
            app.Logger.LogInformation("Results are listed without replaying them: Ranking:Verification:Enabled is false");
        await app.StartAsync(cancellation);
        // Read after the start, when app.Urls holds the addresses really bound, for example the
        // port chosen for a configured port 0.
        app.Logger.LogInformation("Glidepath ranking service listening on {Addresses} with the {Store}",
            string.Join(", ", app.Urls), store.Description);
        app.Logger.LogInformation("At most {Connections} connections open at once", app.Services.GetRequiredService<ConnectionGate>().Cap);
        var settings = app.Services.GetRequiredService<IOptions<RankingSettings>>().Value;
        if (settings.KnownProxies.Length + settings.KnownNetworks.Length == 0 && app.Urls.Any(ServesOtherMachines))
            app.Logger.LogWarning("Listening beyond this machine with no reverse proxy named: the game posts to other machines only " +
                "over https, so a proxy is usually in front; name it in Ranking:KnownProxies or Ranking:KnownNetworks, or every " +
                "player behind it shares one rate limit");
    }

    /// <summary>A plain http address that other machines can reach.</summary>
    private static bool ServesOtherMachines(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp
        && !(IPAddress.TryParse(uri.Host, out var address) ? IPAddress.IsLoopback(address) : uri.IsLoopback);

    public const string ProbeVerb = "probe";

    /// <summary>
    /// <c>probe [URL]</c>: 0 when the health address (default the readiness of a service on port 8080) answers 200,
    /// else 1; for a container's health check, where the image has no curl.
    /// </summary>
    private static async Task<int> ProbeAsync(string[] args)
    {
        // The default port differs from the one in DefaultUrl, so a service left on its default
        // address has to be named by URL.
        var url = args.Length > 0 ? args[0] : "http://127.0.0.1:8080/health/ready";
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            // An answer slower than the 5 s time-out surfaces as TaskCanceledException and is
            // reported below like a refused connection.
            using var answer = await client.GetAsync(url);
            // Any 2xx status counts as healthy.
            if (answer.IsSuccessStatusCode) return 0;
            Console.Error.WriteLine($"Glidepath.Ranking probe: {url} answered {(int)answer.StatusCode}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            Console.Error.WriteLine($"Glidepath.Ranking probe: {url}: {e.Message}");
        }
        return 1;
    }

    /// <summary>Runs the service until Ctrl+C or SIGTERM; answers the process's exit status.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        // The verbs are handled before Build, so neither of them sets up or starts the web
        // service; each gets the arguments after its own name.
        if (args.Length > 0 && args[0] == Admin.AdminCommand.Verb) return await Admin.AdminCommand.RunAsync(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == ProbeVerb) return await ProbeAsync(args[1..]);
        WebApplication app;
        try
        {
            // Failures here end with status 2, those of the start below with 1.
            // InvalidOperationException is included because the configuration binder throws it for
            // a value it cannot convert, such as letters where a number belongs.
            app = Build(args);
        }
        catch (Exception e) when (e is SettingsException or StoreException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Glidepath.Ranking: {e.Message}");
            return 2;
        }
        // Disposes the app on the failed starts too, and with it the store that the container
        // owns.
        await using (app)
        {
            try
            {
                await StartAsync(app);
            }
            catch (Exception e) when (e is StoreException or Verification.WorkerException)
            {
                Console.Error.WriteLine($"Glidepath.Ranking: {e.Message}");
                return 1;
            }
            catch (IOException e)
            {
                // Kestrel reports an address already in use as an IOException.
                Console.Error.WriteLine($"Glidepath.Ranking: cannot listen: {e.Message}");
                return 1;
            }
            await app.WaitForShutdownAsync();
        }
        return 0;
    }

    /// <summary>
    /// The connection cap, and time-outs that close silent and slow connections: a connection waits at most
    /// <see cref="ConnectionSettings.IdleSeconds"/> for its headers or its next request, and a body must keep up
    /// a minimum rate once its grace is over.
    /// </summary>
    private static void LimitConnections(KestrelServerOptions kestrel, RankingSettings settings, ConnectionGate gate)
    {
        var limits = kestrel.Limits;
        var connections = settings.Connections;
        limits.MaxRequestBodySize = settings.MaxBodyBytes;
        // This limit covers the wait between requests on an open connection; the next one covers
        // the time a request may take to send its headers.
        limits.KeepAliveTimeout = TimeSpan.FromSeconds(connections.IdleSeconds);
        limits.RequestHeadersTimeout = TimeSpan.FromSeconds(connections.IdleSeconds);
        // A body that falls below the rate after the grace fails with a 408 exception, which
        // RequestFailures turns into the answer.
        limits.MinRequestBodyDataRate = new MinDataRate(connections.MinBodyBytesPerSecond, TimeSpan.FromSeconds(connections.BodyGraceSeconds));
        // 16 KiB for all headers together; Kestrel answers 431 beyond that.
        limits.MaxRequestHeadersTotalSize = 16 * 1024;
        kestrel.AddServerHeader = false;
        // Runs beneath HTTP, so a connection is counted before it has sent a byte. It also leaves
        // the item by which TrackRequestAsync finds the connection again.
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(gate.Middleware));
    }

    internal static IScoreStore CreateStore(IConfiguration configuration, RankingSettings settings)
    {
        var postgres = configuration.GetConnectionString(RankingSettings.PostgresConnectionName);
        var lists = TimeSpan.FromSeconds(settings.TopListSeconds);
        // A connection string that is not blank takes precedence, and DatabasePath is then not
        // looked at.
        if (!string.IsNullOrWhiteSpace(postgres)) return new PostgresScoreStore(postgres) { TopListLifetime = lists };
        var path = settings.DatabasePath ?? DataFolder.DefaultDatabasePath();
        try
        {
            DataFolder.Create(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rethrown as StoreException so that RunAsync prints it as one line and ends with
            // status 2.
            throw new StoreException($"cannot create the folder of {path}: {e.Message}", e);
        }
        return new SqliteScoreStore(path) { TopListLifetime = lists };
    }

    private static void ConfigureRateLimits(RateLimiterOptions limiter, RateLimitSettings limits, IRateWindows? shared,
        Func<HttpContext, ProxyWatch> watch)
    {
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = async (context, cancellation) =>
        {
            // Refused leases normally carry the time left in their window; a full minute, the
            // length of the windows used here, stands in when one does not.
            var retryAfter = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromMinutes(1);
            // Rounded up so that a client obeying the header does not return too early: 12.3 s
            // left is sent as 13.
            context.HttpContext.Response.Headers.RetryAfter = ((int)Math.Ceiling(retryAfter.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await RankingEndpoints.Problem(StatusCodes.Status429TooManyRequests, "client",
                    $"too many requests from this address; try again in {Math.Ceiling(retryAfter.TotalSeconds)} s")
                .ExecuteAsync(context.HttpContext);
        };
        limiter.AddPolicy(RankingEndpoints.SubmitPolicy, http => PerClient(http, RankingEndpoints.SubmitPolicy, limits.SubmissionsPerMinute));
        limiter.AddPolicy(RankingEndpoints.ReadPolicy, http => PerClient(http, RankingEndpoints.ReadPolicy, limits.ReadsPerMinute));

        RateLimitPartition<string> PerClient(HttpContext http, string policy, int perMinute)
        {
            // Counted before the Enabled test, so a suspected proxy still shows in the log and the
            // metrics with limits switched off.
            watch(http).Count(http.Connection.RemoteIpAddress);
            if (!limits.Enabled) return RateLimitPartition.GetNoLimiter("all");
            var client = ClientPartition.Of(http);
            // The policy name is part of the key because the database keeps the buckets of both
            // policies; without it a client's reads would use up its submissions. Windows start on
            // the clock's minute, so a client refused 45 s into one is asked to wait 15 s.
            if (shared is not null)
                return RateLimitPartition.Get($"{policy}:{client}",
                    bucket => new SharedWindowLimiter(shared, bucket, perMinute, TimeSpan.FromMinutes(1)));
            // The key needs no policy name, since ASP.NET Core keeps each policy's partitions
            // apart. A queue limit of 0 refuses excess requests at once instead of holding them.
            return RateLimitPartition.GetFixedWindowLimiter(client, _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = perMinute,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            });
        }
    }

    /// <summary>Only the named proxies may say who the client is; X-Forwarded-For from anyone else is ignored.</summary>
    private static ForwardedHeadersOptions ForwardedFrom(string[] proxies)
    {
        // With a limit of 1 only the last entry of the header is used, the one added by the
        // nearest proxy: from "a, b" the client becomes b.
        var options = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor, ForwardLimit = 1 };
        // The options start out with loopback entries, which are removed so that only the named
        // proxies count. With both lists empty the middleware would not check the sender at all,
        // so Build adds it only when a proxy is named.
        options.KnownIPNetworks.Clear();
        options.KnownProxies.Clear();
        // A single address becomes a network of one, so one list holds both forms.
        foreach (var proxy in proxies)
            if (ProxyNetworks.TryParse(proxy, out var network)) options.KnownIPNetworks.Add(network);
        return options;
    }
}

/// <summary>A setting cannot be used; the message names it.</summary>
public sealed class SettingsException(string message) : Exception(message);
