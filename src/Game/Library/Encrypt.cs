using System.Security.Cryptography;
using System.Text;
using HopHopCart.Engine.Platform;

namespace Zem.Encrypt;

/// <summary>
/// Password-only, deterministic encryption for stored values: salt = MD5(password), key and IV = the first and
/// next 16 bytes of PBKDF2-HMAC-SHA1 (1000 rounds), AES-128-CBC with PKCS#7, Base64 text. Values already on
/// players' devices depend on every one of these choices. Failures give null; decoding and cipher failures also
/// write one line to the debug log.
/// </summary>
public static class Encrypt
{
    private const int Iterations = 1000;
    private const int KeyBytes = 16;

    public static byte[]? EncryptToBytes(byte[]? bytes, string? password) => Transform(bytes, password, encrypt: true);

    public static string? EncryptToString(byte[]? raw_bytes, string? password) =>
        EncryptToBytes(raw_bytes, password) is { } cipher ? Convert.ToBase64String(cipher) : null;

    /// <summary>The empty text encrypts to nothing (null). A null text is the caller's error.</summary>
    public static string? EncryptToString(string raw_string, string? password) =>
        EncryptToString(Encoding.UTF8.GetBytes(raw_string), password);

    public static byte[]? DecryptToBytes(byte[]? bytes, string? password) => Transform(bytes, password, encrypt: false);

    public static byte[]? DecryptToBytes(string? encrypted_string, string? password)
    {
        if (encrypted_string == null || password == null) return null;
        byte[] decoded;
        try
        {
            decoded = Convert.FromBase64String(encrypted_string);
        }
        catch (FormatException e)
        {
            Log.Write(e.Message);
            return null;
        }
        return DecryptToBytes(decoded, password);
    }

    /// <summary>Bytes that are not UTF-8 come back as U+FFFD.</summary>
    public static string? DecryptToString(string? encrypted_string, string? password) =>
        DecryptToBytes(encrypted_string, password) is { } plain ? Encoding.UTF8.GetString(plain) : null;

    public static byte[] GetHashBytes(string key) => MD5.HashData(Encoding.UTF8.GetBytes(key));

    /// <summary>32 upper-case hexadecimal digits.</summary>
    public static string GetHash(string key) => Convert.ToHexString(GetHashBytes(key));

    private static byte[]? Transform(byte[]? bytes, string? password, bool encrypt)
    {
        if (bytes == null || bytes.Length == 0 || string.IsNullOrEmpty(password)) return null;
        var secret = Encoding.UTF8.GetBytes(password);
        var derived = Rfc2898DeriveBytes.Pbkdf2(secret, MD5.HashData(secret), Iterations, HashAlgorithmName.SHA1, KeyBytes * 2);
        try
        {
            using var aes = Aes.Create();
            aes.Key = derived[..KeyBytes];
            aes.IV = derived[KeyBytes..];
            using var transform = encrypt ? aes.CreateEncryptor() : aes.CreateDecryptor();
            return transform.TransformFinalBlock(bytes, 0, bytes.Length);
        }
        catch (CryptographicException e)
        {
            Log.Write(e.Message);
            return null;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(derived);
        }
    }
}
