/*
 * Builds one set of 100 synthetic rows in Setup and measures how long it takes to turn them into
 * the two answers as strings. Both benchmarks only read the fields Setup filled, so an invocation
 * leaves nothing behind for the next.
 */
using BenchmarkDotNet.Attributes;
using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Hosting;
using HopHopCart.RankingServer.Pages;
using HopHopCart.RankingServer.Storage;

namespace HopHopCart.Bench;

/// <summary>The ranking service's two answers that grow with the board: the page of both tabs and the text download.</summary>
[MemoryDiagnoser]
public class BoardPageBench
{
    private BoardSection weekly = null!;
    private BoardSection allTime = null!;
    private RankingWeek week;

    [GlobalSetup]
    public void Setup()
    {
        // Scores fall by 37 a row, from 100,000 down to 96,337, so the rows already stand in rank
        // order. Names mix Japanese text with markup characters.
        var rows = Enumerable.Range(0, 100)
            .Select(i => new BoardRow($"uid{i:D7}", i % 3 == 0 ? $"ホプホプ{i}" : $"Player <{i}> & co", 100_000 - i * 37, i % 4 == 0 ? 1 : 0, 40 + i % 20, 0))
            .ToArray();
        week = new WeekCalendar(TimeProvider.System, TimeZoneInfo.Utc).Current();
        // The player's own row has rank 1234, beyond the 100 listed.
        weekly = new BoardSection(rows, new RankedRow(1234, rows[5] with { Uid = "me" }));
        allTime = new BoardSection(rows, null);
    }

    [Benchmark]
    public string RenderPageOf100Rows() => BoardPage.Render(PageText.Japanese, week, "UTC", weekly, allTime, "me");

    [Benchmark]
    public string WriteDownloadOf100Rows() => BoardDownloadEndpoint.Write(true, 1, week, weekly.Rows);
}
