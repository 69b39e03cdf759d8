/*
 * Checks how StudioConfig.Load puts the settings together from four layers: built-in defaults, the
 * release's file in the package folder, the player's file, and environment variables, each
 * overriding the one before it. Every test has two temporary folders, a dictionary in place of the
 * process environment, and a list that collects the log. Files and variables must be in place
 * before Load is called, as it reads them at that moment. Values that do not fit are reported by
 * name, without being shown.
 */
using System.Runtime.InteropServices;
using HopHopCart.Ranking;
using HopHopCart.Game.Config;

namespace HopHopCart.Game.Tests.Library;

public sealed class StudioConfigTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder package = new();
    private readonly List<string> log = new();
    private readonly Dictionary<string, string> environment = new();

    public void Dispose()
    {
        folder.Dispose();
        package.Dispose();
    }

    /// <summary>
    /// The first folder holds the player's file and the last argument the release's file. A
    /// variable missing from the dictionary reads as null, which means not set.
    /// </summary>
    private StudioConfig Load() => StudioConfig.Load(folder.Path, name => environment.GetValueOrDefault(name), log.Add, package.Path);

    private void WriteFile(string json) => File.WriteAllText(folder.File(StudioConfig.FileName), json);

    [Fact]
    public void DefaultsPointAtTheLocalServiceAndKeepTheOriginalKeys()
    {
        var settings = Load();
        Assert.Equal("http://127.0.0.1:8048/r/", settings.RankingBaseUrl);
        Assert.Equal("http://127.0.0.1:8048", settings.StudioBaseUrl);
        Assert.Equal("RankingName", settings.RankingNameKey);
        Assert.Equal("RankingUid", settings.RankingUidKey);
        Assert.NotNull(settings.Signature);
        Assert.Empty(log);
    }

    [Fact]
    public void FileOverridesDefaultsAndEnvironmentOverridesTheFile()
    {
        // The signature numbers may be JSON numbers or text, and text may be hexadecimal: 0x11 is
        // 17. The trailing slash of StudioBaseUrl is removed on loading, while RankingBaseUrl
        // keeps its own.
        WriteFile("""{ "RankingBaseUrl": "https://file.example/r/", "StudioBaseUrl": "https://studio.example/", "RewardAdUnitIdIos": "file-id", "SignatureSeed": 5, "SignatureMultiplier": "0x11" }""");
        environment["HOPHOPCART_RANKING_BASE_URL"] = "https://env.example/game/r/";
        environment["HOPHOPCART_SIGNATURE_SEED"] = "-9";

        var settings = Load();
        Assert.Equal("https://env.example/game/r/", settings.RankingBaseUrl);
        Assert.Equal("https://studio.example", settings.StudioBaseUrl);
        Assert.Equal("file-id", settings.RewardAdUnitIdIos);
        Assert.Equal((-9, 0x11), (settings.Signature!.Seed, settings.Signature.Multiplier));
        Assert.Empty(log);
    }

    [Fact]
    public void TheReleasesFileBesideTheExecutableLiesUnderThePlayersFileAndTheEnvironment()
    {
        File.WriteAllText(package.File(StudioConfig.PackageFileName), """
            { "RankingBaseUrl": "https://ranking.studio.example/r/", "StudioBaseUrl": "https://studio.example",
              "AppStoreDeveloperUrl": "https://apps.example/dev", "SignatureSeed": 77, "SignatureMultiplier": 99 }
            """);
        WriteFile("""{ "StudioBaseUrl": "https://player.example", "SignatureSeed": 5 }""");
        environment["HOPHOPCART_APP_STORE_DEVELOPER_URL"] = "https://env.example/dev";

        var settings = Load();
        Assert.Equal("https://ranking.studio.example/r/", settings.RankingBaseUrl);
        Assert.False(settings.UsesLocalRanking);
        Assert.Equal("https://player.example", settings.StudioBaseUrl);
        Assert.Equal("https://env.example/dev", settings.AppStoreDeveloperUrl);
        // Layers are merged setting by setting: the seed 5 comes from the player's file and the
        // multiplier 99 from the release's file, although both belong to one signature.
        Assert.Equal((5, 99), (settings.Signature!.Seed, settings.Signature.Multiplier));
        Assert.Empty(log);
    }

    /// <summary>
    /// The older name is looked up in each of the two folders and counts only where the newer file
    /// is absent. With both present, the old file is passed over without a log line.
    /// </summary>
    [Theory]
    [InlineData(false, "https://old-release.example/r/", "https://old-player.example")]
    [InlineData(true, "https://release.example/r/", "https://player.example")]
    public void FilesOfTheOlderNamesAreReadWhereNoFileOfTheNewNameIs(bool newFilesToo, string ranking, string studio)
    {
        File.WriteAllText(package.File(StudioConfig.OldPackageFileName), """{ "RankingBaseUrl": "https://old-release.example/r/" }""");
        File.WriteAllText(folder.File(StudioConfig.OldFileName), """{ "StudioBaseUrl": "https://old-player.example" }""");
        if (newFilesToo)
        {
            File.WriteAllText(package.File(StudioConfig.PackageFileName), """{ "RankingBaseUrl": "https://release.example/r/" }""");
            WriteFile("""{ "StudioBaseUrl": "https://player.example" }""");
        }

        var config = Load();
        Assert.Equal((ranking, studio), (config.RankingBaseUrl, config.StudioBaseUrl));
        Assert.Empty(log);
    }

    [Fact]
    public void ADamagedReleaseFileIsNamedOnceAndThePlayersFileStillCounts()
    {
        File.WriteAllText(package.File(StudioConfig.PackageFileName), "{ broken");
        WriteFile("""{ "StudioBaseUrl": "https://player.example" }""");

        Assert.Equal("https://player.example", Load().StudioBaseUrl);
        // Only the damaged file is reported, and its failure does not stop the layers above it
        // from being read.
        Assert.Contains(StudioConfig.PackageFileName, Assert.Single(log));
    }

    /// <summary>
    /// A ranking address needs more than a web scheme: the first case lacks the /r/ ending that the
    /// accepted addresses have. The second has the ending but not a web scheme. A key of only white
    /// space is refused as well.
    /// </summary>
    [Theory]
    [InlineData("RankingBaseUrl", "https://example.com/ranking/")]
    [InlineData("RankingBaseUrl", "file:///etc/r/")]
    [InlineData("StudioBaseUrl", "javascript:alert(1)")]
    [InlineData("AppStoreDeveloperUrl", "not a url")]
    [InlineData("RankingUidKey", " \t ")]
    public void ValueThatDoesNotFitIsIgnoredAndLoggedByNameOnly(string name, string value)
    {
        environment[StudioConfig.VariableName(name)] = value;
        var settings = Load();
        var defaults = new StudioConfig();
        // Reflection lets one test cover settings of different names; the refused value must leave
        // the default in place.
        Assert.Equal(typeof(StudioConfig).GetProperty(name)!.GetValue(defaults), typeof(StudioConfig).GetProperty(name)!.GetValue(settings));
        var line = Assert.Single(log);
        Assert.Contains(name, line);
        // The name is taken out first, so that only the rest of the line is searched for the
        // value.
        Assert.DoesNotContain(value, line.Replace(name, ""));
    }

    /// <summary>
    /// Unlike other settings, an unfit signature number does not fall back to its default: the
    /// whole Signature becomes null, which stops scores from being sent. An explicit null counts as
    /// unfit, not as missing.
    /// </summary>
    [Theory]
    [InlineData("""{ "SignatureSeed": null }""")]
    [InlineData("""{ "SignatureMultiplier": 4 }""")]
    [InlineData("""{ "SignatureSeed": "secret words" }""")]
    [InlineData("""{ "SignatureSeed": 1.5 }""")]
    public void SignatureThatDoesNotFitSwitchesSendingOffWithoutShowingIt(string json)
    {
        WriteFile(json);
        Assert.Null(Load().Signature);
        var line = Assert.Single(log);
        Assert.DoesNotContain("secret", line);
        Assert.DoesNotContain("1.5", line);
    }

    /// <summary>
    /// The three texts are broken JSON, valid JSON that is not an object, and no JSON at all. Each
    /// costs only the file's own layer and one log line.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0")]
    public void DamagedFileLeavesTheDefaultsAndTheEnvironment(string content)
    {
        WriteFile(content);
        environment["HOPHOPCART_STUDIO_BASE_URL"] = "https://studio.example";
        var settings = Load();
        Assert.Equal("http://127.0.0.1:8048/r/", settings.RankingBaseUrl);
        Assert.Equal("https://studio.example", settings.StudioBaseUrl);
        Assert.Single(log);
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link to a fifo", "not a regular file")]
    [InlineData("link to /dev/zero", "not a regular file")]
    [InlineData("link to /dev/urandom", "not a regular file")]
    [InlineData("file of 2 MB", "larger than 1 MB")]
    [InlineData("link to a file of 2 MB", "larger than 1 MB")]
    public async Task SomethingElseInPlaceOfTheFileIsNeverWaitedOnNorReadWhole(string kind, string reason)
    {
        var path = folder.File(StudioConfig.FileName);
        // A name that Load does not look for, so this file can be reached only through the link.
        var elsewhere = package.File("elsewhere");
        switch (kind)
        {
            case "fifo":
                // mkfifo returns 0 on success. The mode, 600 in octal, lets only the owner read
                // and write.
                Assert.Equal(0, MakeFifo(path, 0b110_000_000));
                break;
            case "link to a fifo":
                Assert.Equal(0, MakeFifo(elsewhere, 0b110_000_000));
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "file of 2 MB" or "link to a file of 2 MB":
                var large = kind == "file of 2 MB" ? path : elsewhere;
                // The JSON is valid and padded with 2,097,152 spaces, so its size is the only
                // ground for refusing it. Had it been read, its StudioBaseUrl would replace the
                // default checked below.
                File.WriteAllText(large, "{ \"StudioBaseUrl\": \"https://studio.example\", \"Pad\": \"" + new string(' ', 2 << 20) + "\" }");
                if (large != path) File.CreateSymbolicLink(path, large);
                break;
            default:
                // Cutting off the leading words leaves the device path as the link's target.
                File.CreateSymbolicLink(path, kind["link to ".Length..]);
                break;
        }
        // A generous limit: opening a FIFO for reading waits for a writer that never comes, a device never ends.
        var settings = await Task.Run(Load).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("http://127.0.0.1:8048", settings.StudioBaseUrl);
        Assert.Contains(reason, Assert.Single(log));
    }

    [Theory]
    [InlineData(StudioConfig.FileName)]
    [InlineData(StudioConfig.PackageFileName)]
    [InlineData(StudioConfig.OldFileName)]
    [InlineData(StudioConfig.OldPackageFileName)]
    public void AByteOrderMarkBeforeAnyOfTheFilesIsAccepted(string name)
    {
        // The release's two file names are looked for in the package folder and the player's two
        // in the other, so the file must go where Load expects it.
        var inPackage = name is StudioConfig.PackageFileName or StudioConfig.OldPackageFileName;
        var path = inPackage ? package.File(name) : folder.File(name);
        // The first three bytes are the UTF-8 byte order mark, written as raw bytes because the
        // JSON parser does not accept it as part of the text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. """{ "StudioBaseUrl": "https://studio.example" }"""u8]);
        Assert.Equal("https://studio.example", Load().StudioBaseUrl);
        Assert.Empty(log);
    }

    /// <summary>
    /// .NET has no call of its own for making a FIFO, so the C library is used; this needs a
    /// Unix-like system.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    /// <summary>
    /// An underscore goes before each capital inside the name and the prefix in front:
    /// BannerAdUnitIdIos becomes BANNER_AD_UNIT_ID_IOS after HOPHOPCART_.
    /// </summary>
    [Theory]
    [InlineData("RankingBaseUrl", "HOPHOPCART_RANKING_BASE_URL")]
    [InlineData("AppStoreDeveloperJpUrl", "HOPHOPCART_APP_STORE_DEVELOPER_JP_URL")]
    [InlineData("BannerAdUnitIdIos", "HOPHOPCART_BANNER_AD_UNIT_ID_IOS")]
    [InlineData("SignatureSeed", "HOPHOPCART_SIGNATURE_SEED")]
    public void EnvironmentVariablesAreTheNamesInUpperSnakeCase(string name, string variable) =>
        Assert.Equal(variable, StudioConfig.VariableName(name));

    /// <summary>
    /// A record or a debug message could print the object, so ToString itself has to keep the
    /// numbers out.
    /// </summary>
    [Fact]
    public void SignatureNeverPrintsItsNumbers() =>
        Assert.DoesNotContain("12345", new SignatureConstants(12345, 12345).ToString());

    /// <summary>
    /// A switch may be a JSON boolean or a word such as on or off, and 0 also means off. In the
    /// second case the variable's on beats the file's off. ConsentFormRequired is false when
    /// nothing sets it.
    /// </summary>
    [Theory]
    [InlineData("""{ "HouseAds": false, "ConsentFormRequired": true }""", null, false, true)]
    [InlineData("""{ "HouseAds": "off" }""", "on", true, false)]
    [InlineData("{}", "0", false, false)]
    public void AdSwitchesComeFromTheFileAndTheEnvironment(string json, string? houseAdsVariable, bool houseAds, bool consentForm)
    {
        WriteFile(json);
        if (houseAdsVariable != null) environment["HOPHOPCART_HOUSE_ADS"] = houseAdsVariable;
        var settings = Load();
        Assert.Equal((houseAds, consentForm), (settings.HouseAds, settings.ConsentFormRequired));
        Assert.Empty(log);
    }

    [Fact]
    public void AnAdSwitchThatIsNeitherOnNorOffIsIgnored()
    {
        environment["HOPHOPCART_CONSENT_FORM_REQUIRED"] = "maybe";
        var settings = Load();
        Assert.False(settings.ConsentFormRequired);
        // The whole line is compared: it names the setting and its source but does not repeat the
        // refused word.
        Assert.Equal(["Setting ConsentFormRequired from the environment does not fit and is ignored."], log);
    }
}
