namespace HopHopCart.Ranking;

/// <summary>A proof that held: the signer's public key (base64url) and the id that key makes.</summary>
public sealed record VerifiedProof(string PublicKey, string KeyUserId);
