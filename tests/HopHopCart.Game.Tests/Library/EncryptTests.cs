/*
 * Checks Encrypt's text and byte encryption, its key hash and the way it reports failure. Fixed
 * ciphertexts pin the exact format, and round trips cover a wider range of input. Failure has two
 * forms: missing input or a missing password gives null silently, while data that cannot be
 * decrypted gives null and one log line. The tests count those in Log.Lines, which LibraryFixture
 * clears before each test.
 */
using System.Text;
using HopHopCart.Engine.Platform;
using Zem.Encrypt;

namespace HopHopCart.Game.Tests.Library;

public sealed class EncryptTests : LibraryFixture
{
    // Computed once with Python's hashlib and the cryptography package (MD5 salt, PBKDF2-HMAC-SHA1 x1000,
    // AES-128-CBC, PKCS#7), independently of this code.
    [Theory]
    [InlineData("a", "RankingName", "7WNoOCFYy/NjlGizs0Dc8A==")]
    [InlineData("0123456789abcdef", "RankingUid", "RlTRgZwoXijadPPDUGAsIkCL8AA5LEvaXuhI+URXN4E=")]
    [InlineData("ホプホプカート", "RankingName", "O9EGe7Ag40q5W8JqfLDI1bhtVYrp004aFBYUlJ/5B6M=")]
    [InlineData("Name01234", "RankingName", "RokeGoYiMPm37DbPOhxB6w==")]
    [InlineData("abcDEF1234", "RankingUid", "ltH/VbO8X6qFW/gSkMsk8Q==")]
    [InlineData("x", "パスワード", "IxY/wrZd+lutBf+cl6ptBQ==")]
    public void MatchesIndependentlyComputedCiphertextsBothWays(string plain, string password, string cipher)
    {
        // Each direction is compared with a fixed value, because a mistake made alike in both
        // would still pass a round trip.
        Assert.Equal(cipher, Encrypt.EncryptToString(plain, password));
        Assert.Equal(plain, Encrypt.DecryptToString(cipher, password));
    }

    [Theory]
    [InlineData("RankingName", "2C226C3D71352FB52695C3FA9EB72FAE")]
    [InlineData("RankingUid", "6DCA53BCAAE04AE1379BC02CF15D3D8B")]
    [InlineData("rankingname", "E8D056477025A7C99660F794038C2313")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    public void HashesKeysAsUpperCaseMd5Hex(string key, string hash) => Assert.Equal(hash, Encrypt.GetHash(key));

    [Theory]
    [InlineData("a")]
    [InlineData("スーパーマーケットでお買い物 🛒")]
    [InlineData("exactly sixteen!")]
    [InlineData("line\nbreak\ttab \u3000 and \\ , %")]
    public void RoundTripsAnyNonEmptyText(string plain)
    {
        var cipher = Encrypt.EncryptToString(plain, "password");
        // The same text and password give the same ciphertext, so no random value takes part; the
        // fixed ciphertexts above depend on that.
        Assert.Equal(cipher, Encrypt.EncryptToString(plain, "password"));
        Assert.NotEqual(cipher, Encrypt.EncryptToString(plain, "Password"));
        Assert.Equal(plain, Encrypt.DecryptToString(cipher, "password"));
    }

    /// <summary>
    /// Padding adds 1 to 16 bytes, so n bytes become (n / 16 + 1) * 16: 15 gives 16, 33 gives 48,
    /// and a full block of 16 grows to 32.
    /// </summary>
    [Theory]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(33, 48)]
    public void CiphertextIsPaddedToWholeBlocks(int plainLength, int cipherLength)
    {
        var cipher = Encrypt.EncryptToBytes(new byte[plainLength], "k");
        Assert.Equal(cipherLength, cipher!.Length);
        Assert.Equal(new byte[plainLength], Encrypt.DecryptToBytes(cipher, "k"));
    }

    [Fact]
    public void NothingToEncryptOrNoPasswordGivesNullWithoutLogging()
    {
        Assert.Null(Encrypt.EncryptToString("", "k"));
        Assert.Null(Encrypt.EncryptToBytes(Array.Empty<byte>(), "k"));
        Assert.Null(Encrypt.EncryptToBytes(null, "k"));
        Assert.Null(Encrypt.EncryptToString("a", ""));
        Assert.Null(Encrypt.EncryptToString("a", null));
        Assert.Null(Encrypt.DecryptToString(null, "k"));
        Assert.Null(Encrypt.DecryptToString("7WNoOCFYy/NjlGizs0Dc8A==", null));
        Assert.Null(Encrypt.DecryptToString("7WNoOCFYy/NjlGizs0Dc8A==", ""));
        Assert.Null(Encrypt.DecryptToString("", "k"));
        Assert.Empty(Log.Lines);
    }

    /// <summary>
    /// The cases fail at different steps: a wrong password, characters outside Base64, valid Base64
    /// of only 15 bytes, Base64 without its padding, and valid Base64 of 3 bytes, which is less
    /// than one block.
    /// </summary>
    [Theory]
    [InlineData("7WNoOCFYy/NjlGizs0Dc8A==", "RankingUid")]
    [InlineData("not base64 at all!", "RankingName")]
    [InlineData("7WNoOCFYy/NjlGizs0Dc", "RankingName")]
    [InlineData("7WNoOCFYy/NjlGizs0Dc8A", "RankingName")]
    [InlineData("QUJD", "RankingName")]
    public void WrongPasswordOrDamagedTextGivesNullAndOneLogLine(string cipher, string password)
    {
        Assert.Null(Encrypt.DecryptToString(cipher, password));
        Assert.Single(Log.Lines);
    }

    [Fact]
    public void HostileCiphertextNeverThrows()
    {
        // The fixed seed makes a failure repeatable. Lengths 16, 64 and 100,000 are whole blocks
        // and get as far as decryption, while 1, 15 and 17 are not. Results are not asserted,
        // since random bytes can by chance end in valid padding; only an exception fails the test.
        var random = new Random(7);
        foreach (var length in new[] { 1, 15, 16, 17, 64, 100_000 })
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            Encrypt.DecryptToBytes(bytes, "k");
            Encrypt.DecryptToString(Convert.ToBase64String(bytes), "k");
            Encrypt.DecryptToString(Encoding.Latin1.GetString(bytes), "k");
        }
    }

    [Fact]
    public void BytesThatAreNotUtf8DecodeToReplacementCharacters()
    {
        // 0xFF cannot occur in UTF-8. The byte becomes U+FFFD while its neighbours survive, so the
        // caller gets text here and not null.
        var cipher = Encrypt.EncryptToString(new byte[] { 0x61, 0xFF, 0x62 }, "k");
        Assert.Equal("a\uFFFDb", Encrypt.DecryptToString(cipher!, "k"));
    }
}
