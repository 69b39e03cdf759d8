using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.RankingServer.Tests.Requests;

/// <summary>
/// Every query parameter of every endpoint, one at a time, given hostile text: missing, given twice, huge, not a
/// number, out of range, a broken escape, bytes that are not UTF-8. Each gets a 4xx and no board gains a row;
/// parameters the page does not use (t, n, p) are ignored unless the query itself is malformed.
/// </summary>
public sealed class HostileParameterTests(SharedServer shared) : IClassFixture<SharedServer>
{
    private static readonly string Uid = GameClient.NewUid();
    private static readonly string Send = GameClient.RawSendPath(Uid, "Ann", 1000, 0, 10);

    private static readonly Dictionary<string, string> Endpoints = new()
    {
        ["send"] = Send,
        ["week"] = $"/r/get_week.php?g=48&s=0&u={Uid}&b=1&e=10",
        ["all"] = $"/r/get_all.php?g=48&s=0&u={Uid}&b=1&e=10",
        ["page"] = $"/r/048/view.php?g=48&s=0&u={Uid}&l=0&t=1&n=5&p=google",
        ["old page"] = $"/r/rank048.php?g=48&s=0&u={Uid}&l=1&t=1&n=5&p=apple",
        ["landing"] = "/j.html?g=48&lang=en",
        ["apps"] = "/app.php?g=48&lang=en",
    };

    /// <summary>A value each parameter cannot take, though well formed.</summary>
    private static readonly Dictionary<string, string> OutOfRange = new()
    {
        ["a"] = "256", ["b"] = "2147483648", ["c"] = Uid[..9] + (Uid[9] == 'a' ? "b" : "a"), ["d"] = new string('w', 21),
        ["e"] = "1000", ["f"] = "100", ["g"] = "10000000", ["h"] = "2", ["i"] = "10000", ["j"] = "1",
        ["s"] = "100", ["u"] = "abcdefghij", ["lang"] = "fr", ["l"] = "99999999999",
    };

    private static readonly string[] Ignored = ["t", "n", "p"];
    private static readonly string[] Optional = ["u", "l", "lang"];
    private static readonly string[] Kinds = ["missing", "twice", "huge", "not a number", "out of range", "broken escape", "not UTF-8"];

    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var (endpoint, target) in Endpoints)
        foreach (var key in Keys(target))
        foreach (var kind in Kinds)
            if (!(endpoint == "send" && key == "d" && kind == "not a number")) cases.Add(endpoint, key, kind); // letters are a name

        return cases;
    }

    [Theory, MemberData(nameof(Cases))]
    public async Task AHostileValueGetsA4xxAndStoresNothing(string endpoint, string key, string kind)
    {
        var target = Endpoints[endpoint];
        var hostile = kind switch
        {
            "missing" => Without(target, key),
            "twice" => target + "&" + key + "=" + GameClient.ValueOf(target, key),
            "huge" => GameClient.With(target, key, new string('9', 5000)),
            "not a number" => GameClient.With(target, key, "12ab"),
            "out of range" => GameClient.With(target, key, RangeBreaker(endpoint, key)),
            "broken escape" => GameClient.With(target, key, "1%g1"),
            _ => GameClient.With(target, key, "%c3%28"),
        };
        var (status, _) = await RawHttp.GetAsync(shared.Server.Root, hostile);

        if (IsHarmless(endpoint, key, kind)) Assert.Equal(200, status);
        else Assert.InRange(status, 400, 499);
        await shared.Server.AssertBoardsEmptyAsync();
    }

    /// <summary>A page parameter that is unused may hold anything well formed, and an optional one may be absent.</summary>
    private static bool IsHarmless(string endpoint, string key, string kind) =>
        (Ignored.Contains(key) && kind is "missing" or "not a number" or "out of range")
        || (endpoint is not ("send" or "week" or "all") && Optional.Contains(key) && kind == "missing");

    private static string RangeBreaker(string endpoint, string key) =>
        endpoint is "week" or "all" && key == "b" ? "0"
        : endpoint is "week" or "all" && key == "e" ? "-1"
        : endpoint != "send" && key == "g" ? "47"
        : OutOfRange.TryGetValue(key, out var value) ? value : "-1";

    private static IEnumerable<string> Keys(string target) =>
        target[(target.IndexOf('?') + 1)..].Split('&').Select(pair => pair[..pair.IndexOf('=')]);

    private static string Without(string target, string key)
    {
        var pairs = target[(target.IndexOf('?') + 1)..].Split('&').Where(pair => !pair.StartsWith(key + "=", StringComparison.Ordinal));
        return target[..(target.IndexOf('?') + 1)] + string.Join('&', pairs);
    }
}
