using System.Reflection;

namespace HopHopCart.Game.Replay;

/// <summary>
/// One run from the store's building to the records taken at the cashier: who played it and their run count (the
/// shared random generator is seeded from these when the store is built), the mode, the cart, where the clock and
/// the physics stood, every frame's input, and the result the game saw.
/// </summary>
public sealed record RunLog
{
    /// <summary>Raised whenever the stored form changes; logs of another format are refused.</summary>
    public const int FormatVersion = 1;

    /// <summary>The version of the game that plays runs; a log replays only on the version that recorded it.</summary>
    public static string CurrentGameVersion { get; } = ReadGameVersion();

    public string GameVersion { get; init; } = CurrentGameVersion;
    /// <summary>
    /// The system and processor that played the run ("linux-x64", "windows-x64", "macos-arm64"): a run from a
    /// system whose floating point the verifiers do not share stays unmarked until one that does has played it.
    /// </summary>
    public string RecordedOn { get; init; } = CurrentSystem;

    public static string CurrentSystem { get; } =
        (OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : OperatingSystem.IsLinux() ? "linux" : "other") + "-" +
        System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
    public required string Uid { get; init; }
    public required int RunNumber { get; init; }
    /// <summary>The play mode as the game numbers it: 0 CAREFULLY, 1 HOPHOP.</summary>
    public required int Mode { get; init; }
    public required int CartType { get; init; }
    /// <summary>The seed the game was started with (tests, development); such runs are never ranked.</summary>
    public int? TestSeed { get; init; }
    public required double StartTime { get; init; }
    public required double PhysicsAccumulator { get; init; }
    public List<RunFrame> Frames { get; init; } = new();
    public int TotalMoney { get; set; }
    public int ItemNumber { get; set; }

    /// <summary>The seed of the store's stocking: nothing but the player's id and run count.</summary>
    public int Seed => RunSeed.For(Uid, RunNumber, TestSeed);

    public string ModeName => ModeNameOf(Mode);

    public static string ModeNameOf(int mode) => mode == 1 ? "hophop" : "carefully";

    private static string ReadGameVersion()
    {
        var assembly = typeof(RunLog).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return !string.IsNullOrEmpty(informational) ? informational.Split('+')[0] : assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}
