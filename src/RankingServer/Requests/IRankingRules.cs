namespace HopHopCart.RankingServer.Requests;

/// <summary>The rules the game's client follows, which the server checks again with the protocol's own code.</summary>
public interface IRankingRules
{
    bool IsValidUid(string uid);

    /// <summary>The signature the game computes for a submission with these values.</summary>
    int Signature(int nonce, int app, int stage, int v0, int v1, int v2, int v3);

    /// <summary>Whether the name, without the characters cleaning drops, fits the width, counted as the game counts it.</summary>
    bool FitsWidth(string name, int width);

    /// <summary>The name cleaned and filtered as the game does before sending; empty when nothing is left.</summary>
    string Clean(string name, int width);
}
