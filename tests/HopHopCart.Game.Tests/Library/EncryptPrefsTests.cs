/*
 * Checks EncryptPrefs, which keeps each value as encrypted text in the preference store under the
 * hash of its key, and the EncryptPrefsInt wrapper that caches one such value. Tests write through
 * EncryptPrefs and read back either through it or straight from Prefs, where the raw record is
 * visible. The wrapper tests first call UsePrefsFile, which replaces the world's store with a
 * file-backed one, so that they can tell a changed record from a saved file.
 */
using HopHopCart.Engine.Platform;
using Zem.EncryptPrefs;

namespace HopHopCart.Game.Tests.Library;

public sealed class EncryptPrefsTests : LibraryFixture
{
    [Fact]
    public void StoresTheIndependentlyComputedRecordUnderTheHashedKey()
    {
        EncryptPrefs.SetString("RankingName", "a");
        // The value equals the ciphertext EncryptTests expects for "a" with the password
        // "RankingName", so the plain key doubles as the password. A change to the hash or the
        // cipher would leave saved records unreadable.
        Assert.Equal("7WNoOCFYy/NjlGizs0Dc8A==", Prefs.GetString("2C226C3D71352FB52695C3FA9EB72FAE"));
        Assert.Equal("a", EncryptPrefs.GetString("RankingName"));
    }

    [Fact]
    public void StoreShowsOnlyHexNamesAndBase64Values()
    {
        EncryptPrefs.SetString("RankingName", "ホプホプ");
        EncryptPrefs.SetInt("score", -5);
        EncryptPrefs.SetFloat("volume", 0.25f);
        EncryptPrefs.SetByteArray("blob", new byte[] { 1, 2, 3 });

        Assert.Equal(4, Prefs.Keys.Count());
        foreach (var name in Prefs.Keys)
        {
            Assert.Matches("^[0-9A-F]{32}$", name);
            var value = Prefs.GetString(name);
            Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", value);
            Assert.DoesNotContain("RankingName", value);
        }
        Assert.Equal("ホプホプ", EncryptPrefs.GetString("RankingName"));
        Assert.Equal(-5, EncryptPrefs.GetInt("score"));
        Assert.Equal(0.25f, EncryptPrefs.GetFloat("volume"));
        Assert.Equal(new byte[] { 1, 2, 3 }, EncryptPrefs.GetByteArray("blob"));
    }

    [Fact]
    public void MissingRecordsReadAsNothingAndZeroIsAValue()
    {
        // GetInt returns 0 both for a missing record and for a stored zero, so HasKey is what
        // tells the two apart.
        Assert.False(EncryptPrefs.HasKey("count"));
        Assert.Equal(0, EncryptPrefs.GetInt("count"));
        Assert.Equal(0f, EncryptPrefs.GetFloat("count"));
        Assert.Null(EncryptPrefs.GetString("count"));
        Assert.Null(EncryptPrefs.GetEncryptedString("count"));

        EncryptPrefs.SetInt("count", 0);
        Assert.True(EncryptPrefs.HasKey("count"));
        Assert.Equal(0, EncryptPrefs.GetInt("count"));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void EmptyValuesLeaveTheOldRecord()
    {
        EncryptPrefs.SetString("name", "old");
        // Empty text, an empty array and null are ignored instead of deleting the record, so none
        // of these calls can be used to clear a value.
        EncryptPrefs.SetString("name", "");
        EncryptPrefs.SetByteArray("name", Array.Empty<byte>());
        EncryptPrefs.SetByteArray("name", null);
        Assert.Equal("old", EncryptPrefs.GetString("name"));
    }

    [Fact]
    public void KeysDifferingInCaseAreSeparateRecords()
    {
        EncryptPrefs.SetString("Name", "upper");
        EncryptPrefs.SetString("name", "lower");
        Assert.Equal("upper", EncryptPrefs.GetString("Name"));
        Assert.Equal("lower", EncryptPrefs.GetString("name"));
    }

    /// <summary>
    /// The integer is built from the first four bytes, lowest first: "abcd" is 61 62 63 64 in hex
    /// and gives 0x64636261. The rest of "abcdef" is ignored, and "abc" has too few bytes, which
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("abcd", 0x64636261)]
    [InlineData("abcdef", 0x64636261)]
    [InlineData("abc", 0)]
    public void TextReadAsIntUsesItsFirstFourBytes(string text, int expected)
    {
        EncryptPrefs.SetString("k", text);
        Assert.Equal(expected, EncryptPrefs.GetInt("k"));
    }

    [Fact]
    public void RecordCopiedFromAnotherKeyGivesNullAndOneLogLine()
    {
        EncryptPrefs.SetString("RankingName", "a");
        // The record was encrypted with its old key as the password, so it cannot be decrypted
        // under the new one; the failure comes back as null and not as an exception.
        EncryptPrefs.SetEncryptedString("RankingUid", EncryptPrefs.GetEncryptedString("RankingName"));
        Assert.Null(EncryptPrefs.GetString("RankingUid"));
        Assert.Single(Log.Lines);
    }

    [Fact]
    public void DamagedStoreValuesNeverThrow()
    {
        Prefs.SetString(Zem.Encrypt.Encrypt.GetHash("k"), "\0\u0001 garbage ===");
        Assert.Null(EncryptPrefs.GetString("k"));
        // A plain integer in the store is not an encrypted record, so the read falls back to 0.
        Prefs.SetInt(Zem.Encrypt.Encrypt.GetHash("k"), 12);
        Assert.Equal(0, EncryptPrefs.GetInt("k"));
    }

    [Fact]
    public void IntWrapperReadsOnceAndSavesOnlyWhenAsked()
    {
        // This has to come before the first SetInt, or the record would stay behind in the
        // replaced in-memory store.
        var prefsFile = UsePrefsFile();
        EncryptPrefs.SetInt("coins", 3);

        var coins = new EncryptPrefsInt("coins", auto_save: false);
        Assert.Equal(3, coins.Value);
        // Changes the record behind the wrapper's back; the wrapper goes on returning the 3 it has
        // already read.
        EncryptPrefs.SetInt("coins", 4);
        Assert.Equal(3, coins.Value);

        coins.Value = 9;
        // Without auto-save an assignment stays inside the wrapper: the record still holds 4, and
        // nothing has reached the disk.
        Assert.Equal(4, EncryptPrefs.GetInt("coins"));
        Assert.False(File.Exists(prefsFile));

        coins.Save();
        Assert.Equal(9, EncryptPrefs.GetInt("coins"));
        Assert.Equal(9, ReadBack(prefsFile, "coins"));
    }

    [Fact]
    public void IntWrapperWithAutoSaveWritesEveryChangeAndUntouchedOneWritesNothing()
    {
        var prefsFile = UsePrefsFile();

        // Save on a wrapper whose Value was never assigned does not create the file.
        new EncryptPrefsInt("untouched", auto_save: true).Save();
        Assert.False(File.Exists(prefsFile));

        new EncryptPrefsInt("lives", auto_save: true).Value = 2;
        Assert.Equal(2, ReadBack(prefsFile, "lives"));
    }

    /// <summary>Reads a record through a fresh store loaded from the saved file.</summary>
    private int ReadBack(string prefsFile, string key)
    {
        // EncryptPrefs reads through World.Prefs, so the store is swapped for the read. The
        // finally block puts the live store back even if the read throws, or later checks would
        // look at the wrong one.
        var saved = World.Prefs;
        World.Prefs = new PreferenceStore(prefsFile);
        try { return EncryptPrefs.GetInt(key); }
        finally { World.Prefs = saved; }
    }
}
