namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>The proxy forwards to one port, so the tests behind it take turns.</summary>
[CollectionDefinition(nameof(NginxCollection))]
public sealed class NginxCollection;
