namespace Glidepath.Ranking.Clients;

using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Http;

/// <summary>The key the rate limiter counts a request under: its client's address.</summary>
public static class ClientPartition
{
    public static string Of(HttpContext http) => Of(http.Connection.RemoteIpAddress);

    /// <summary>
    /// An IPv4 address counts alone; an IPv6 client counts with its /64 network, since one subscriber is handed a
    /// whole /64 and could otherwise take a fresh address for every request.
    /// </summary>
    public static string Of(IPAddress? address)
    {
        if (address is null) return "local";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
