/*
 * Covers the text exchanged with the ranking service: recognising its acknowledgement, reading a
 * board page back after writing it, and building page addresses. The round trip writes with
 * BoardText and parses with WR, so a change to the format must be made on both sides.
 */
using System.Text;

namespace HopHopCart.Ranking.Tests;

public sealed class RankingWireTests
{
    /// <summary>
    /// Only a bare "OK", optionally followed by a line ending, passes. Case, leading space and
    /// trailing text matter, so a web page containing OK is refused.
    /// </summary>
    [Theory]
    [InlineData("OK", true)]
    [InlineData("OK\n", true)]
    [InlineData("OK\r\n", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("ok", false)]
    [InlineData(" OK", false)]
    [InlineData("OK then", false)]
    [InlineData("<html><body>OK</body></html>", false)]
    [InlineData("OK\n<html>", false)]
    public void OnlyTheServicesAcknowledgementCountsAsAKeptScore(string? body, bool kept) =>
        Assert.Equal(kept, RankingWire.IsSuccessAnswer(body));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWrittenBoardPageReadsBackAsWritten(bool weekly)
    {
        var text = new StringBuilder();
        BoardText.AppendHeader(text, weekly, 11, 2, 20261221);
        BoardText.AppendRow(text, weekly, 1500, 1, 7, 0, "Mika+K");
        // The tab and the newline in the name each come back as a space.
        BoardText.AppendRow(text, weekly, 900, 0, 3, 0, "tab\there\nand line");

        var page = new WR(text.ToString());
        // A weekly page has type 0 and keeps its date; the other has type 1 and reads back date 0
        // although one was passed in.
        Assert.Equal((weekly ? 0 : 1, 11, 2, weekly ? 20261221L : 0L), (page.Header!.Type, page.Header.Begin, page.Header.Length, page.Header.Date));
        Assert.Equal(
            [(weekly ? 0 : 1, 1500, 1, 7, 0, "Mika+K"), (weekly ? 0 : 1, 900, 0, 3, 0, "tab here and line")],
            page.Data.Select(row => (row.Type, row.V0, row.V1, row.V2, row.V3, row.Name)));
    }

    [Fact]
    public void BoardPageAddressesKeepTheApplicationInThreeDigits()
    {
        Assert.Equal("048/view.php", RankingWire.BoardPage(48, old: false));
        Assert.Equal("rank048.php", RankingWire.BoardPage(48, old: true));
        Assert.Equal(("get_week.php", "get_all.php"), (RankingWire.BoardFile(true), RankingWire.BoardFile(false)));
    }
}
