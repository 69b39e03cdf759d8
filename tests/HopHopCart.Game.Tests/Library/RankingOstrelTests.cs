/*
 * Checks the static ranking client RankingOstrel without a server: the player's identity, the
 * addresses it builds, the submission signature, and the parsing of board pages. Initialize reads
 * the platform and the settings and opens the stored name, proof key and user id, so a test sets
 * those up before calling it. The address builders take the user id and name as arguments and work
 * without it. WR parses a whole page and WRData one row, while ParseHeader handles the first line
 * alone.
 */
using System.Text.RegularExpressions;
using HopHopCart.Engine.Platform;
using HopHopCart.Ranking;
using Zem.EncryptPrefs;
using Zem.WebRequest;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Library;

public sealed class RankingOstrelTests : LibraryFixture
{
    /// <summary>
    /// The ranking address that StudioConfig has by default; it ends in a slash, so page names are
    /// appended directly.
    /// </summary>
    private const string Base = "http://127.0.0.1:8048/r/";

    /// <summary>
    /// Turns setting names into the environment variable names that UseSettings looks up.
    /// </summary>
    private static Dictionary<string, string> Variables(params (string Name, string Value)[] pairs) =>
        pairs.ToDictionary(p => StudioConfig.VariableName(p.Name), p => p.Value);

    [Theory]
    [InlineData(RuntimePlatformKind.Desktop, "editor")]
    [InlineData(RuntimePlatformKind.Android, "google")]
    [InlineData(RuntimePlatformKind.IPhone, "apple")]
    public void InitializeMakesTheIdentityAndNamesThePlatform(RuntimePlatformKind kind, string platform)
    {
        // The platform has to be in place before Initialize, which derives the word sent as p from
        // it.
        World.Platform = new DevicePlatform(kind, "English");
        RankingOstrel.Initialize(48);
        Assert.Equal(48, RankingOstrel.App);
        Assert.Equal(platform, RankingOstrel.Platform);
        Assert.True(RankingUid.Validate(RankingOstrel.Uid!.Value));
        Assert.Matches("^Name[0-9]{5}$", RankingOstrel.Name);
    }

    [Fact]
    public void IdentityKeysComeFromTheSettings()
    {
        // The keys must be set before Initialize opens the stored name and id under them.
        UseSettings(Variables(("RankingNameKey", "OtherName"), ("RankingUidKey", "OtherUid")));
        RankingOstrel.Initialize(48);
        RankingOstrel.Name = "Mika";
        Assert.Equal("Mika", EncryptPrefs.GetString("OtherName"));
        Assert.Equal(RankingOstrel.Uid!.Value, EncryptPrefs.GetString("OtherUid"));
        // The name under the default key must be absent, which shows that the setting replaces
        // that key and does not add a second copy.
        Assert.False(EncryptPrefs.HasKey("RankingName"));
    }

    [Fact]
    public void ANewPlayersIdComesFromTheProofKeyKeptBesideItAndBothLastAcrossStarts()
    {
        RankingOstrel.Initialize(48);
        var key = RankingOstrel.ProofKey!.Value;
        Assert.Equal(key.UserId, RankingOstrel.Uid!.Value);
        Assert.True(EncryptPrefs.HasKey("RankingProof"));

        // A second Initialize over the same preferences plays the part of the next start of the
        // game.
        RankingOstrel.Initialize(48);
        Assert.Equal(key.PublicKey, RankingOstrel.ProofKey!.Value.PublicKey);
        Assert.Equal(key.UserId, RankingOstrel.Uid!.Value);
    }

    [Fact]
    public void AnIdFromBeforeKeysIsKeptAndADamagedKeyIsReplaced()
    {
        // Create makes an id that is valid but not derived from a proof key, like one stored by a
        // player who has no key yet.
        var old = RankingUid.Create();
        EncryptPrefs.SetString("RankingUid", old);
        EncryptPrefs.SetString("RankingProof", "not a key");

        RankingOstrel.Initialize(48);
        // The stored id wins even though a new key is made: replacing it would cut the player off
        // from the scores sent under it. IsKeyId stays false because the id does not belong to the
        // new key.
        Assert.Equal(old, RankingOstrel.Uid!.Value);
        Assert.False(RankingOstrel.Uid.IsKeyId);
        Assert.NotNull(PlayerKey.Import(EncryptPrefs.GetByteArray("RankingProof")));
    }

    [Fact]
    public void ASystemWithoutP256KeysPlaysOnWithAnIdFromBeforeKeys()
    {
        // The factory stands for a system that cannot make the key. Open answers null and stores
        // nothing, and RankingUid accepts the null key and falls back to an id without one.
        var key = RankingKey.Open("RankingProof", () => throw new System.Security.Cryptography.CryptographicException("not supported"));
        Assert.Null(key);
        Assert.False(EncryptPrefs.HasKey("RankingProof"));
        var uid = new RankingUid("RankingUid", key);
        Assert.True(RankingUid.Validate(uid.Value));
        Assert.False(uid.IsKeyId);
    }

    [Fact]
    public void NameSetterStoresAndBlankBecomesDefault()
    {
        RankingOstrel.Initialize(48);
        RankingOstrel.Name = "ホプ";
        Assert.Equal("ホプ", EncryptPrefs.GetString("RankingName"));
        RankingOstrel.Name = " ";
        Assert.Matches("^Name[0-9]{5}$", RankingOstrel.Name);
    }

    /// <summary>
    /// The game number is padded to three digits in the path but not in the query, and l is 1 for
    /// Japanese and 0 for English. The old page has the number in its file name instead of in a
    /// folder.
    /// </summary>
    [Theory]
    [InlineData(false, "English", RuntimePlatformKind.Android, @"048/view\.php\?g=48&s=0&u=U&l=0&t=1&n=(\d+)&p=google")]
    [InlineData(false, "Japanese", RuntimePlatformKind.Android, @"048/view\.php\?g=48&s=0&u=U&l=1&t=1&n=(\d+)&p=google")]
    [InlineData(true, "English", RuntimePlatformKind.Desktop, @"rank048\.php\?g=48&s=0&u=U&l=0&t=1&n=(\d+)&p=editor")]
    public void BuildsTheBoardPageAddress(bool old, string language, RuntimePlatformKind kind, string pattern)
    {
        World.Platform = new DevicePlatform(kind, language);
        RankingOstrel.Initialize(48);
        var url = RankingOstrel.GetBrowserURL(48, 0, "U", old);
        // Base is escaped because its dots and slashes are literal text, while the pattern is
        // already a regular expression.
        var match = Regex.Match(url, "^" + Regex.Escape(Base) + pattern + "$");
        Assert.True(match.Success, url);
        Assert.InRange(long.Parse(match.Groups[1].Value), 0, 16777215);
    }

    [Fact]
    public void BoardPageWithoutAKnownPlatformSendsAnEmptyWord()
    {
        // Initialize is left out on purpose, so no platform word is known and p stays empty.
        Assert.EndsWith("&p=", RankingOstrel.GetBrowserURL(7, 3, "U", false));
        Assert.StartsWith(Base + "007/view.php?g=7&s=3", RankingOstrel.GetBrowserURL(7, 3, "U", false));
    }

    [Fact]
    public void ShowBrowserOpensTheBoardOfThePlayer()
    {
        RankingOstrel.Initialize(48);
        RankingOstrel.ShowBrowser(0, false);
        var opened = Assert.Single(World.Platform.OpenedUrls);
        Assert.StartsWith($"{Base}048/view.php?g=48&s=0&u={RankingOstrel.Uid!.Value}&l=0&t=1&n=", opened);
    }

    [Fact]
    public void BuildsDownloadAddressesAndTheirCachePrefix()
    {
        var weekly = RankingOstrel.GetURL(true, 48, 0, 1, 100, "U");
        Assert.Equal(Base + "get_week.php?g=48&s=0&u=U&b=1&e=100", weekly);
        Assert.Equal(Base + "get_week.php?g=48&s=0", RankingOstrel.GetURLClearCache(true, 48, 0));
        // Clearing the cache works by prefix, so this text must be the exact beginning of the
        // download address. It stops right after the stage number, which means that the prefix for
        // stage 1 also fits stage 12.
        Assert.StartsWith(RankingOstrel.GetURLClearCache(true, 48, 0), weekly);
        Assert.Equal(Base + "get_all.php?g=48&s=-3&u=U&b=-1&e=0", RankingOstrel.GetURL(false, 48, -3, -1, 0, "U"));
        Assert.Equal(Base + "get_all.php?g=48&s=2", RankingOstrel.GetURLClearCache(false, 48, 2));
    }

    [Fact]
    public void NegativeNumbersUseAPlainMinusWhateverTheCulture()
    {
        // Swedish formatting can write the minus as U+2212 instead of a hyphen, which would spoil
        // the numbers in the address. The old culture is put back in the finally block because the
        // thread goes on to run other tests.
        var culture = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("sv-SE");
        try
        {
            var url = RankingOstrel.GetSendURL(48, 0, -1234, 0, 0, int.MinValue, "U", "n")!;
            Assert.Contains("&g=-1234&h=0&i=0&j=-2147483648", url);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    // Computed once with a separate Python implementation of the same mix.
    [Theory]
    [InlineData(0, 48, 0, 1234, 0, 5, 0, 0x2F6B9A31, 0x045D9F3B, 1424807930)]
    [InlineData(255, 48, 1, -7, 1, 99999, int.MinValue, 0x2F6B9A31, 0x045D9F3B, 1989966214)]
    [InlineData(17, 48, 0, 5000, 1, 12, 0, 12345, -3, -69030843)]
    public void SignatureMatchesTheServersComputation(int a, int app, int stg, int v0, int v1, int v2, int v3, int seed, int multiplier, int expected) =>
        Assert.Equal(expected, RankingOstrel.SendSignature(a, app, stg, v0, v1, v2, v3, new SignatureConstants(seed, multiplier)));

    [Fact]
    public void SubmissionAddressCarriesEveryValueInOrderWithAValidSignature()
    {
        var url = RankingOstrel.GetSendURL(48, 2, 1500, 1, 7, 0, "abcdefghij", "Mika+K")!;
        // The query order is fixed: nonce, signature, user id, name, game, stage, then the four
        // score values. The signature is a signed integer, hence the optional minus.
        var match = Regex.Match(url, "^" + Regex.Escape(Base) + @"send_week\.php\?a=(\d+)&b=(-?\d+)&c=abcdefghij&d=Mika\+K&e=48&f=2&g=1500&h=1&i=7&j=0$");
        Assert.True(match.Success, url);
        var nonce = int.Parse(match.Groups[1].Value);
        Assert.InRange(nonce, 0, 255);
        // The nonce is drawn inside GetSendURL, so the test reads it back from the address to
        // compute the same signature.
        Assert.Equal(RankingOstrel.SendSignature(nonce, 48, 2, 1500, 1, 7, 0, StudioConfig.Current.Signature!), int.Parse(match.Groups[2].Value));
    }

    [Fact]
    public void NoncesVary()
    {
        var nonces = Enumerable.Range(0, 50).Select(_ => Regex.Match(RankingOstrel.GetSendURL(48, 0, 1, 0, 0, 0, "U", "n")!, "a=(\\d+)").Groups[1].Value);
        // With 256 possible values, 50 draws should give far more than 10 different ones, so the
        // bound leaves ample room for repeats.
        Assert.True(nonces.Distinct().Count() > 10);
    }

    /// <summary>
    /// The score counts down from 108000 at 60 steps a second, so a higher score is a shorter time.
    /// For 100000, 8000 steps remain: 133 seconds and 20 steps, shown as 2'13"33. The last part is
    /// hundredths, rounded: one step is 1.67 hundredths and shows as 02.
    /// </summary>
    [Theory]
    [InlineData(0, "30'00\"00")]
    [InlineData(100000, "2'13\"33")]
    [InlineData(108000 - 3600, "1'00\"00")]
    [InlineData(108000 - 1, "0'00\"02")]
    [InlineData(108000 - 30, "0'00\"50")]
    [InlineData(108000 - 59, "0'00\"98")]
    [InlineData(108000, "0'00\"00")]
    public void FormatsTimeAttackScores(int score, string text)
    {
        Assert.Equal(text, RankingOstrel.ScoreToTime(score));
        // Spaces around the number are accepted.
        Assert.Equal(text, RankingOstrel.ScoreToTime(" " + score + " "));
    }

    /// <summary>
    /// The last case is a number, but too large for an int, so it counts as no number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("12.5")]
    [InlineData("abc")]
    [InlineData("99999999999")]
    public void TimeOfANonNumberIsEmpty(string? text) => Assert.Equal("", RankingOstrel.ScoreToTime(text));

    /// <summary>
    /// ALL gives type 1 and date 0, with any fourth field ignored; WEEK gives type 0 and takes its
    /// date from the fourth field. The date needs a long, and spaces around a number are allowed.
    /// </summary>
    [Theory]
    [InlineData("ALL\t1\t100", 1, 1, 100, 0L)]
    [InlineData("ALL\t1\t100\textra\r\nrow", 1, 1, 100, 0L)]
    [InlineData("WEEK\t-5\t 20 \t20261223\tmore", 0, -5, 20, 20261223L)]
    [InlineData("WEEK\t1\t2\t9223372036854775807\nx", 0, 1, 2, long.MaxValue)]
    public void ParsesBoardHeaders(string src, int type, int begin, int length, long date)
    {
        var header = RankingOstrel.ParseHeader(src)!;
        Assert.Equal((type, begin, length, date), (header.Type, header.Begin, header.Length, header.Date));
    }

    /// <summary>
    /// The word must be in capitals, the separators must be tabs, and the fields must stand on the
    /// first line. WEEK without a usable date is refused, and so is a number beyond int.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("WEEK\t1\t100")]
    [InlineData("ALL\tx\t100")]
    [InlineData("ALL\t1")]
    [InlineData("all\t1\t100")]
    [InlineData("ALL 1 100")]
    [InlineData("ALL\t1\n\t100")]
    [InlineData("WEEK\t1\t2\tsoon")]
    [InlineData("ALL\t99999999999\t1")]
    public void RejectsMalformedHeaders(string? src) => Assert.Null(RankingOstrel.ParseHeader(src));

    [Fact]
    public void ParsesRowsAfterTheFirstLine()
    {
        // The first line is skipped as a header even when it does not parse. Of the five lines
        // after it, the one with five fields and the empty one are dropped. In the row for Ann the
        // unreadable x becomes 0 and the extra fields are ignored. Names stay as received, so "
        // %41 " is neither trimmed nor decoded.
        var page = new WR("bad header\n0\t1500\t1\t7\t0\tMika+K\r\n1\t2\t3\t4\tbroken\n\n1\t1\tx\t3\t4\tAnn\textra\t\n0\t1\t2\t3\t4\t %41 ");
        Assert.Null(page.Header);
        Assert.Equal(3, page.Data.Length);
        Assert.Equal((1500, 1, 7, 0, 0, "Mika+K"), Row(page.Data[0]));
        Assert.Equal((1, 0, 3, 4, 1, "Ann"), Row(page.Data[1]));
        Assert.Equal(" %41 ", page.Data[2].Name);
    }

    [Fact]
    public void PageOfOnlyAHeaderHasNoRows()
    {
        var page = new WR("ALL\t1\t100");
        Assert.Equal(1, page.Header!.Type);
        Assert.Empty(page.Data);
    }

    [Fact]
    public void HostileBoardTextsNeverThrow()
    {
        var random = new Random(11);
        var binary = new string(Enumerable.Range(0, 20000).Select(_ => (char)random.Next(0, 0x10000)).ToArray());
        // The date of a million nines does not fit a long, so the header is null, yet the 10000
        // rows below it must still be parsed.
        var huge = "WEEK\t1\t2\t" + new string('9', 1_000_000) + "\n" + string.Concat(Enumerable.Repeat("1\t2\t3\t4\t5\tn\n", 10000));
        var wide = "ALL\t1\t2\n" + string.Join('\t', Enumerable.Repeat("1", 200_000));
        foreach (var text in new[] { binary, huge, wide, "\0\0\0", "WEEK\t\t\t\t", "\r\r\r\t\t\t\t\t\t" })
        {
            RankingOstrel.ParseHeader(text);
            Assert.NotNull(new WR(text).Data);
        }
        Assert.Null(RankingOstrel.ParseHeader(huge));
        Assert.Equal(10000, new WR(huge).Data.Length);
    }

    /// <summary>
    /// Type comes fifth in this tuple although it is the first field of a line in the page.
    /// </summary>
    private static (int, int, int, int, int, string) Row(WRData row) => (row.V0, row.V1, row.V2, row.V3, row.Type, row.Name);
}
