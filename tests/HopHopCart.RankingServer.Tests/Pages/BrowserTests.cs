/*
 * Opens the board page in a real browser to check what raw HTML cannot show: which tab is visible,
 * whether the highlight has its own colour, and whether the page fits the screen. One set of
 * scores spread over two weeks gives the player a different rank on each tab, so a mix-up of the
 * boards would show. The same checks then run for every pairing of two screen sizes and two
 * languages.
 */
using HopHopCart.RankingServer.Tests.Support;
using Microsoft.Playwright;

namespace HopHopCart.RankingServer.Tests.Pages;

/// <summary>
/// The board page in Debian's headless chromium at a phone's and a desktop's size. HOPHOPCART_TEST_SCREENSHOTS
/// names a folder to keep the screenshots in, for a person to look at.
/// </summary>
public sealed class BrowserTests
{
    [ChromiumFact]
    public async Task ThePlayerFindsTheirHighlightedRowOnBothTabsInBothLanguagesOnPhoneAndDesktop()
    {
        await using var server = await RunningServer.StartAsync(configure: options => options.MaxPageRows = 6);
        var me = GameClient.NewUid();
        string[] names = ["はなこ", "Sam", "Grocery Queen", "たろう", "Lee", "Mia", "カート名人", "Zed", "Olu", "Ann"];
        // Scores fall in steps of 700 from 9000 to 2700. Seven of them, down to 4800, beat the
        // player's 4200, which gives rank 8 and lies beyond the six rows of a page.
        for (var i = 0; i < names.Length; i++) await server.SubmitAsync(GameClient.NewUid(), names[i], 9000 - i * 700, v1: i % 3 == 0 ? 1 : 0);
        // The name holds a character that HTML must escape. The browser's inner text has to give
        // it back unchanged.
        await server.SubmitAsync(me, "Me <3", 4200, v1: 1);
        // Seven days on, a new week holds only 2500 and 2000, so the player is second there, while
        // the older 4200 still counts for all time.
        server.Time.Advance(TimeSpan.FromDays(7));
        await server.SubmitAsync(me, "Me <3", 2000);
        await server.SubmitAsync(GameClient.NewUid(), "Newcomer", 2500);

        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = TestEnvironment.ChromiumPath,
            Headless = true,
        });
        foreach (var (width, height) in new[] { (540, 960), (1280, 800) })
        foreach (var japanese in new[] { false, true })
        {
            var page = await browser.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = width, Height = height } });
            await page.GotoAsync(new Uri(server.Root, GameClient.BoardPagePath(me, japanese)).ToString());
            var shot = $"board-{(japanese ? "ja" : "en")}-{width}x{height}";

            var weekRow = page.Locator(".board-week tr.me");
            Assert.True(await weekRow.IsVisibleAsync(), shot);
            Assert.Equal("2", await weekRow.GetAttributeAsync("data-rank"));
            Assert.Contains("Me <3", await weekRow.InnerTextAsync());
            Assert.Contains(japanese ? "あなた" : "You", await weekRow.InnerTextAsync());
            // Compares computed colours, so a class without a working style would fail.
            Assert.NotEqual(await BackgroundOf(page, ".board-week tr.row:not(.me)"), await BackgroundOf(page, ".board-week tr.me"));
            Assert.False(await page.Locator(".board-all").IsVisibleAsync());
            await Keep(page, shot + "-week");

            // An exact match keeps the click off longer texts that merely contain the tab's label.
            await page.GetByText(japanese ? "総合" : "All time", new PageGetByTextOptions { Exact = true }).ClickAsync();
            var allRow = page.Locator(".board-all tr.me");
            Assert.True(await allRow.IsVisibleAsync(), shot);
            Assert.Equal("8", await allRow.GetAttributeAsync("data-rank"));
            Assert.False(await page.Locator(".board-week").IsVisibleAsync());
            Assert.True(await page.EvaluateAsync<bool>("document.documentElement.scrollWidth <= window.innerWidth"), shot + " scrolls sideways");
            await Keep(page, shot + "-all");
            await page.CloseAsync();
        }
    }

    /// <summary>
    /// Takes the first match because several rows can fit the selector, and Playwright refuses to
    /// evaluate on an ambiguous locator.
    /// </summary>
    private static Task<string> BackgroundOf(IPage page, string selector) =>
        page.Locator(selector).First.EvaluateAsync<string>("row => getComputedStyle(row).backgroundColor");

    private static async Task Keep(IPage page, string name)
    {
        // An unset or empty variable means no screenshots, and the test goes on.
        if (Environment.GetEnvironmentVariable("HOPHOPCART_TEST_SCREENSHOTS") is not { Length: > 0 } folder) return;
        Directory.CreateDirectory(folder);
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder, name + ".png"), FullPage = true });
    }
}
