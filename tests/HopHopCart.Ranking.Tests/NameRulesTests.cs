
/*
 * Pins down how player names are cleaned. DropHidden removes invisible characters, broken
 * surrogates and surplus combining marks, IsBlank tells whether a name would show anything, and
 * Clean puts these together with a width limit and a word filter. The order within Clean matters:
 * hidden characters go first, so that they neither use up width nor split a word the filter looks
 * for.
 */
namespace HopHopCart.Ranking.Tests;

public sealed class NameRulesTests
{
    /// <summary>
    /// The count of marks starts anew at each letter, so "a" and "b" with three each keep two each,
    /// and marks with no letter before them are also cut to two. Tab and line feed stay, unlike the
    /// other control characters.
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

    /// <summary>
    /// A surrogate without its partner is dropped alone: the "x" after the lone high half stays, as
    /// does the whole pair before it.
    /// </summary>
    [Fact]
    public void BrokenSurrogatesAreDroppedAndWholePairsKept()
    {
        // Built in code: attribute strings cannot carry a lone surrogate.
        Assert.Equal("🛒x", NameRules.DropHidden("🛒" + '\uD800' + "x"));
        Assert.Equal("", NameRules.DropHidden(new string('\uDC00', 1)));
    }

    /// <summary>
    /// Six zero-width spaces between two runs of ten letters leave all twenty letters, so they do
    /// not count towards the width. A filtered word becomes a single "*", whatever its length.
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

    /// <summary>
    /// Dropping hidden characters is not enough here: DropHidden keeps up to two bare marks, yet a
    /// name made only of them must clean to nothing.
    /// </summary>
    [Theory]
    [InlineData("\u3164")]
    [InlineData("\u3164\u3164 \u3164")]
    [InlineData("\u2800\u2800")]
    [InlineData("\u115F\u1160")]
    [InlineData("\uFFA0")]
    [InlineData("\uFFFF")]
    [InlineData("\uFDD0\uFFFE")]
    [InlineData("\u0301\u0302")]
    [InlineData("\u3000\u0301\u00A0")]
    public void ANameThatWouldShowBlankIsBlankAndCleansToNothing(string name)
    {
        Assert.True(NameRules.IsBlank(name));
        Assert.Equal("", NameRules.Clean(name, NameRules.Width));
    }

    [Theory]
    [InlineData("A\u3164")]
    [InlineData("\u2800x")]
    [InlineData("e\u0301")]
    [InlineData("\uE000")]
    public void ANameWithSomethingToShowIsNotBlank(string name) => Assert.False(NameRules.IsBlank(name));

    /// <summary>
    /// Matching works on the ASCII forms but the result is cut from the name as typed, so the
    /// full-width greeting stays full-width and only the word beside it turns into "*".
    /// </summary>
    [Theory]
    [InlineData("\uFF26\uFF35\uFF23\uFF2B", "*")]
    [InlineData("\uFF26U\uFF23K", "*")]
    [InlineData("Mika \uFF46\uFF55\uFF43\uFF4B!", "Mika *!")]
    [InlineData("\uFF28\uFF49 \uFF26\uFF55\uFF43\uFF4B", "\uFF28\uFF49 *")]
    [InlineData("\uFF2D\uFF49\uFF4B\uFF41", "\uFF2D\uFF49\uFF4B\uFF41")]
    [InlineData("Ann\uFFFF", "Ann")]
    public void TheWordFilterReadsFullWidthLettersAsTheirAsciiFormsAndKeepsThePlayersOwnCharacters(string name, string cleaned) =>
        Assert.Equal(cleaned, NameRules.Clean(name, NameRules.Width));
}
