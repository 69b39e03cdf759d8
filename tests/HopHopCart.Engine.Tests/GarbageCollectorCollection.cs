namespace HopHopCart.Engine.Tests;

/// <summary>Tests that count the process's garbage collections run alone: collections made by tests beside them would
/// count too.</summary>
[CollectionDefinition(nameof(GarbageCollectorCollection), DisableParallelization = true)]
public sealed class GarbageCollectorCollection;
