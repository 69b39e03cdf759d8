using System.Diagnostics.CodeAnalysis;
using HopHopCart.Game.Settings;
using Zem.EncryptPrefs;

/// <summary>
/// The player's ranking user id: ten letters of <see cref="ENC62"/>, eight random ones and two check letters,
/// made once and kept encrypted in the preference store. <see cref="Validate"/> and <see cref="Create"/> need
/// no engine, so the ranking server checks ids with the same code.
/// </summary>
public sealed class RankingUid
{
    public const string ENC62 = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private const int PayloadLength = 8;
    private const int Length = PayloadLength + 2;

    private string _uid = "";

    /// <summary>Reads the stored id, or makes and stores a new one (saved with the store's next save).</summary>
    public RankingUid() : this(GameSettings.Current.RankingUidKey)
    {
    }

    public RankingUid(string key)
    {
        Key = key;
        Value = EncryptPrefs.GetString(Key);
    }

    public string Key { get; }

    /// <summary>Anything that is not a valid id is replaced by a new one, which is written (not saved).</summary>
    [AllowNull]
    public string Value
    {
        get => _uid;
        set
        {
            _uid = value ?? "";
            if (Validate(value)) return;
            _uid = Create();
            EncryptPrefs.SetString(Key, _uid);
        }
    }

    public static string Create()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        Span<int> positions = stackalloc int[PayloadLength];
        for (var i = 0; i < PayloadLength; i++) positions[i] = (bytes[2 * i] | bytes[2 * i + 1] << 8) % ENC62.Length;
        var (first, second) = UidCheckLetters(positions);
        Span<char> letters = stackalloc char[Length];
        for (var i = 0; i < PayloadLength; i++) letters[i] = ENC62[positions[i]];
        letters[PayloadLength] = ENC62[first];
        letters[PayloadLength + 1] = ENC62[second];
        return new string(letters);
    }

    public static bool Validate(string? uid)
    {
        if (string.IsNullOrWhiteSpace(uid) || uid.Length != Length) return false;
        Span<int> positions = stackalloc int[PayloadLength];
        for (var i = 0; i < PayloadLength; i++)
        {
            positions[i] = ENC62.IndexOf(uid[i]);
            if (positions[i] < 0) return false;
        }
        var (first, second) = UidCheckLetters(positions);
        return uid[PayloadLength] == ENC62[first] && uid[PayloadLength + 1] == ENC62[second];
    }

    /// <summary>
    /// Check letters, modulo 62: the plain sum of the positions catches any one changed letter, and the sum
    /// weighted by place (1 to 8) catches two neighbouring letters swapped.
    /// </summary>
    private static (int First, int Second) UidCheckLetters(ReadOnlySpan<int> positions)
    {
        int sum = 0, weighted = 0;
        for (var i = 0; i < positions.Length; i++)
        {
            sum += positions[i];
            weighted += (i + 1) * positions[i];
        }
        return (sum % ENC62.Length, weighted % ENC62.Length);
    }
}
