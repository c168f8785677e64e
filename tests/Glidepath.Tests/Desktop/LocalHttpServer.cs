namespace Glidepath.Tests.Desktop;

using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, one request per connection, answering as the test says: a
/// status and body, bytes that are not HTTP, an endless stall, or a large body with or without its length. It
/// keeps every request it read (method, path, headers, body).
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body)
    {
        public string BodyText => Encoding.ASCII.GetString(Body);
    }

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<Request> requests = new();
    private readonly Task serving;

    public LocalHttpServer(Func<Request, byte[]?> answer)
    {
        listener.Start();
        serving = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (Exception) { return; }
                _ = Task.Run(() => Serve(client, answer));
            }
        });
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    public IReadOnlyList<Request> Requests
    {
        get { lock (requests) return requests.ToList(); }
    }

    public static byte[] Respond(int status, string body, string reason = "OK") =>
        Encoding.UTF8.GetBytes($"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}");

    /// <summary>A body of the given size sent without a length, ended by closing the connection.</summary>
    public static byte[] RespondUntilClose(int bodyBytes) =>
        [.. Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n"), .. Enumerable.Repeat((byte)'x', bodyBytes)];

    /// <summary>Answer with this to hold the connection open and say nothing until the server stops.</summary>
    public static readonly byte[] Stall = [];

    private async Task Serve(TcpClient client, Func<Request, byte[]?> answer)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await Read(stream);
                lock (requests) requests.Add(request);
                var reply = answer(request);
                if (ReferenceEquals(reply, Stall))
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    return;
                }
                if (reply != null) await stream.WriteAsync(reply, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException) { }
        }
    }

    private async Task<Request> Read(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) throw new IOException("closed");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = lines.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        var read = 0;
        while (read < body.Length) read += await stream.ReadAsync(body.AsMemory(read), stop.Token);
        return new Request(first[0], first[1], headers, body);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { serving.Wait(2000); } catch (AggregateException) { }
    }
}
