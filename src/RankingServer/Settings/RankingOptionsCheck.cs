/*
 * Checks the bound settings in two stages and reports the first failure as a
 * RankingStartException. Complete changes the options it is given by filling an empty Apps, then
 * tests ranges, addresses and the time zone. RefuseBuiltInSignatureInPublic also needs the listen
 * addresses and leaves the options as they are. Neither returns a result: coming back without an
 * exception means the settings passed.
 */
using System.Net;
using HopHopCart.Ranking;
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
        // Unset counts as 1 and passes; a negative odd number leaves -1 (-3 % 2), so the test is
        // against 0, not 1.
        Require((options.SignatureMultiplier ?? 1) % 2 != 0, "SignatureMultiplier must be odd");
        Require(options.TrustedProxies.All(p => IPAddress.TryParse(p, out _)), "TrustedProxies must be IP addresses");
        Require(IsWebAddress(options.GooglePlayUrl) && IsWebAddress(options.AppStoreUrl), "store pages must be http or https addresses");
        // The zone found is discarded: the lookup runs for its exception, and other exception
        // types pass through unchanged.
        try
        {
            WeekCalendar.FindZone(options.TimeZone);
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            throw new RankingStartException($"Ranking setting TimeZone: no time zone named '{options.TimeZone}' ({e.Message}).");
        }
    }

    /// <summary>
    /// The built-in signature pair ships inside every copy of the game, so a service reachable from other machines
    /// with it would accept scores signed by anyone; it is refused there unless a setting allows it on purpose.
    /// </summary>
    public static void RefuseBuiltInSignatureInPublic(RankingServerOptions options, IEnumerable<string> listenAddresses)
    {
        if (options.AllowBuiltInSignature) return;
        // Each half falls back on its own, so built-in values typed into the settings are treated
        // like unset ones.
        var seed = options.SignatureSeed ?? ScoreSignature.BuiltIn.Seed;
        var multiplier = options.SignatureMultiplier ?? ScoreSignature.BuiltIn.Multiplier;
        if (!ScoreSignature.IsBuiltIn(seed, multiplier)) return;
        var exposed = listenAddresses.FirstOrDefault(address => !ListenAddresses.IsLocal(address));
        if (exposed == null) return;
        throw new RankingStartException(
            $"Refusing to listen on {exposed} with the score signature pair built into the game: set Ranking__SignatureSeed and " +
            "Ranking__SignatureMultiplier (the pair of the game release), or Ranking__AllowBuiltInSignature=true to run with it anyway.");
    }

    /// <summary>
    /// Empty passes because it hides the link; relative addresses fail.
    /// </summary>
    private static bool IsWebAddress(string text) =>
        text.Length == 0 || Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static void Require(bool condition, string message)
    {
        if (!condition) throw new RankingStartException("Ranking settings: " + message + ".");
    }
}
