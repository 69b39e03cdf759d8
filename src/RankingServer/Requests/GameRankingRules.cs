using HopHopCart.Game.Settings;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Requests;

/// <summary>The game's own identity, name and signature code, with the signature secret from the settings.</summary>
public sealed class GameRankingRules(SignatureConstants constants) : IRankingRules
{
    /// <summary>The game's compiled-in secret, with either part replaced by the service's settings.</summary>
    public static GameRankingRules FromOptions(RankingServerOptions options)
    {
        var defaults = new GameSettings().Signature
            ?? throw new InvalidOperationException("The game carries no score signature secret.");
        return new GameRankingRules(new SignatureConstants(
            options.SignatureSeed ?? defaults.Seed, options.SignatureMultiplier ?? defaults.Multiplier));
    }

    public bool IsValidUid(string uid) => RankingUid.Validate(uid);

    public int Signature(int nonce, int app, int stage, int v0, int v1, int v2, int v3) =>
        RankingOstrel.SendSignature(nonce, app, stage, v0, v1, v2, v3, constants);

    public bool FitsWidth(string name, int width) => RankingName.GetLimit(name, width).Length == name.Length;

    public string Clean(string name, int width) => RankingName.Clean(name, width);
}
