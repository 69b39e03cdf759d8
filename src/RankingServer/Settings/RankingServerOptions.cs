namespace HopHopCart.RankingServer.Settings;

/// <summary>
/// The service's settings, read from the "Ranking" section of appsettings.json and the environment
/// (Ranking__TimeZone and so on). Defaults fit one game on one machine.
/// </summary>
public sealed class RankingServerOptions
{
    public const string Section = "Ranking";

    /// <summary>Folder of the SQLite file; relative paths are under the content root.</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>When set, PostgreSQL holds the boards instead of SQLite. Never logged: it may carry a password.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>The weekly boards restart on Monday at 00:00 in this zone (an IANA or Windows id).</summary>
    public string TimeZone { get; set; } = "UTC";

    /// <summary>The application numbers that have boards here.</summary>
    public int[] Apps { get; set; } = [48];

    /// <summary>
    /// Weekly boards whose week began more than this many weeks before the current week's are removed in the
    /// background; 0 keeps them all. The all-time board always stays.
    /// </summary>
    public int KeepWeeks { get; set; } = 8;

    public int MaxStage { get; set; } = 99;
    public int MaxMoney { get; set; } = 9_999_999;
    public int MaxItems { get; set; } = 9_999;

    /// <summary>The dearest goods' price: a run's money total can never exceed its goods count times this.</summary>
    public int MaxItemPrice { get; set; } = 2280;

    /// <summary>Width of a submitted name, counted as the game counts it (Japanese characters weigh 2).</summary>
    public int NameWidth { get; set; } = 20;

    /// <summary>A name of combining marks is narrow but long; this bounds it in UTF-16 units.</summary>
    public int MaxNameLength { get; set; } = 128;

    public int MaxQueryLength { get; set; } = 1024;
    public int MaxPageRows { get; set; } = 100;

    /// <summary>The score signature's secret; unset parts take the game's compiled-in values.</summary>
    public int? SignatureSeed { get; set; }
    public int? SignatureMultiplier { get; set; }

    /// <summary>Listening beyond loopback with the compiled-in pair is refused unless this is true.</summary>
    public bool AllowBuiltInSignature { get; set; }

    public RateLimitOptions RateLimits { get; set; } = new();

    /// <summary>Proxies whose X-Forwarded-For is believed (IP addresses); empty: the socket's peer counts.</summary>
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>Store pages linked from the studio pages; empty hides the link.</summary>
    public string GooglePlayUrl { get; set; } = "";
    public string AppStoreUrl { get; set; } = "";
}
