using System.Net;

namespace HopHopCart.RankingServer.Settings;

/// <summary>The addresses a standalone service is told to listen on, and whether any reaches past this machine.</summary>
public static class ListenAddresses
{
    /// <summary>Kestrel's own default when nothing is given.</summary>
    private const string Default = "http://localhost:5000";

    /// <summary>"urls" (--urls, ASPNETCORE_URLS, the Urls setting), Kestrel endpoints, and bare ports (which bind every interface).</summary>
    public static IReadOnlyList<string> From(IConfiguration configuration)
    {
        var addresses = new List<string>();
        foreach (var key in (string[])["urls", "http_ports", "https_ports"])
        {
            var value = configuration[key];
            if (string.IsNullOrWhiteSpace(value)) continue;
            var parts = value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            addresses.AddRange(key == "urls" ? parts : parts.Select(port => "http://*:" + port));
        }
        foreach (var endpoint in configuration.GetSection("Kestrel:Endpoints").GetChildren())
            if (endpoint["Url"] is { Length: > 0 } url) addresses.Add(url);
        return addresses.Count > 0 ? addresses : [Default];
    }

    /// <summary>Loopback addresses, "localhost" and unix sockets stay on this machine; anything else, or anything unreadable, does not.</summary>
    public static bool IsLocal(string address)
    {
        var rest = address.Trim();
        var scheme = rest.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0) rest = rest[(scheme + 3)..];
        if (rest.StartsWith("unix:", StringComparison.OrdinalIgnoreCase)) return true;
        var slash = rest.IndexOf('/');
        if (slash >= 0) rest = rest[..slash];
        string host;
        if (rest.StartsWith('['))
        {
            var close = rest.IndexOf(']');
            if (close < 0) return false;
            host = rest[1..close];
        }
        else
        {
            var colon = rest.LastIndexOf(':');
            host = colon >= 0 ? rest[..colon] : rest;
        }
        return host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip);
    }
}
