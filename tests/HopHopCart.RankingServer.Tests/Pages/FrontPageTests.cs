/*
 * Follows the front page's board links as a visitor would, and checks the protective headers on
 * every kind of page. The links are taken from the served HTML, not built here, so a wrong
 * address, language or tab in the markup fails the test.
 */
using System.Net;
using System.Text.RegularExpressions;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Pages;

/// <summary>The service's own front page, and the headers every page carries.</summary>
public sealed partial class FrontPageTests
{
    [Fact]
    public async Task TheFrontPageLinksTheWeeklyAndTheAllTimeBoardInBothLanguagesAndEachLinkOpensItsTab()
    {
        await using var server = await RunningServer.StartAsync();
        var page = await server.GetTextAsync("/");

        Assert.Contains("lang=\"en\"", page);
        Assert.Contains("lang=\"ja\"", page);
        // The href is HTML-escaped, so it must be decoded before it can be requested.
        var links = Links().Matches(page).Select(match => WebUtility.HtmlDecode(match.Groups[1].Value)).ToList();
        // Two languages times two tabs make four links.
        Assert.Equal(4, links.Count);
        foreach (var link in links)
        {
            var board = await server.GetTextAsync(link);
            var allTime = link.Contains("tab=all");
            Assert.Contains(link.Contains("l=1") ? "lang=\"ja\"" : "lang=\"en\"", board);
            Assert.Contains(allTime ? "id=\"tab-all\" checked" : "id=\"tab-week\" checked", board);
        }
        Assert.Equal(2, links.Count(link => link.Contains("tab=all")));
    }

    /// <summary>
    /// The last path names a game number the service refuses, so the error page must carry the same
    /// headers.
    /// </summary>
    [Theory]
    [InlineData("/")]
    [InlineData("/r/048/view.php?g=48&s=0&l=0")]
    [InlineData("/r/rank048.php?g=48&s=0&l=1")]
    [InlineData("/j.html?g=48")]
    [InlineData("/app.php?g=48&lang=en")]
    [InlineData("/j.html?g=47")]
    public async Task EveryPageForbidsScriptsAndFramingSniffingAndTheReferrer(string path)
    {
        await using var server = await RunningServer.StartAsync();
        using var answer = await server.GetAsync(path);

        Assert.StartsWith("text/html", answer.Content.Headers.ContentType!.ToString());
        var policy = Assert.Single(answer.Headers.GetValues("Content-Security-Policy"));
        Assert.Contains("default-src 'none'", policy);
        Assert.Contains("frame-ancestors 'none'", policy);
        // With no script-src, browsers fall back to default-src 'none', which blocks scripts.
        // Adding the directive could loosen that.
        Assert.DoesNotContain("script-src", policy);
        Assert.Equal("nosniff", Assert.Single(answer.Headers.GetValues("X-Content-Type-Options")));
        Assert.Equal("no-referrer", Assert.Single(answer.Headers.GetValues("Referrer-Policy")));
        Assert.DoesNotContain("<script", await answer.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Group 1 is the address. Only links whose class begins with "button" and which lead to
    /// view.php count.
    /// </summary>
    [GeneratedRegex("<a class=\"button[^\"]*\" href=\"([^\"]+view\\.php[^\"]*)\"")]
    private static partial Regex Links();
}
