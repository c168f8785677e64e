namespace Glidepath.Ranking.Failures;

using System.Data.Common;
using System.Globalization;
using Glidepath.Ranking.Storage;

/// <summary>
/// Turns what goes wrong around a request into an answer and at most one log line: a slow body is 408, a client
/// that left is noted at debug level, a database that cannot be used is 503 with Retry-After, and anything else
/// is 500; errors that repeat are counted rather than logged each time.
/// </summary>
public sealed class RequestFailures(RequestDelegate next, RepeatedErrorLog errors, StoreHealth health, Metrics.RankingMetrics metrics,
    ILogger<RequestFailures> log)
{
    /// <summary>Seconds a client is asked to wait while the database cannot be used.</summary>
    public const int RetryAfterSeconds = 5;

    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (Exception e) when (ClientLeft(http, e))
        {
            log.LogDebug("The client of {Method} {Path} left before its request was read: {Reason}",
                http.Request.Method, http.Request.Path.Value, e.Message);
        }
        catch (BadHttpRequestException e) when (!http.Response.HasStarted)
        {
            log.LogDebug("Refused {Method} {Path}: {Reason}", http.Request.Method, http.Request.Path.Value, e.Message);
            var detail = e.StatusCode == StatusCodes.Status408RequestTimeout ? "the request body came too slowly" : e.Message;
            await AnswerAsync(http, e.StatusCode, "body", detail);
        }
        catch (Exception e) when (IsStoreOutage(e) && !http.Response.HasStarted)
        {
            health.WriteFailed();
            metrics.StoreUnavailable();
            errors.Report(LogLevel.Error, "The database cannot be used", e);
            await AnswerAsync(http, StatusCodes.Status503ServiceUnavailable, "store",
                $"the ranking cannot be reached just now; try again in {RetryAfterSeconds} s");
        }
        catch (Exception e) when (!http.Response.HasStarted && e is not OperationCanceledException)
        {
            errors.Report(LogLevel.Error, $"{http.Request.Method} {http.Request.Path.Value} failed", e);
            await AnswerAsync(http, StatusCodes.Status500InternalServerError, "service", "the service failed to answer");
        }
    }

    public static bool IsStoreOutage(Exception e) =>
        e is DbException or TimeoutException or StoreException || e.InnerException is DbException or TimeoutException;

    /// <summary>The client closed or reset its connection, or its body ended before its length: no one reads an answer.</summary>
    private static bool ClientLeft(HttpContext http, Exception e) =>
        http.RequestAborted.IsCancellationRequested && e is OperationCanceledException or IOException
        || e is Microsoft.AspNetCore.Connections.ConnectionResetException
        || e is BadHttpRequestException { StatusCode: StatusCodes.Status400BadRequest } && e.Message.Contains("Unexpected end of request content", StringComparison.Ordinal);

    private static Task AnswerAsync(HttpContext http, int status, string field, string detail)
    {
        http.Response.Clear();
        if (status == StatusCodes.Status503ServiceUnavailable)
            http.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
        return RankingEndpoints.Problem(status, field, detail).ExecuteAsync(http);
    }
}
