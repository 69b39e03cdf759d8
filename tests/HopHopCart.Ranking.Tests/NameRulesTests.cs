
/*
 * Pins down how player names are cleaned. DropHidden is tested alone for invisible characters,
 * stacked accents and broken surrogates, then Clean is tested to show that this dropping comes
 * before the width limit and the word filter.
 */
namespace HopHopCart.Ranking.Tests;

public sealed class NameRulesTests
{
    /// <summary>
    /// Tab and newline survive although other control characters go. The count of marks restarts at
    /// each letter, the first two are the ones kept, and marks with no letter before them are also
    /// limited to two.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("\u200B\u200B", "")]
    [InlineData("A\u200Dn\u2060n\uFEFF", "Ann")]
    [InlineData("\u202Egnp.exe", "gnp.exe")]
    [InlineData("\u2066Ann\u2069\u200E", "Ann")]
    [InlineData("\u0000\u0007\u001B\u007F\u009FAnn", "Ann")]
    [InlineData("Ann\tLee\n", "Ann\tLee\n")]
    [InlineData("e\u0301\u0301", "e\u0301\u0301")]
    [InlineData("e\u0301\u0302\u0303\u0304", "e\u0301\u0302")]
    [InlineData("\u0301\u0301\u0301", "\u0301\u0301")]
    [InlineData("a\u0301\u0301\u0301b\u0301\u0301\u0301", "a\u0301\u0301b\u0301\u0301")]
    [InlineData("か\u3099\u3099\u3099", "か\u3099\u3099")]
    public void HiddenCharactersAndMarksBeyondTwoPerLetterAreDropped(string name, string kept) =>
        Assert.Equal(kept, NameRules.DropHidden(name));

    [Fact]
    public void BrokenSurrogatesAreDroppedAndWholePairsKept()
    {
        // Built in code: attribute strings cannot carry a lone surrogate.
        Assert.Equal("🛒x", NameRules.DropHidden("🛒" + '\uD800' + "x"));
        // A lone low surrogate, with nothing else in the name, leaves an empty string.
        Assert.Equal("", NameRules.DropHidden(new string('\uDC00', 1)));
    }

    /// <summary>
    /// Twenty letters come through whole despite six hidden characters among them, so those do not
    /// use up width. A space left between dropped characters is trimmed away too.
    /// </summary>
    [Theory]
    [InlineData("\u200B\u200B", "")]
    [InlineData("\u200B \u200B", "")]
    [InlineData("a" + "\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301", "a\u0301\u0301")]
    [InlineData("abcdefghij\u200B\u200B\u200B\u200B\u200B\u200Bklmnopqrst", "abcdefghijklmnopqrst")]
    [InlineData("\u202Efuck", "*")]
    [InlineData("fu\u200Bck", "*")]
    public void CleaningDropsHiddenCharactersBeforeTheWidthLimitAndTheFilter(string name, string cleaned) =>
        Assert.Equal(cleaned, NameRules.Clean(name, NameRules.Width));
}
