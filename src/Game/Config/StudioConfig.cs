using System.Globalization;
using System.Text;
using System.Text.Json;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Ranking;

namespace HopHopCart.Game.Config;

/// <summary>
/// The studio's configuration: addresses, ad unit ids and shared secrets, in layers: compiled-in defaults, then
/// the release's own hophopcart.studio.json beside the executable (so a studio build points at its public
/// service), then an optional studio.json in the player's preference folder (both one JSON object, property
/// names as below; where a file of the new name is missing, one of the older names, hophopcart.settings.json and
/// settings.json, is read in its place), then
/// environment variables on top, named HOPHOPCART_ and the property in upper snake case (RankingBaseUrl is
/// HOPHOPCART_RANKING_BASE_URL). A value that does not fit is logged by name and ignored; values themselves are
/// never logged, since some are secrets.
/// </summary>
public sealed class StudioConfig
{
    public const string FileName = "studio.json";
    /// <summary>The configuration a release ships beside the executable, under the player's own.</summary>
    public const string PackageFileName = "hophopcart.studio.json";
    /// <summary>The files' names before the configuration had its own: still read when the new one is missing.</summary>
    public const string OldFileName = "settings.json";
    public const string OldPackageFileName = "hophopcart.settings.json";
    public const int DefaultPort = 8048;
    private const string LocalRoot = "http://127.0.0.1:8048";
    private const int MaxFileBytes = 1 << 20;
    private const string SeedName = ScoreSignature.SeedSetting;
    private const string MultiplierName = ScoreSignature.MultiplierSetting;
    private const string On = "on";
    private const string Off = "off";

    private static readonly SettingText[] Texts =
    [
        new(nameof(RankingBaseUrl), (s, v) => s.RankingBaseUrl = v, RankingAddress),
        new(nameof(StudioBaseUrl), (s, v) => s.StudioBaseUrl = v, v => WebAddress(v)?.TrimEnd('/')),
        new(nameof(AppStoreDeveloperUrl), (s, v) => s.AppStoreDeveloperUrl = v, WebAddress),
        new(nameof(AppStoreDeveloperJpUrl), (s, v) => s.AppStoreDeveloperJpUrl = v, WebAddress),
        new(nameof(BannerAdUnitIdAndroid), (s, v) => s.BannerAdUnitIdAndroid = v, NotBlank),
        new(nameof(BannerAdUnitIdIos), (s, v) => s.BannerAdUnitIdIos = v, NotBlank),
        new(nameof(RectangleAdUnitIdAndroid), (s, v) => s.RectangleAdUnitIdAndroid = v, NotBlank),
        new(nameof(RectangleAdUnitIdIos), (s, v) => s.RectangleAdUnitIdIos = v, NotBlank),
        new(nameof(InterstitialAdUnitIdAndroid), (s, v) => s.InterstitialAdUnitIdAndroid = v, NotBlank),
        new(nameof(InterstitialAdUnitIdIos), (s, v) => s.InterstitialAdUnitIdIos = v, NotBlank),
        new(nameof(RewardAdUnitIdAndroid), (s, v) => s.RewardAdUnitIdAndroid = v, NotBlank),
        new(nameof(RewardAdUnitIdIos), (s, v) => s.RewardAdUnitIdIos = v, NotBlank),
        new(nameof(HouseAds), (s, v) => s.HouseAds = v == On, Switch),
        new(nameof(ConsentFormRequired), (s, v) => s.ConsentFormRequired = v == On, Switch),
        new(nameof(RankingNameKey), (s, v) => s.RankingNameKey = v, NotBlank),
        new(nameof(RankingUidKey), (s, v) => s.RankingUidKey = v, NotBlank),
        new(nameof(RankingProofKey), (s, v) => s.RankingProofKey = v, NotBlank),
    ];

    /// <summary>The settings of the world on this thread: the compiled-in defaults until its boot puts the
    /// settings it read in their place.</summary>
    public static StudioConfig Current
    {
        get => Of(World.Current);
        set => World.Current.Services.Set(value);
    }

    public static StudioConfig Of(World world) => world.Services.GetOrAdd(static _ => new StudioConfig());

    /// <summary>The ranking server's directory; always ends with "/r/".</summary>
    public string RankingBaseUrl { get; private set; } = LocalRoot + "/r/";
    /// <summary>The studio web site's root, without a trailing slash ("/j.html?g=48" is appended).</summary>
    public string StudioBaseUrl { get; private set; } = LocalRoot;
    /// <summary>The studio's App Store developer page without a storefront segment.</summary>
    public string AppStoreDeveloperUrl { get; private set; } = LocalRoot + "/appstore/developer";
    /// <summary>The studio's App Store developer page under the "jp" storefront.</summary>
    public string AppStoreDeveloperJpUrl { get; private set; } = LocalRoot + "/appstore/jp/developer";

    public string BannerAdUnitIdAndroid { get; private set; } = "house-banner-android";
    public string BannerAdUnitIdIos { get; private set; } = "house-banner-ios";
    public string RectangleAdUnitIdAndroid { get; private set; } = "house-rectangle-android";
    public string RectangleAdUnitIdIos { get; private set; } = "house-rectangle-ios";
    public string InterstitialAdUnitIdAndroid { get; private set; } = "house-interstitial-android";
    public string InterstitialAdUnitIdIos { get; private set; } = "house-interstitial-ios";
    public string RewardAdUnitIdAndroid { get; private set; } = "house-reward-android";
    public string RewardAdUnitIdIos { get; private set; } = "house-reward-ios";

    /// <summary>Whether the offline ads serve their house cards; off, every ad load fails (on, off, true, false, 1, 0).</summary>
    public bool HouseAds { get; private set; } = true;
    /// <summary>Whether the offline ads ask for consent with a form before any card is shown.</summary>
    public bool ConsentFormRequired { get; private set; }

    /// <summary>
    /// Preference keys of the ranking identity. Each is also the password its record is encrypted with, so
    /// changing one makes the stored record unreadable (a new name or id is made).
    /// </summary>
    public string RankingNameKey { get; private set; } = "RankingName";
    public string RankingUidKey { get; private set; } = "RankingUid";
    /// <summary>The preference key of the player's proof key, which signs submissions and makes new ids.</summary>
    public string RankingProofKey { get; private set; } = "RankingProof";

    /// <summary>The score signature's secret (SignatureSeed, SignatureMultiplier); null switches sending off.</summary>
    public SignatureConstants? Signature { get; private set; } = ScoreSignature.BuiltIn;

    private string localRoot = LocalRoot;

    /// <summary>The local default of <see cref="RankingBaseUrl"/>: the service the desktop game hosts for itself.</summary>
    public bool UsesLocalRanking => RankingBaseUrl == localRoot + "/r/";

    /// <summary>
    /// These settings with the local service moved from one loopback port to another: where another user of the
    /// machine holds the first. Only the addresses on the first port move.
    /// </summary>
    public StudioConfig MovedLocalPort(int from, int to)
    {
        var copy = (StudioConfig)MemberwiseClone();
        var (old, root) = (LoopbackRoot(from), LoopbackRoot(to));
        string Moved(string address) => address == old || address.StartsWith(old + "/", StringComparison.Ordinal) ? root + address[old.Length..] : address;
        copy.RankingBaseUrl = Moved(RankingBaseUrl);
        copy.StudioBaseUrl = Moved(StudioBaseUrl);
        copy.AppStoreDeveloperUrl = Moved(AppStoreDeveloperUrl);
        copy.AppStoreDeveloperJpUrl = Moved(AppStoreDeveloperJpUrl);
        copy.localRoot = Moved(localRoot);
        return copy;
    }

    private static string LoopbackRoot(int port) => "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);

    /// <summary>These settings with score sending off, for a ranking address that answers as something else.</summary>
    public StudioConfig WithoutScoreSending()
    {
        var copy = (StudioConfig)MemberwiseClone();
        copy.Signature = null;
        return copy;
    }

    /// <summary>
    /// The package's file in <paramref name="packageFolder"/>, the preference folder's studio.json (each
    /// when there is one) and the environment over the defaults.
    /// </summary>
    public static StudioConfig Load(string? preferenceFolder, Func<string, string?>? environment = null, Action<string>? log = null,
        string? packageFolder = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        log ??= Log.Write;
        var settings = new StudioConfig();
        if (packageFolder != null) settings.ApplyNewestFile(packageFolder, PackageFileName, OldPackageFileName, log);
        if (preferenceFolder != null) settings.ApplyNewestFile(preferenceFolder, FileName, OldFileName, log);
        settings.ApplyEnvironment(environment, log);
        return settings;
    }

    /// <summary>HOPHOPCART_ followed by the name in upper snake case.</summary>
    public static string VariableName(string settingName)
    {
        var name = new StringBuilder("HOPHOPCART_");
        for (var i = 0; i < settingName.Length; i++)
        {
            if (i > 0 && char.IsUpper(settingName[i]) && !char.IsUpper(settingName[i - 1])) name.Append('_');
            name.Append(char.ToUpperInvariant(settingName[i]));
        }
        return name.ToString();
    }

    /// <summary>The file of the new name in the folder, or where there is none the one of the old name.</summary>
    private void ApplyNewestFile(string folder, string name, string oldName, Action<string> log)
    {
        var chosen = Path.Exists(Path.Combine(folder, name)) ? name : oldName;
        ApplyFile(Path.Combine(folder, chosen), chosen, log);
    }

    private void ApplyFile(string path, string source, Action<string> log)
    {
        if (!Path.Exists(path)) return;
        try
        {
            using var document = JsonDocument.Parse(SmallFile.ReadUtf8(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold one JSON object");
            ApplyJson(document.RootElement, source, log);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log($"Settings in {path} were not read ({e.Message}); using the defaults and the environment.");
        }
    }

    private void ApplyJson(JsonElement root, string source, Action<string> log)
    {
        foreach (var text in Texts)
        {
            if (!root.TryGetProperty(text.Name, out var value)) continue;
            var given = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => null,
            };
            Apply(text, given, source, log);
        }
        var hasSeed = root.TryGetProperty(SeedName, out var seed);
        var hasMultiplier = root.TryGetProperty(MultiplierName, out var multiplier);
        if (hasSeed || hasMultiplier)
            ApplySignature(hasSeed ? JsonText(seed) : null, hasMultiplier ? JsonText(multiplier) : null, source, log);
    }

    private void ApplyEnvironment(Func<string, string?> environment, Action<string> log)
    {
        foreach (var text in Texts)
        {
            var value = environment(VariableName(text.Name));
            if (!string.IsNullOrEmpty(value)) Apply(text, value, "the environment", log);
        }
        var seed = environment(VariableName(SeedName));
        var multiplier = environment(VariableName(MultiplierName));
        if (!string.IsNullOrEmpty(seed) || !string.IsNullOrEmpty(multiplier))
            ApplySignature(NullIfEmpty(seed), NullIfEmpty(multiplier), "the environment", log);
    }

    private void Apply(SettingText text, string? value, string source, Action<string> log)
    {
        var normalized = value == null ? null : text.Normalize(value);
        if (normalized == null)
        {
            log($"Setting {text.Name} from {source} does not fit and is ignored.");
            return;
        }
        text.Set(this, normalized);
    }

    /// <summary>Either part may be given alone; the other keeps its current value. A part that does not parse
    /// switches sending off rather than signing with a secret the server would not accept.</summary>
    private void ApplySignature(string? seedText, string? multiplierText, string source, Action<string> log)
    {
        var seed = seedText == null ? Signature?.Seed : ParseNumber(seedText);
        var multiplier = multiplierText == null ? Signature?.Multiplier : ParseNumber(multiplierText);
        if (seed is { } s && multiplier is { } m && (m & 1) == 1)
        {
            Signature = new SignatureConstants(s, m);
            return;
        }
        Signature = null;
        log($"The score signature from {source} is missing or does not fit (SignatureSeed, odd SignatureMultiplier); scores will not be sent.");
    }

    private static int? ParseNumber(string text)
    {
        text = text.Trim();
        if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
            return uint.TryParse(text.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex) ? (int)hex : null;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    /// <summary>JSON null or any non-number reads as text that does not parse.</summary>
    private static string JsonText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Number => value.GetRawText(),
        _ => "",
    };

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private static string? Switch(string value) => value.Trim().ToLowerInvariant() switch
    {
        "on" or "true" or "1" or "yes" => On,
        "off" or "false" or "0" or "no" => Off,
        _ => null,
    };

    private static string? NotBlank(string value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string? WebAddress(string value) =>
        Uri.TryCreate(value.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? value.Trim()
            : null;

    private static string? RankingAddress(string value) => WebAddress(value) is { } address && address.EndsWith("/r/", StringComparison.Ordinal) ? address : null;

    private sealed record SettingText(string Name, Action<StudioConfig, string> Set, Func<string, string?> Normalize);
}
