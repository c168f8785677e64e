namespace Glidepath.Ranking;

/// <summary>The service's own settings, section "Ranking" (appsettings, <c>Ranking__X</c> variables, <c>--Ranking:X</c>).</summary>
public sealed class RankingSettings
{
    public const string Section = "Ranking";

    /// <summary>The connection string that selects PostgreSQL; without it the service keeps an SQLite file.</summary>
    public const string PostgresConnectionName = "Ranking";

    /// <summary>The SQLite database file; default ranking.db in the per-user data folder.</summary>
    public string? DatabasePath { get; set; }

    /// <summary>
    /// The highest score accepted. A game has no time limit, so the bound is a rate: the spawner lets one aircraft in
    /// at most every 1.1 s of game time and the fastest game speed runs 0.7 game seconds a second, so a game lands at
    /// most ~2,300 aircraft an hour; at 10 points a landing (a special's bonus, multiplier 1) that is ~23,000 points
    /// an hour. Ten million leaves room for two days of flawless play on an airport with a tenfold multiplier.
    /// </summary>
    public int MaxScore { get; set; } = 10_000_000;

    /// <summary>
    /// How fast a player's score may grow between two of their posts. At the rate above (~23,000 points an hour at
    /// multiplier 1) a tenfold multiplier makes ~230,000.
    /// </summary>
    public int MaxPointsPerHour { get; set; } = 250_000;

    /// <summary>Largest request body. The game's form is about 80 bytes, and its replay in base64url a few KB more.</summary>
    public int MaxBodyBytes { get; set; } = 1024 * 1024;

    public RateLimitSettings RateLimit { get; set; } = new();

    public Verification.VerificationSettings Verification { get; set; } = new();

    public ConnectionSettings Connections { get; set; } = new();

    /// <summary>How often a running service reads the blocked address ranges again, so an admin's block reaches every instance.</summary>
    public int BlocklistRefreshSeconds { get; set; } = 10;

    /// <summary>
    /// How long a top list is answered from memory when no post to this service changes it: the longest that a
    /// post to another instance, or an admin change, takes to show.
    /// </summary>
    public double TopListSeconds { get; set; } = 2;

    /// <summary>Identical errors within this many seconds are logged once, then as one line with their count.</summary>
    public int RepeatedErrorSeconds { get; set; } = 10;

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For names the client; none by default.</summary>
    public string[] KnownProxies { get; set; } = [];

    /// <summary>Networks in CIDR form (10.0.0.0/8) whose every address is a reverse proxy, as KnownProxies.</summary>
    public string[] KnownNetworks { get; set; } = [];

    /// <summary>What is wrong with these settings, one line each; empty when they can be used.</summary>
    public IEnumerable<string> Problems()
    {
        if (MaxScore < 0) yield return "Ranking:MaxScore must be 0 or more";
        if (MaxPointsPerHour < 1) yield return "Ranking:MaxPointsPerHour must be 1 or more";
        if (MaxBodyBytes < 256) yield return "Ranking:MaxBodyBytes must be at least 256";
        if (RateLimit.SubmissionsPerMinute < 1) yield return "Ranking:RateLimit:SubmissionsPerMinute must be 1 or more";
        if (RateLimit.ReadsPerMinute < 1) yield return "Ranking:RateLimit:ReadsPerMinute must be 1 or more";
        foreach (var proxy in KnownProxies)
            if (!Clients.ProxyNetworks.TryParse(proxy, out _)) yield return $"Ranking:KnownProxies: '{proxy}' is not an IP address";
        foreach (var network in KnownNetworks)
            if (!Clients.ProxyNetworks.TryParse(network, out _)) yield return $"Ranking:KnownNetworks: '{network}' is not a network such as 10.0.0.0/8";
        if (Connections.Max < 1) yield return "Ranking:Connections:Max must be 1 or more";
        if (Connections.IdleSeconds < 1) yield return "Ranking:Connections:IdleSeconds must be 1 or more";
        if (Connections.MinBodyBytesPerSecond < 1) yield return "Ranking:Connections:MinBodyBytesPerSecond must be 1 or more";
        if (Connections.BodyGraceSeconds < 2) yield return "Ranking:Connections:BodyGraceSeconds must be 2 or more";
        if (BlocklistRefreshSeconds < 1) yield return "Ranking:BlocklistRefreshSeconds must be 1 or more";
        if (TopListSeconds < 0) yield return "Ranking:TopListSeconds must be 0 or more";
        if (RepeatedErrorSeconds < 1) yield return "Ranking:RepeatedErrorSeconds must be 1 or more";
        if (DatabasePath is { Length: 0 }) yield return "Ranking:DatabasePath must not be empty";
        foreach (var problem in Verification.Problems()) yield return problem;
    }
}

/// <summary>Per-client limits, counted in fixed one-minute windows for each client address.</summary>
public sealed class RateLimitSettings
{
    public bool Enabled { get; set; } = true;

    /// <summary>A game posts once when it ends; players behind one shared address post for all of them.</summary>
    public int SubmissionsPerMinute { get; set; } = 30;

    public int ReadsPerMinute { get; set; } = 300;
}

/// <summary>How many connections the service holds open, and how long it waits for a slow or silent one.</summary>
public sealed class ConnectionSettings
{
    /// <summary>Open connections at most; lowered at start to what the process's file limit leaves room for.</summary>
    public int Max { get; set; } = 10_000;

    /// <summary>How long a connection may wait for its request's headers, or between requests, before it is closed.</summary>
    public int IdleSeconds { get; set; } = 10;

    /// <summary>A request body slower than this after <see cref="BodyGraceSeconds"/> is answered 408 and closed.</summary>
    public int MinBodyBytesPerSecond { get; set; } = 240;

    public int BodyGraceSeconds { get; set; } = 5;
}
