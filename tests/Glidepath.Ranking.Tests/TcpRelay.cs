/*
 * Forwards bytes between clients on the loopback address and one target server. The constructor
 * and Mend each start a listener with an AcceptAsync loop; for a client it accepts, the loop opens
 * a second socket to the target, records both in the open list and starts one PumpAsync in each
 * direction. Cut stops the listener, which ends that loop, and disposes the recorded sockets,
 * which ends their pumps.
 */
namespace Glidepath.Ranking.Tests;

using System.Net;
using System.Net.Sockets;

/// <summary>
/// Passes TCP connections on 127.0.0.1 to a server, until it is cut: then every connection through it breaks and
/// new ones are refused, as when the network to a database goes down; mending listens again on the same port.
/// </summary>
public sealed class TcpRelay : IAsyncDisposable
{
    private readonly IPEndPoint target;
    private readonly List<Socket> open = [];
    private readonly Lock turn = new();
    private TcpListener? listener;

    public TcpRelay(IPEndPoint target)
    {
        this.target = target;
        // Port 0 lets the system choose a free port, so the real number can be read back after
        // Start.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptAsync(listener);
    }

    public int Port { get; }

    public void Cut()
    {
        lock (turn)
        {
            listener?.Stop();
            listener = null;
            foreach (var socket in open) socket.Dispose();
            open.Clear();
        }
    }

    public void Mend()
    {
        lock (turn)
        {
            if (listener is not null) return;
            listener = new TcpListener(IPAddress.Loopback, Port);
            // Set before Start, which binds the port: connections just cut can linger on it.
            listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            listener.Start();
            _ = AcceptAsync(listener);
        }
    }

    private async Task AcceptAsync(TcpListener from)
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await from.AcceptSocketAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            var server = new Socket(SocketType.Stream, ProtocolType.Tcp);
            try
            {
                await server.ConnectAsync(target);
            }
            catch (SocketException)
            {
                // A target that refuses costs this client its connection, but the loop goes on
                // accepting.
                client.Dispose();
                server.Dispose();
                continue;
            }
            lock (turn)
            {
                open.Add(client);
                open.Add(server);
            }
            _ = PumpAsync(client, server);
            _ = PumpAsync(server, client);
        }
    }

    private static async Task PumpAsync(Socket from, Socket to)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var read = await from.ReceiveAsync(buffer);
                // Zero bytes means the sender has finished; disposing both sockets then ends the
                // opposite pump too.
                if (read == 0) break;
                await to.SendAsync(buffer.AsMemory(0, read));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        from.Dispose();
        to.Dispose();
    }

    public ValueTask DisposeAsync()
    {
        Cut();
        return ValueTask.CompletedTask;
    }
}
