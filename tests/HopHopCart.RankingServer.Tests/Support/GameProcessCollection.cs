namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// Tests that run the game's client in a headless world change process-wide state (the engine's current world,
/// the game's settings), so they run alone, after the others.
/// </summary>
[CollectionDefinition(nameof(GameProcessCollection), DisableParallelization = true)]
public sealed class GameProcessCollection;
