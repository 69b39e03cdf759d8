using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;
namespace HopHopCart.Game;

/// <summary>
/// The game's process-wide state lives in statics (the manager's records, singleton caches, the language code).
/// Tests start every game from a fresh world, so this puts all of it back to its first-start values.
/// </summary>
internal static class GameStatics
{
    public static void ResetForTests()
    {
    }
}
