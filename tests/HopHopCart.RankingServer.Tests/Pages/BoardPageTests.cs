/*
 * Submits scores to a fresh in-process server and checks the HTML it returns for the board, its
 * old address and the two studio pages. A board page holds the weekly and the all-time table
 * together, so a player with one submission appears twice and row counts come in pairs. Rows are
 * found by regular expression in the raw text, which ties these tests to the exact order and
 * spelling of the markup.
 */
using System.Text.RegularExpressions;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Pages;

/// <summary>The board page as the browser receives it, from the address the game opens.</summary>
public sealed partial class BoardPageTests
{
    [Theory]
    [InlineData(false, "lang=\"en\"", "This week", "All time", "You")]
    [InlineData(true, "lang=\"ja\"", "今週", "総合", "あなた")]
    public async Task ThePageSpeaksTheLanguageOfLAndHighlightsThePlayersRow(bool japanese, string lang, string week, string all, string you)
    {
        await using var server = await RunningServer.StartAsync();
        var me = GameClient.NewUid();
        await server.SubmitAsync(GameClient.NewUid(), "Ann", 3000);
        await server.SubmitAsync(me, "Me", 2000, v1: 1);

        var page = await server.GetTextAsync(GameClient.BoardPagePath(me, japanese));

        Assert.Contains(lang, page);
        Assert.Contains(week, page);
        Assert.Contains(all, page);
        var mine = MyRows(page);
        Assert.Equal(2, mine.Count);
        Assert.All(mine, row => Assert.Contains("data-rank=\"2\"", row));
        Assert.All(mine, row => Assert.Contains(you, row));
        Assert.All(mine, row => Assert.Contains("class=\"cart\"", row));
        // Cuts the player's own rows out of the page, then requires that the word for "you"
        // appears nowhere else, so no other row is marked.
        Assert.DoesNotContain(you, mine.Aggregate(page, (rest, row) => rest.Replace(row, "")));
    }

    [Fact]
    public async Task APlayerBelowThePageStillSeesTheirOwnRowWithItsRank()
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.MaxPageRows = 5);
        var me = GameClient.NewUid();
        // Scores run from 5000 down to 4993, so the player's 100 comes ninth, well below the five
        // rows a page may show.
        for (var i = 0; i < 8; i++) await server.SubmitAsync(GameClient.NewUid(), $"P{i}", 5000 - i);
        await server.SubmitAsync(me, "Me", 100);

        var page = await server.GetTextAsync(GameClient.BoardPagePath(me, japanese: false));

        // Each table shows the top five and the player's own row, 6 rows, and the two tables make
        // 12.
        Assert.Equal(2 * (5 + 1), RowCount().Count(page));
        var mine = MyRows(page);
        Assert.Equal(2, mine.Count);
        Assert.All(mine, row => Assert.Contains("data-rank=\"9\"", row));
    }

    [Fact]
    public async Task TheOldAddressAnUnknownPlatformWordAndNoUserIdShowTheSameBoards()
    {
        await using var server = await RunningServer.StartAsync();
        var me = GameClient.NewUid();
        await server.SubmitAsync(me, "Ann", 3000);

        var old = await server.GetTextAsync(GameClient.BoardPagePath(me, japanese: true, old: true));
        // Puts "toaster" in front of whatever platform value the path already carries, which makes
        // it a word the service does not know.
        var odd = await server.GetTextAsync(GameClient.BoardPagePath(me, japanese: true).Replace("&p=", "&p=toaster"));
        var anonymous = await server.GetTextAsync("/r/048/view.php?g=48&s=0&l=1");

        Assert.Equal(2, MyRows(old).Count);
        Assert.Equal(2, MyRows(odd).Count);
        Assert.Empty(MyRows(anonymous));
        // Without a user id no row is highlighted, but Ann's score still stands once in each
        // table.
        Assert.Equal(2, RowCount().Count(anonymous));
    }

    [Fact]
    public async Task EmptyBoardsSaySoInBothLanguages()
    {
        await using var server = await RunningServer.StartAsync();
        Assert.Contains("No scores yet", await server.GetTextAsync("/r/048/view.php?g=48&s=0&l=0"));
        Assert.Contains("まだスコアがありません", await server.GetTextAsync("/r/048/view.php?g=48&s=0&l=1"));
    }

    /// <summary>
    /// Without a lang parameter both pages come in Japanese. Links are compared as they stand in
    /// the HTML, with escaped ampersands, and the closing quote in the third case proves that no
    /// lang is added there.
    /// </summary>
    [Theory]
    [InlineData("/j.html?g=48", "lang=\"ja\"", "ランキングを見る", "/r/048/view.php?g=48&amp;s=0&amp;l=1")]
    [InlineData("/j.html?g=48&lang=en", "lang=\"en\"", "See the ranking", "/r/048/view.php?g=48&amp;s=0&amp;l=0")]
    [InlineData("/app.php?g=48", "lang=\"ja\"", "ホプホプカート", "/j.html?g=48\"")]
    [InlineData("/app.php?g=48&lang=en", "lang=\"en\"", "HopHop Cart", "/j.html?g=48&amp;lang=en")]
    public async Task TheStudioPagesTheGameLinksToAreRealPagesInBothLanguages(string target, string lang, string text, string link)
    {
        await using var server = await RunningServer.StartAsync();
        var page = await server.GetTextAsync(target);
        Assert.StartsWith("<!DOCTYPE html>", page);
        Assert.Contains(lang, page);
        Assert.Contains(text, page);
        Assert.Contains(link, page);
    }

    private static List<string> MyRows(string page) => MyRow().Matches(page).Select(match => match.Value).ToList();

    /// <summary>
    /// Matches only when "me" is the last class. The dot does not cross line breaks, so a row must
    /// be written on one line, and the lazy quantifier stops at that row's own end.
    /// </summary>
    [GeneratedRegex("<tr class=\"row[^\"]* me\".*?</tr>")]
    private static partial Regex MyRow();

    /// <summary>
    /// Matches the start of highlighted rows too, so counts include the player's own row.
    /// </summary>
    [GeneratedRegex("<tr class=\"row")]
    private static partial Regex RowCount();
}
