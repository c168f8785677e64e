/*
 * Serves the same three routes as the load clients call, but with canned answers, so that the cost
 * of HTTP and form parsing can be measured without a store. StartAsync maps the routes, starts the
 * server and only then constructs the object, whose Client is bound to the address the server got.
 * DisposeAsync takes both down again.
 */
namespace Glidepath.RankingLoad;

using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

/// <summary>
/// The floor the service is measured against: ASP.NET Core on the same machine with nothing behind it, taking the
/// same score form (read and checked field by field) and answering a top-100 list held in memory as JSON.
/// </summary>
internal sealed class BareEndpoint : IAsyncDisposable
{
    private readonly WebApplication app;

    private BareEndpoint(WebApplication app)
    {
        this.app = app;
        // Port 0 is replaced by a real one only when the server starts, so app must already be
        // running here. The limit of 512 connections lets many clients send at once without
        // queueing in the handler.
        Client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 512 }) { BaseAddress = new Uri(app.Urls.Single()) };
    }

    public HttpClient Client { get; }

    public static async Task<BareEndpoint> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder(["--urls=http://127.0.0.1:0"]);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        var top = Enumerable.Range(1, 100)
            .Select(i => new { place = i, playerId = 1_000_000L + i, name = $"Pilot {i}", score = 10_000 - i, level = i % 4, achievedAt = DateTimeOffset.UnixEpoch })
            .ToArray();
        app.MapPost("/airport/db_insert_score_new.php", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            // NumberStyles.None admits digits only: "12" passes, while "-1", " 12" and a missing
            // field give a bad request.
            var valid = int.TryParse(form["level"], NumberStyles.None, CultureInfo.InvariantCulture, out _)
                && int.TryParse(form["score"], NumberStyles.None, CultureInfo.InvariantCulture, out _)
                && form["uid"].ToString().Length > 10 && form["name"].ToString().Length <= 20;
            return valid ? Results.Text("1") : Results.BadRequest();
        });
        app.MapGet("/api/top", () => Results.Ok(new { period = "all-time", level = (int?)null, entries = top }));
        app.MapPost("/api/player", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync();
            return Results.Ok(new { playerId = 7L, name = "Pilot", uid = form["uid"].ToString().Length });
        });
        await app.StartAsync();
        return new BareEndpoint(app);
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its idle connections are closed before the server is asked to
        // stop.
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
