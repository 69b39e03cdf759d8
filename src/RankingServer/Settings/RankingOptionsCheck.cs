using System.Net;
using HopHopCart.RankingServer.Boards;

namespace HopHopCart.RankingServer.Settings;

/// <summary>Fills the defaults that binding cannot give and refuses settings the service cannot run with.</summary>
public static class RankingOptionsCheck
{
    public static void Complete(RankingServerOptions options)
    {
        if (options.Apps.Length == 0) options.Apps = [48];
        Require(options.Apps.All(app => app is >= 0 and <= 999), "Apps must lie between 0 and 999");
        Require(options.MaxPageRows is >= 1 and <= 1000, "MaxPageRows must lie between 1 and 1000");
        Require(options.MaxQueryLength is >= 256 and <= 3000, "MaxQueryLength must lie between 256 and 3000");
        Require(options.MaxStage >= 0 && options.MaxMoney >= 0 && options.MaxItems >= 0 && options.MaxItemPrice >= 0, "limits must not be negative");
        Require(options.KeepWeeks >= 0, "KeepWeeks must not be negative");
        Require((options.SignatureMultiplier ?? 1) % 2 != 0, "SignatureMultiplier must be odd");
        Require(options.TrustedProxies.All(p => IPAddress.TryParse(p, out _)), "TrustedProxies must be IP addresses");
        Require(IsWebAddress(options.GooglePlayUrl) && IsWebAddress(options.AppStoreUrl), "store pages must be http or https addresses");
        try
        {
            WeekCalendar.FindZone(options.TimeZone);
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            throw new InvalidOperationException($"Ranking setting TimeZone: no time zone named '{options.TimeZone}'.", e);
        }
    }

    private static bool IsWebAddress(string text) =>
        text.Length == 0 || Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static void Require(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException("Ranking settings: " + message + ".");
    }
}
