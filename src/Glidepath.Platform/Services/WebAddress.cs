namespace Glidepath.Platform.Services;

using System.Net;

/// <summary>The rules for addresses the game hands outside: links it opens and places it posts to.</summary>
public static class WebAddress
{
    /// <summary>
    /// An absolute http or https link with a host and no control characters or spaces, as the system opener
    /// gets it (normalised and escaped); anything else (file:, javascript:, relative, text with control
    /// characters) gives null and the reason.
    /// </summary>
    public static Uri? ParseLink(string? text, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(text)) { reason = "it is empty"; return null; }
        if (text.Length > 2048) { reason = "it is longer than 2048 characters"; return null; }
        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "it holds a control character or a space"; return null; }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"its scheme \"{uri.Scheme}\" is not http or https"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return null; }
        if (uri.UserInfo.Length > 0) { reason = "it carries a user name or password"; return null; }
        return uri;
    }

    /// <summary>
    /// Whether the game may send data to an address: https anywhere, plain http only to this machine
    /// (127.0.0.0/8, ::1, localhost), for a local service.
    /// </summary>
    public static bool IsSafeToPost(Uri uri, out string reason)
    {
        reason = "";
        if (!uri.IsAbsoluteUri) { reason = "it is not an absolute address"; return false; }
        if (uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0) return true;
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)) return true;
        reason = uri.Scheme == Uri.UriSchemeHttp
            ? $"plain http to {uri.Host} would travel unencrypted; only https, or http to this machine, is allowed"
            : $"its scheme \"{uri.Scheme}\" is not https";
        return false;
    }

    /// <summary>localhost, an address in 127.0.0.0/8, or ::1.</summary>
    public static bool IsLoopback(Uri uri)
    {
        var host = uri.IdnHost;
        if (string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        if (uri.HostNameType is not (UriHostNameType.IPv4 or UriHostNameType.IPv6)) return false;
        return IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address);
    }

    /// <summary>Text from outside made safe for one log line: control characters shown as \uXXXX, cut to a length.</summary>
    public static string ForLog(string? text, int max = 200)
    {
        if (text == null) return "(none)";
        var b = new System.Text.StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (var c in text)
        {
            if (b.Length >= max) { b.Append('…'); break; }
            if (char.IsControl(c)) b.Append($"\\u{(int)c:X4}");
            else b.Append(c);
        }
        return b.ToString();
    }
}
