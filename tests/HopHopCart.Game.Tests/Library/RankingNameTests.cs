/*
 * Checks RankingName, which keeps a player's name in the preferences and turns it into the text
 * sent to the ranking service. Setting Value stores the name or, for a blank one, a generated
 * default; GetSendText then cleans it, cuts it to the width limit and escapes it for a URL. If
 * cleaning leaves nothing, GetSendText itself stores a new default name, so it can change Value.
 * LibraryFixture gives each test its own preference store.
 */
using Zem.EncryptPrefs;

namespace HopHopCart.Game.Tests.Library;

public sealed class RankingNameTests : LibraryFixture
{
    private const string DefaultName = "^Name[0-9]{5}$";

    /// <summary>
    /// The constructor first restores or creates a name under this key, then the initializer
    /// overwrites it through the Value setter.
    /// </summary>
    private static RankingName NameOf(string text) => new("RankingName", 20) { Value = text };

    /// <summary>
    /// The limit of 20 is a display width: a Latin letter counts 1, a Chinese character, an
    /// ellipsis or a cart emoji 2. Nineteen letters and a Chinese character make 21, so the
    /// character is dropped whole, while eighteen letters and an emoji just fit. Invisible
    /// characters go before the cut and take no width. A percent sign or comma is stripped at the
    /// ends but escaped in the middle.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxy", "abcdefghijklmnopqrst")]
    [InlineData("一二三四五六七八九十百", "%e4%b8%80%e4%ba%8c%e4%b8%89%e5%9b%9b%e4%ba%94%e5%85%ad%e4%b8%83%e5%85%ab%e4%b9%9d%e5%8d%81")]
    [InlineData("abcdefghijklmnopqrs漢", "abcdefghijklmnopqrs")]
    [InlineData("abcdefghijklmnopqr…", "abcdefghijklmnopqr%e2%80%a6")]
    [InlineData("abcdefghijklmnopqrs—", "abcdefghijklmnopqrs")]
    [InlineData("abcdefghijklmnopqrse\u0301", "abcdefghijklmnopqrse%cc%81")]
    [InlineData("abcdefghijklmnopqr🛒", "abcdefghijklmnopqr%f0%9f%9b%92")]
    [InlineData("abcdefghijklmnopqrs🛒", "abcdefghijklmnopqrs")]
    [InlineData(" Ann ", "+Ann+")]
    [InlineData("\t,%Ann\\\r\n", "Ann")]
    [InlineData("a\u3000\u3000\u3000b", "a+b")]
    [InlineData("a\u00A0 \tb", "a+b")]
    [InlineData("fuck Fuck FUCK fUck", "*+*+*+fUck")]
    [InlineData("死ね", "*%e3%81%ad")]
    [InlineData("しね", "*")]
    [InlineData("suckfuck", "**")]
    [InlineData("a-_.~*()b", "a-_.~*()b")]
    [InlineData("!\"#$&'+/:;", "%21%22%23%24%26%27%2b%2f%3a%3b")]
    [InlineData("<=>?@[]^`{|}", "%3c%3d%3e%3f%40%5b%5d%5e%60%7b%7c%7d")]
    [InlineData("a%b,c\\d", "a%25b%2cc%5cd")]
    [InlineData("\u007F\u0001x\u200B", "x")]
    [InlineData("\u202Eevil\u2066", "evil")]
    [InlineData("abcdefghijklmnopqrs\u200B\u200Bt", "abcdefghijklmnopqrst")]
    [InlineData("e\u0301\u0301\u0301\u0301", "e%cc%81%cc%81")]
    public void MakesTheSubmissionText(string stored, string sent) => Assert.Equal(sent, NameOf(stored).GetSendText());

    [Theory]
    [InlineData(",,,")]
    [InlineData("%\\%")]
    [InlineData("\t\r\n")]
    [InlineData("\u200B\u200B")]
    [InlineData("\u202E\uFEFF")]
    public void NameThatCleansToNothingIsReplacedByAStoredDefaultName(string stored)
    {
        var name = NameOf(stored);
        var sent = name.GetSendText();
        Assert.Matches(DefaultName, sent);
        // The replacement must be stored as well as sent, or the next submission would carry a
        // different name.
        Assert.Equal(sent, name.Value);
        Assert.Equal(sent, EncryptPrefs.GetString("RankingName"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u3000")]
    [InlineData("\u3164")]
    [InlineData("\u2800\u2800")]
    [InlineData("\u115F")]
    [InlineData("\uFFFF")]
    [InlineData("\u0301\u0301")]
    public void BlankNameBecomesADefaultName(string? text)
    {
        // Starting from a valid name shows that the blank text replaces it and is not merely
        // ignored.
        var name = NameOf("x");
        name.Value = text;
        Assert.Matches(DefaultName, name.Value);
        Assert.Equal(name.Value, EncryptPrefs.GetString("RankingName"));
    }

    [Fact]
    public void ConstructionRestoresTheStoredNameAndSaves()
    {
        // This swaps the world's preference store, so it has to come before SetString, or the name
        // would go to the in-memory store.
        var prefsFile = UsePrefsFile();
        EncryptPrefs.SetString("RankingName", "ホプホプ");

        var name = new RankingName("RankingName", 20);
        Assert.Equal("ホプホプ", name.Value);
        Assert.Equal(20, name.Limit);
        Assert.True(File.Exists(prefsFile));
    }

    [Fact]
    public void FirstStartStoresADefaultName()
    {
        var name = new RankingName("RankingName", 20);
        Assert.Matches(DefaultName, name.Value);
        Assert.Equal(name.Value, EncryptPrefs.GetString("RankingName"));
    }

    /// <summary>
    /// Each kana is 2 wide: two of them make 4, and a third would make 6, over the limit of 5, so
    /// one column stays unused. A negative width acts like zero.
    /// </summary>
    [Theory]
    [InlineData("abc", 2, "ab")]
    [InlineData("abc", 0, "")]
    [InlineData("abc", -1, "")]
    [InlineData("あいう", 5, "あい")]
    [InlineData("", 20, "")]
    public void CutsToWidthByWholeTextElements(string text, int width, string kept) => Assert.Equal(kept, RankingName.GetLimit(text, width));

    [Fact]
    public void HostileNamesNeverThrow()
    {
        // The fixed seed gives the same characters on each run, so a failure can be repeated. The
        // range covers lone surrogates too.
        var random = new Random(5);
        var huge = new string('a', 1_000_000);
        var binary = new string(Enumerable.Range(0, 5000).Select(_ => (char)random.Next(0, 0x10000)).ToArray());
        var marks = "a" + new string('\u0301', 10_000);
        foreach (var text in new[] { huge, binary, marks, "\uD800", "\uDC00abc" })
        {
            Assert.NotNull(RankingName.Clean(text, 20));
            Assert.NotNull(RankingName.UrlEscape(text));
            Assert.NotNull(NameOf(text).GetSendText());
        }
    }
}
