using System.Buffers.Binary;
using HopHopCart.Engine.Platform;

namespace Zem.EncryptPrefs;

using Zem.Encrypt;

/// <summary>
/// Values in the preference store under the MD5 of their key, encrypted with the key itself as the password,
/// so that neither the key nor the value can be read from the file. Setters do not save; <see cref="Save"/>
/// does. Ints and floats are 4 little-endian bytes.
/// </summary>
public static class EncryptPrefs
{
    public static void SetEncryptedString(string? key, string? encrypted_string)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(encrypted_string)) return;
        PlayerPrefs.SetString(Encrypt.GetHash(key), encrypted_string);
    }

    public static void SetString(string key, string value) => SetEncryptedString(key, Encrypt.EncryptToString(value, key));

    public static void SetByteArray(string key, byte[]? value) => SetEncryptedString(key, Encrypt.EncryptToString(value, key));

    public static void SetInt(string key, int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        SetByteArray(key, bytes);
    }

    public static void SetFloat(string key, float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        SetByteArray(key, bytes);
    }

    public static string? GetEncryptedString(string key)
    {
        var name = Encrypt.GetHash(key);
        return PlayerPrefs.HasKey(name) ? PlayerPrefs.GetString(name) : null;
    }

    public static string? GetString(string key) => Encrypt.DecryptToString(GetEncryptedString(key), key);

    public static byte[]? GetByteArray(string key) => Encrypt.DecryptToBytes(GetEncryptedString(key), key);

    public static int GetInt(string key) =>
        GetByteArray(key) is { Length: >= 4 } bytes ? BinaryPrimitives.ReadInt32LittleEndian(bytes) : 0;

    public static float GetFloat(string key) =>
        GetByteArray(key) is { Length: >= 4 } bytes ? BinaryPrimitives.ReadSingleLittleEndian(bytes) : 0f;

    public static void Save() => PlayerPrefs.Save();

    public static bool HasKey(string key) => PlayerPrefs.HasKey(Encrypt.GetHash(key));
}
