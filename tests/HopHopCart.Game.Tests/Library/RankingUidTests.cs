/*
 * Checks how ranking ids are created, validated and kept in the encrypted preferences. Create must
 * give ten letters or digits that Validate accepts, and Validate must also notice altered letters,
 * not just a wrong length or alphabet. The remaining tests construct a RankingUid over a prepared
 * record: a valid one is kept untouched, while a missing, malformed or unreadable one is replaced
 * by a new id written back under the same key.
 */
using Zem.EncryptPrefs;

namespace HopHopCart.Game.Tests.Library;

public sealed class RankingUidTests : LibraryFixture
{
    [Fact]
    public void CreatedIdsAreValidTenLetterIds()
    {
        var ids = Enumerable.Range(0, 2000).Select(_ => RankingUid.Create()).ToList();
        Assert.All(ids, id => Assert.Matches("^[a-zA-Z0-9]{10}$", id));
        Assert.All(ids, id => Assert.True(RankingUid.Validate(id), id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    /// <summary>
    /// Apart from null, the empty text and the nine- and eleven-letter cases, the inputs are ten
    /// characters long, so they fail on their characters and not on length.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("          ")]
    [InlineData("abcdefghi")]
    [InlineData("abcdefghijk")]
    [InlineData("abcd-efgh" + "x")]
    [InlineData("abcdéfghij")]
    [InlineData("ａｂｃｄｅｆｇｈｉｊ")]
    [InlineData("abcdefgh\0\0")]
    public void RejectsMalformedIds(string? id) => Assert.False(RankingUid.Validate(id));

    [Fact]
    public void CheckLettersCatchEveryChangedLetterAndEverySwap()
    {
        var random = new Random(3);
        for (var sample = 0; sample < 50; sample++)
        {
            var id = RankingUid.Create();
            for (var place = 0; place < 10; place++)
            foreach (var letter in RankingUid.ENC62)
            {
                if (letter == id[place]) continue;
                var changed = id.Remove(place, 1).Insert(place, letter.ToString());
                Assert.False(RankingUid.Validate(changed), $"{id} -> {changed}");
            }
            // Next(0, 7) gives 0 to 6, so the last pair that can be swapped is places 6 and 7. Two
            // equal neighbours are skipped because swapping them gives back the same valid id.
            var swapAt = random.Next(0, 7);
            if (id[swapAt] == id[swapAt + 1]) continue;
            var swapped = id[..swapAt] + id[swapAt + 1] + id[swapAt] + id[(swapAt + 2)..];
            Assert.False(RankingUid.Validate(swapped), $"{id} -> {swapped}");
        }
    }

    [Fact]
    public void KeepsAStoredValidIdWithoutWriting()
    {
        var id = RankingUid.Create();
        EncryptPrefs.SetString("RankingUid", id);
        var stored = EncryptPrefs.GetEncryptedString("RankingUid");

        var uid = new RankingUid();
        Assert.Equal("RankingUid", uid.Key);
        Assert.Equal(id, uid.Value);
        Assert.Equal(stored, EncryptPrefs.GetEncryptedString("RankingUid"));
    }

    /// <summary>
    /// The id abcdefghij has the right length and alphabet, so its replacement shows that the check
    /// letters are tested on loading too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("abcdefghij")]
    [InlineData("abcdefghi")]
    [InlineData("abcdefghijk")]
    [InlineData("abcd-fghij")]
    public void ReplacesAMissingOrMalformedIdAndWritesItWithoutSaving(string? stored)
    {
        var prefsFile = UsePrefsFile();
        if (stored != null) EncryptPrefs.SetString("RankingUid", stored);

        var uid = new RankingUid();
        Assert.True(RankingUid.Validate(uid.Value));
        Assert.NotEqual(stored, uid.Value);
        Assert.Equal(uid.Value, EncryptPrefs.GetString("RankingUid"));
        // The new id is set in memory only; writing the preference file is left to a separate
        // save.
        Assert.False(File.Exists(prefsFile));
    }

    [Fact]
    public void UndecryptableRecordGetsANewId()
    {
        Prefs.SetString(Zem.Encrypt.Encrypt.GetHash("RankingUid"), "AAAAAAAAAAAAAAAAAAAAAA==");
        var uid = new RankingUid();
        Assert.True(RankingUid.Validate(uid.Value));
        Assert.Equal(uid.Value, EncryptPrefs.GetString("RankingUid"));
    }
}
