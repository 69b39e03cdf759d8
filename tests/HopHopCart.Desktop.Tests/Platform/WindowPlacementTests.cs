using System.Text.Json;
using HopHopCart.Desktop.Platform;
using HopHopCart.Desktop.Tests.Hosting;

namespace HopHopCart.Desktop.Tests.Platform;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static readonly ScreenRect Laptop = new(0, 0, 1920, 1080);
    private static readonly ScreenRect RightMonitor = new(1920, 0, 2560, 1440);
    private static readonly ScreenRect LeftAbove = new(-1280, -200, 1280, 1024);

    public static TheoryData<ScreenRect?, ScreenRect[], ScreenRect?> Cases => new()
    {
        // Where it was, on the monitor it lay on.
        { new(100, 80, 540, 960), [Laptop], new(100, 80, 540, 960) },
        { new(2200, 100, 600, 1000), [Laptop, RightMonitor], new(2200, 100, 600, 1000) },
        { new(-1000, -150, 540, 960), [Laptop, LeftAbove], new(-1000, -150, 540, 960) },
        // The right monitor is gone: centred on the first.
        { new(2200, 100, 600, 1000), [Laptop], new(660, 40, 600, 1000) },
        // Hanging over an edge: pulled in onto the monitor it mostly lay on.
        { new(1700, 500, 540, 960), [Laptop], new(1380, 120, 540, 960) },
        // Taller than the monitor it now lies on, or smaller than the view's least size.
        { new(0, 0, 540, 1500), [Laptop], new(0, 0, 540, 1080) },
        { new(10, 10, 20, 30), [Laptop], new(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight) },
        // Nothing saved, or no monitor known: the window opens as it would on a first start.
        { null, [Laptop], null },
        { new(0, 0, 540, 960), [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereItWasButNeverOffEveryMonitorNorTooSmall(ScreenRect? saved, ScreenRect[] monitors, ScreenRect? expected) =>
        Assert.Equal(expected, WindowPlacement.Restore(saved, monitors));

    [DisplayFact]
    public void TheWindowsSizeSurvivesARestart()
    {
        var first = GameProcess.Run(["--data-dir", folder.Path, "--frames", "20", "--size", "600x700"], ElsewhereRanking);
        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Equal((600, 700), SavedSize());

        // No size asked for: the window opens as it was, and says so again at its end.
        var second = GameProcess.Run(["--data-dir", folder.Path, "--frames", "20"], ElsewhereRanking);
        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Equal((600, 700), SavedSize());
    }

    /// <summary>A ranking address that is not the local default, so the game hosts no service on the shared port.</summary>
    private static void ElsewhereRanking(IDictionary<string, string?> environment) =>
        environment["HOPHOPCART_RANKING_BASE_URL"] = "http://127.0.0.1:9/r/";

    private (int, int) SavedSize()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "prefs.json")));
        var ints = FindInts(prefs.RootElement);
        return (ints["WindowWidth"], ints["WindowHeight"]);
    }

    private static Dictionary<string, int> FindInts(JsonElement element)
    {
        var found = new Dictionary<string, int>();
        if (element.ValueKind != JsonValueKind.Object) return found;
        foreach (var property in element.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value)) found[property.Name] = value;
            foreach (var (key, inner) in FindInts(property.Value)) found[key] = inner;
        }
        return found;
    }
}
