/*
 * Pins down the text and collection helpers: where lines are split, when a null text fails, how a
 * random element is picked and in which order ForEach visits.
 */
using Zem.SequenceExtensions;

namespace HopHopCart.Game.Tests.Library;

public sealed class SequenceExtensionsTests : LibraryFixture
{
    /// <summary>
    /// A carriage return followed by a line feed is one break, but the reverse order is two, so
    /// "a\n\rb" has an empty line in the middle. A break at the end adds no further line, and
    /// U+2028 and U+0085 are ordinary characters.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\rb", new[] { "a", "b" })]
    [InlineData("a\n", new[] { "a" })]
    [InlineData("\n", new[] { "" })]
    [InlineData("", new string[0])]
    [InlineData("a\r\n\r\nb", new[] { "a", "", "b" })]
    [InlineData("a\n\rb", new[] { "a", "", "b" })]
    [InlineData("a\u2028b\u0085c", new[] { "a\u2028b\u0085c" })]
    public void SplitsLinesAtCarriageReturnsAndLineFeeds(string text, string[] lines)
    {
        Assert.Equal(lines, text.ReadLines());
        Assert.Equal(lines, text.ReadLine());
    }

    [Fact]
    public void LinesAreReadAfreshOnEveryEnumeration()
    {
        var lines = "x\ny".ReadLines();
        Assert.Equal(lines.ToArray(), lines.ToArray());
    }

    [Fact]
    public void NullTextFailsOnlyWhenEnumerated()
    {
        // Reading is deferred: the call with null returns normally and the exception comes from
        // ToArray.
        var lines = SequenceExtensions.ReadLines(null!);
        Assert.Throws<ArgumentNullException>(() => lines.ToArray());
    }

    [Fact]
    public void RandomChoiceReachesEveryPositionOfTheSharedGenerator()
    {
        var items = new[] { "a", "b", "c" };
        // With 300 draws from three items, an even choice misses one with a chance of about 3 ×
        // (2/3)^300, which is practically zero.
        var seen = Enumerable.Range(0, 300).Select(_ => items.RandomAt()).ToHashSet();
        Assert.Equal(items.ToHashSet(), seen);
        Assert.Equal(7, new[] { 7 }.RandomAt());
        Assert.Equal(7, Enumerable.Repeat(7, 1).RandomAtOrDefault());
    }

    [Fact]
    public void EmptySequencesGiveTheDefaultOrFail()
    {
        Assert.Null(new List<string>().RandomAtOrDefault());
        Assert.Equal(0, new List<int>().RandomAtOrDefault());
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().RandomAt());
    }

    [Fact]
    public void ForEachVisitsInIndexOrder()
    {
        var visited = new List<int>();
        new[] { 3, 1, 2 }.ForEach(visited.Add);
        Assert.Equal(new[] { 3, 1, 2 }, visited);
        Assert.Throws<ArgumentNullException>(() => ((int[])null!).ForEach(_ => { }));
    }
}
