using BenchmarkDotNet.Attributes;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using Zem.EncryptPrefs;

namespace HopHopCart.Bench;

/// <summary>
/// Start-up cost of the ranking identity: two decryptions (name, id), one encryption and one save (the name is
/// stored again). On disk the save flushes the preference file as the game does; in memory shows the crypto alone.
/// </summary>
[MemoryDiagnoser]
public class RankingIdentityBench
{
    private string folder = "";

    [Params(true, false)]
    public bool OnDisk { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "hophopcart-bench-" + Guid.NewGuid().ToString("N"));
        var world = new World(new WorldOptions { Seed = 1, Prefs = new PreferenceStore(OnDisk ? Path.Combine(folder, "prefs.json") : null) });
        for (var i = 0; i < 60; i++) world.Prefs.SetInt("item_data_" + i, i % 2);
        EncryptPrefs.SetString("RankingName", "ホプホプ");
        EncryptPrefs.SetString("RankingUid", RankingUid.Create());
        EncryptPrefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public string Initialize()
    {
        RankingOstrel.Initialize(48);
        return RankingOstrel.Uid!.Value;
    }
}
