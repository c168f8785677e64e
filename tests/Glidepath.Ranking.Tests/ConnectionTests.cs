/*
 * Opens raw TCP sockets against a ranking service running in the same process, to see how it
 * treats connections that stay silent, stall inside a body or close early. Each test starts its
 * own server over a new SQLite database, passes the connection settings it needs as arguments, and
 * goes through ConnectAsync, because an ordinary HTTP client would not leave a request half sent.
 * The outcome is read from the bytes that come back, the counters of the ConnectionGate and the
 * recorded log lines.
 */
namespace Glidepath.Ranking.Tests;

using System.Net;
using System.Net.Sockets;
using System.Text;
using Glidepath.Ranking.Connections;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

/// <summary>Connections as an attacker and a careless network make them: silent, slow, or gone halfway.</summary>
public sealed class ConnectionTests
{
    /// <summary>
    /// Passed to the server as its connection maximum; the flood and the expected evictions are
    /// multiples of it: 1,000 silent and 50 slow connections for a cap of 200.
    /// </summary>
    private const int Cap = 200;

    [Fact]
    public async Task A_flood_of_silent_connections_and_slow_bodies_leaves_the_service_answering_players()
    {
        // The client ends of all 1,050 flood sockets live in this process beside the server's
        // ends, so the open-file limit has to be raised first.
        FileLimit.RaiseSoftLimit();
        await using var server = await RankingServer.StartOwningAsync(new SqliteTestDatabase(), $"--Ranking:Connections:Max={Cap}");
        var gate = server.Services.GetRequiredService<ConnectionGate>();
        var sockets = new List<Socket>();
        try
        {
            // Five times the cap of connections that never send a byte, then bodies that stall after their headers.
            for (var i = 0; i < 5 * Cap; i++) sockets.Add(await ConnectAsync(server));
            for (var i = 0; i < Cap / 4; i++)
            {
                var slow = await ConnectAsync(server);
                sockets.Add(slow);
                // The header promises 80 bytes and 7 follow, so the server is left waiting for 73
                // more.
                await slow.SendAsync(Encoding.ASCII.GetBytes(
                    "POST /airport/db_insert_score_new.php HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 80\r\n\r\nlevel=0"));
            }
            // With 1,050 connections opened and at most 200 kept, at least 850 must go; waiting
            // for 800 leaves some slack. Accepting happens in the background, hence the polling.
            await Eventually.TrueAsync(() => gate.Evicted >= 4 * Cap, "the service accepted the flood");
            Assert.InRange(gate.Open, 1, Cap);

            // Players on fresh connections are served while the flood goes on.
            for (var i = 0; i < 10; i++)
            {
                // A new client each round forces a new connection through the gate instead of
                // reusing a pooled one.
                using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(30) };
                // Scores fall from 100 by one each round, so every new player lands just behind
                // those before: place i + 1.
                Assert.Equal(i + 1, await PostAsync(client, 100 - i));
                Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("api/top")).StatusCode);
                Assert.InRange(gate.Open, 1, Cap);
            }
        }
        finally
        {
            foreach (var socket in sockets) socket.Dispose();
        }
    }

    [Fact]
    public async Task A_body_that_stalls_is_answered_408_and_a_client_gone_mid_body_is_one_debug_line()
    {
        // The short grace makes the stall time out quickly, and the category is lowered to Debug
        // because the server otherwise logs from Warning up.
        await using var server = await RankingServer.StartOwningAsync(new SqliteTestDatabase(),
            "--Ranking:Connections:BodyGraceSeconds=2", "--Logging:LogLevel:Glidepath.Ranking.Failures=Debug");
        const string head = "POST /airport/db_insert_score_new.php HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 80\r\n\r\nlevel=0&sc";

        using (var stalled = await ConnectAsync(server))
        {
            await stalled.SendAsync(Encoding.ASCII.GetBytes(head));
            // Returns only once the server has closed the connection, so this also shows that a
            // stalled client is not kept after its answer.
            var answer = await ReadAllAsync(stalled);
            Assert.StartsWith("HTTP/1.1 408", answer);
            Assert.Contains("\"field\":\"body\"", answer);
        }

        using (var gone = await ConnectAsync(server))
        {
            await gone.SendAsync(Encoding.ASCII.GetBytes(head));
            // Closes the sending half only: the server sees the body end early, while this side
            // can still wait for it to hang up.
            gone.Shutdown(SocketShutdown.Send);
            await ReadAllAsync(gone);
        }
        await server.Logs.WaitForAsync("left before its request was read");

        Assert.Empty((await server.ListAsync("api/top")).Entries);
        var loud = server.Logs.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Text).ToList();
        Assert.True(loud.Count == 0, string.Join('\n', loud));
        // The stalled client was answered, so only the one that left may have produced this line.
        Assert.Single(server.Logs.At(LogLevel.Debug), line => line.Contains("left before", StringComparison.Ordinal));
    }

    private static async Task<Socket> ConnectAsync(RankingServer server)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        await socket.ConnectAsync(IPAddress.Loopback, server.Address.Port);
        return socket;
    }

    private static async Task<string> ReadAllAsync(Socket socket)
    {
        // The cancellation is not caught below, so a server that never closes the connection fails
        // the test after a minute.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        var text = new StringBuilder();
        var buffer = new byte[4096];
        // A reset by the server ends the reading just as an orderly close does, and the text
        // received so far is still returned.
        try
        {
            int read;
            while ((read = await socket.ReceiveAsync(buffer, SocketFlags.None, timeout.Token)) > 0)
                text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        catch (SocketException) { }
        return text.ToString();
    }

    private static async Task<long> PostAsync(HttpClient client, int score)
    {
        using var response = await client.PostAsync("airport/db_insert_score_new.php",
            new FormUrlEncodedContent(Form.Game(0, score, Form.NewUid(), "Player")));
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, body);
        return long.Parse(body, System.Globalization.CultureInfo.InvariantCulture);
    }
}
