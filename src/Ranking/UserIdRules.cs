using System.Security.Cryptography;

namespace HopHopCart.Ranking;

/// <summary>
/// The ranking user id: ten letters of <see cref="Alphabet"/>, eight payload letters and two check letters. The
/// game makes its ids from its player key (<see cref="FromKey"/>), so that only the key's holder can prove one;
/// ids made before that (<see cref="Create"/>) are random. The service checks the form with <see cref="IsValid"/>.
/// </summary>
public static class UserIdRules
{
    public const string Alphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    public const int Length = PayloadLength + 2;
    private const int PayloadLength = 8;

    /// <summary>A random id, as the game made them before ids came from keys.</summary>
    public static string Create()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        return FromBytes(bytes);
    }

    /// <summary>The id of a player key: the payload letters from the SHA-256 of its public key.</summary>
    public static string FromKey(ReadOnlySpan<byte> publicKey)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(publicKey, hash);
        return FromBytes(hash[..16]);
    }

    /// <summary>Eight little-endian 16-bit words, each modulo 62, then the check letters.</summary>
    private static string FromBytes(ReadOnlySpan<byte> bytes)
    {
        Span<int> positions = stackalloc int[PayloadLength];
        for (var i = 0; i < PayloadLength; i++) positions[i] = (bytes[2 * i] | bytes[2 * i + 1] << 8) % Alphabet.Length;
        var (first, second) = CheckLetters(positions);
        Span<char> letters = stackalloc char[Length];
        for (var i = 0; i < PayloadLength; i++) letters[i] = Alphabet[positions[i]];
        letters[PayloadLength] = Alphabet[first];
        letters[PayloadLength + 1] = Alphabet[second];
        return new string(letters);
    }

    public static bool IsValid(string? uid)
    {
        if (string.IsNullOrWhiteSpace(uid) || uid.Length != Length) return false;
        Span<int> positions = stackalloc int[PayloadLength];
        for (var i = 0; i < PayloadLength; i++)
        {
            positions[i] = Alphabet.IndexOf(uid[i]);
            if (positions[i] < 0) return false;
        }
        var (first, second) = CheckLetters(positions);
        return uid[PayloadLength] == Alphabet[first] && uid[PayloadLength + 1] == Alphabet[second];
    }

    /// <summary>
    /// Check letters, modulo 62: the plain sum of the positions catches any one changed letter, and the sum
    /// weighted by place (1 to 8) catches two neighbouring letters swapped.
    /// </summary>
    private static (int First, int Second) CheckLetters(ReadOnlySpan<int> positions)
    {
        int sum = 0, weighted = 0;
        for (var i = 0; i < positions.Length; i++)
        {
            sum += positions[i];
            weighted += (i + 1) * positions[i];
        }
        return (sum % Alphabet.Length, weighted % Alphabet.Length);
    }
}
