using HopHopCart.Ranking;

namespace HopHopCart.RankingServer.Tests.Support;

/// <summary>
/// Adds the proof the game would send to each submission whose id has a key in <see cref="GameClient"/>, unless
/// the request carries a proof header of its own (empty: none at all, as an older client sends).
/// </summary>
public sealed class ProvingHandler(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    public ProvingHandler() : this(new SocketsHttpHandler())
    {
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.Headers.TryGetValues(PlayerProof.HeaderName, out var given))
        {
            if (given.All(string.IsNullOrEmpty)) request.Headers.Remove(PlayerProof.HeaderName);
        }
        else if (GameClient.ProofFor(request.RequestUri!.PathAndQuery) is { } proof)
        {
            request.Headers.Add(PlayerProof.HeaderName, proof);
        }
        return base.SendAsync(request, cancellationToken);
    }
}
