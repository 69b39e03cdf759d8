using System.Security.Cryptography;

namespace HopHopCart.Ranking;

/// <summary>
/// The player's own signing key (ECDSA on P-256), kept by the game beside its id. The id's payload letters come
/// from the public key, so only the key's holder can prove an id made from it; the private key never leaves the
/// game.
/// </summary>
public sealed class PlayerKey : IDisposable
{
    private readonly ECDsa key;

    private PlayerKey(ECDsa key)
    {
        this.key = key;
        var point = key.ExportParameters(false).Q;
        PublicKey = [.. point.X!, .. point.Y!];
        UserId = UserIdRules.FromKey(PublicKey);
    }

    /// <summary>The public point, X then Y, 32 bytes each.</summary>
    public byte[] PublicKey { get; }

    /// <summary>The user id this key proves without any earlier claim.</summary>
    public string UserId { get; }

    public static PlayerKey Create() => new(ECDsa.Create(ECCurve.NamedCurves.nistP256));

    /// <summary>A key exported by <see cref="Export"/>; null when the bytes are not a P-256 private key.</summary>
    public static PlayerKey? Import(byte[]? pkcs8)
    {
        if (pkcs8 is not { Length: > 0 }) return null;
        var key = ECDsa.Create();
        try
        {
            key.ImportPkcs8PrivateKey(pkcs8, out var read);
            if (read == pkcs8.Length && key.KeySize == 256 && key.ExportParameters(false).Curve.Oid.Value == ECCurve.NamedCurves.nistP256.Oid.Value)
                return new PlayerKey(key);
        }
        catch (CryptographicException)
        {
        }
        key.Dispose();
        return null;
    }

    /// <summary>The private key as PKCS#8 bytes, for the encrypted preference store.</summary>
    public byte[] Export() => key.ExportPkcs8PrivateKey();

    /// <summary>The value of <see cref="PlayerProof.HeaderName"/> for <paramref name="message"/> under <paramref name="purpose"/>.</summary>
    public string Prove(string purpose, string message) =>
        PlayerProof.Format(PublicKey, key.SignData(PlayerProof.SignedBytes(purpose, message), HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation));

    public void Dispose() => key.Dispose();
}
