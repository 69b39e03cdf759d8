using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace HopHopCart.Ranking;

/// <summary>
/// The per-player proof a request carries in <see cref="HeaderName"/>, outside the fixed query: "1.", the player
/// key's public point and an ECDSA P-256 signature (SHA-256, 64 bytes) over the purpose and the message, both in
/// unpadded base64url. A score's message is its query exactly as sent, without the "?", so the proof binds the id,
/// the name and the values; the nonce may repeat, since the signature covers everything a replay could change.
/// Older clients send no proof; the service accepts that only for ids that never proved themselves.
/// </summary>
public static class PlayerProof
{
    public const string HeaderName = "X-HopHopCart-Proof";

    /// <summary>The purpose of a score submission's proof; other uploads use purposes of their own.</summary>
    public const string ScorePurpose = "score";

    private const string Version = "1";
    private const int PointBytes = 64;
    private const int SignatureBytes = 64;

    /// <summary>The longest header a valid proof makes; anything longer is refused unread.</summary>
    public static readonly int MaxHeaderLength = Version.Length + 2 + 2 * Base64Url.GetEncodedLength(PointBytes);

    /// <summary>The message of a score's proof: the query of <paramref name="url"/>, without the "?".</summary>
    public static string QueryMessage(string url)
    {
        var question = url.IndexOf('?');
        return question < 0 ? "" : url[(question + 1)..];
    }

    /// <summary>
    /// The public key (base64url) and the id it makes, when <paramref name="header"/> is a well-formed proof whose
    /// signature holds for this purpose and message; null otherwise.
    /// </summary>
    public static VerifiedProof? Verify(string? header, string purpose, string message)
    {
        if (header == null || header.Length > MaxHeaderLength) return null;
        var parts = header.Split('.');
        if (parts.Length != 3 || parts[0] != Version) return null;
        var point = Decode(parts[1], PointBytes);
        var signature = Decode(parts[2], SignatureBytes);
        if (point == null || signature == null) return null;
        try
        {
            using var key = ECDsa.Create(new ECParameters
            {
                Curve = ECCurve.NamedCurves.nistP256,
                Q = new ECPoint { X = point[..32], Y = point[32..] },
            });
            if (!key.VerifyData(SignedBytes(purpose, message), signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
                return null;
        }
        catch (CryptographicException)
        {
            // Not a point on the curve.
            return null;
        }
        return new VerifiedProof(Base64Url.EncodeToString(point), UserIdRules.FromKey(point));
    }

    internal static string Format(ReadOnlySpan<byte> publicKey, ReadOnlySpan<byte> signature) =>
        $"{Version}.{Base64Url.EncodeToString(publicKey)}.{Base64Url.EncodeToString(signature)}";

    /// <summary>A label, the purpose and the message, so that a proof made for one use proves nothing for another.</summary>
    internal static byte[] SignedBytes(string purpose, string message) => Encoding.UTF8.GetBytes($"HopHopCart proof {Version}\n{purpose}\n{message}");

    /// <summary>Exactly <paramref name="length"/> bytes of canonical unpadded base64url, or null.</summary>
    private static byte[]? Decode(string text, int length)
    {
        if (text.Length != Base64Url.GetEncodedLength(length)) return null;
        var bytes = new byte[length];
        if (Base64Url.DecodeFromChars(text, bytes, out var consumed, out var written) != System.Buffers.OperationStatus.Done
            || consumed != text.Length || written != length)
            return null;
        // Unused low bits set would let one key be written two ways.
        return Base64Url.EncodeToString(bytes) == text ? bytes : null;
    }
}
