using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;
namespace HopHopCart.Game;

/// <summary>
/// The game's process-wide state lives in statics (the manager's records, singleton caches, the language code).
/// Tests start every game from a fresh world, so this puts all of it back to its first-start values.
/// </summary>
internal static class GameStatics
{
    private static readonly List<Action> Resets = new();

    /// <summary>Registers a reset for a static that is created on demand (one per singleton type).</summary>
    public static void OnReset(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetForTests()
    {
        ManagerScript.ResetStatics();
        LocalizeScript.ResetStatics();
        RankingOstrel.ResetForTests();
        Zem.WebRequest.WebRequest.ResetForTests();
        Settings.GameSettings.ResetForTests();
        lock (Resets)
            foreach (var reset in Resets) reset();
    }
}
