using System.Net;
using HopHopCart.RankingServer.Requests;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Hosting;

/// <summary>What a host hands the service when it builds it in code (the game, the tests).</summary>
public sealed class RankingServerSetup
{
    public required RankingServerOptions Options { get; init; }

    /// <summary>Where to listen; null takes the "Urls" setting.</summary>
    public IPEndPoint? Listen { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Null: the game's own rules with the configured signature secret.</summary>
    public IRankingRules? Rules { get; init; }

    /// <summary>
    /// Only the user this process runs as may connect (where the system tells who connects): the game's own
    /// service on a machine that several people use.
    /// </summary>
    public bool OwnUserOnly { get; init; }

    /// <summary>Where log lines go; null keeps the builder's providers.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }
}
