using HopHopCart.Ranking;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Requests;

/// <summary>The protocol's identity, name and signature rules, with the signature secret from the settings.</summary>
public sealed class GameRankingRules(SignatureConstants constants) : IRankingRules
{
    /// <summary>The built-in secret, with either part replaced by the service's settings.</summary>
    public static GameRankingRules FromOptions(RankingServerOptions options) =>
        new(new SignatureConstants(
            options.SignatureSeed ?? ScoreSignature.BuiltIn.Seed, options.SignatureMultiplier ?? ScoreSignature.BuiltIn.Multiplier));

    public bool IsValidUid(string uid) => UserIdRules.IsValid(uid);

    public int Signature(int nonce, int app, int stage, int v0, int v1, int v2, int v3) =>
        ScoreSignature.Compute(nonce, app, stage, v0, v1, v2, v3, constants);

    public bool FitsWidth(string name, int width) => NameRules.FitsWidth(NameRules.DropHidden(name), width);

    public string Clean(string name, int width) => NameRules.Clean(name, width);
}
