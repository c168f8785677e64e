namespace Glidepath.Ranking.Clients;

using System.Net;
using System.Net.Sockets;

/// <summary>Reverse proxies named as single addresses or as networks in CIDR form (10.0.0.0/8, fd00::/8).</summary>
public static class ProxyNetworks
{
    /// <summary>Reads "address" or "address/prefix"; an address alone is a network of one.</summary>
    public static bool TryParse(string text, out IPNetwork network)
    {
        text = text.Trim();
        if (IPNetwork.TryParse(text, out network)) return true;
        if (!IPAddress.TryParse(text, out var address)) return false;
        network = new IPNetwork(address, address.AddressFamily == AddressFamily.InterNetwork ? 32 : 128);
        return true;
    }

    /// <summary>
    /// An address a reverse proxy or a load balancer usually has: loopback, private (10/8, 172.16/12,
    /// 192.168/16, fc00::/7), shared (100.64/10) or link-local.
    /// </summary>
    public static bool LooksLikeProxy(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address)) return true;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return address.IsIPv6LinkLocal || address.IsIPv6UniqueLocal || address.IsIPv6SiteLocal;
        var b = address.GetAddressBytes();
        return b[0] == 10
            || b[0] == 172 && b[1] >= 16 && b[1] <= 31
            || b[0] == 192 && b[1] == 168
            || b[0] == 100 && b[1] >= 64 && b[1] <= 127
            || b[0] == 169 && b[1] == 254;
    }
}
