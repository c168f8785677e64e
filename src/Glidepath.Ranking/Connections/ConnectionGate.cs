namespace Glidepath.Ranking.Connections;

using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

/// <summary>
/// Holds the number of open connections at a cap that stays below the process's file limit. Kestrel's own
/// connection limit refuses a connection over the cap but keeps its socket until the client speaks or leaves, so
/// a flood of silent connections still uses up every file handle, and the runtime aborts when it cannot get one.
/// Here a connection over the cap closes the one that has waited longest without a request in flight instead:
/// silent connections make room for players, and only when every connection is busy is the newcomer turned away.
/// </summary>
public sealed class ConnectionGate(int cap)
{
    private const string ItemKey = "Glidepath.Ranking.GatedConnection";
    private readonly Lock turn = new();
    private readonly LinkedList<Gated> idle = new();
    private int open;
    private long evicted;
    private long refused;

    public int Cap { get; } = cap;

    public int Open => Volatile.Read(ref open);

    /// <summary>Connections closed to make room for a newer one.</summary>
    public long Evicted => Interlocked.Read(ref evicted);

    /// <summary>Connections turned away because every open one was busy.</summary>
    public long Refused => Interlocked.Read(ref refused);

    /// <summary>The connection middleware: counts the connection while it is open.</summary>
    public Func<ConnectionDelegate, ConnectionDelegate> Middleware => next => async connection =>
    {
        var gated = new Gated(connection);
        if (!Admit(gated))
        {
            Interlocked.Increment(ref refused);
            connection.Abort(new ConnectionAbortedException("the service is at its connection cap"));
            return;
        }
        connection.Items[ItemKey] = gated;
        try
        {
            await next(connection);
        }
        finally
        {
            Leave(gated);
        }
    };

    /// <summary>Marks the request's connection busy until the request ends, so it is not closed under it.</summary>
    public async Task TrackRequestAsync(HttpContext http, Func<Task> next)
    {
        var items = http.Features.Get<IConnectionItemsFeature>()?.Items;
        if (items is null || !items.TryGetValue(ItemKey, out var value) || value is not Gated gated)
        {
            await next();
            return;
        }
        Busy(gated);
        try
        {
            await next();
        }
        finally
        {
            Idle(gated);
        }
    }

    private bool Admit(Gated gated)
    {
        Gated? victim = null;
        lock (turn)
        {
            if (open >= Cap)
            {
                if (idle.First is not { } oldest) return false;
                victim = oldest.Value;
                Unlink(victim);
                victim.Closed = true;
                open--;
            }
            open++;
            gated.Node = idle.AddLast(gated);
        }
        if (victim is not null)
        {
            Interlocked.Increment(ref evicted);
            victim.Connection.Abort(new ConnectionAbortedException("closed to make room for a newer connection"));
        }
        return true;
    }

    private void Busy(Gated gated)
    {
        lock (turn)
        {
            Unlink(gated);
            gated.Requests++;
        }
    }

    private void Idle(Gated gated)
    {
        lock (turn)
        {
            gated.Requests--;
            if (gated.Requests == 0 && !gated.Closed) gated.Node = idle.AddLast(gated);
        }
    }

    private void Leave(Gated gated)
    {
        lock (turn)
        {
            Unlink(gated);
            if (gated.Closed) return;
            gated.Closed = true;
            open--;
        }
    }

    private void Unlink(Gated gated)
    {
        if (gated.Node is null) return;
        idle.Remove(gated.Node);
        gated.Node = null;
    }

    private sealed class Gated(ConnectionContext connection)
    {
        public ConnectionContext Connection { get; } = connection;
        public LinkedListNode<Gated>? Node { get; set; }
        public int Requests { get; set; }
        public bool Closed { get; set; }
    }
}
