/*
 * Covers the proof a player's key gives for a message, and the export and import of that key.
 * Prove signs a message for a purpose and returns three parts joined by dots: a leading 1, the
 * public point and the signature. Verify takes that text with the purpose and message the receiver
 * expects, and returns null unless everything agrees. Since the public key travels in the proof,
 * the signer's id is worked out from it and needs no lookup.
 */
using System.Security.Cryptography;

namespace HopHopCart.Ranking.Tests;

public sealed class PlayerProofTests
{
    /// <summary>
    /// A constant, so that the attributes below can build on it.
    /// </summary>
    private const string Query = "a=7&b=-12345&c=ID&d=Mika&e=48&f=0&g=1500&h=0&i=7&j=0";

    [Fact]
    public void AProofHoldsForItsOwnMessageAndPurposeAndNamesTheKeysId()
    {
        using var key = PlayerKey.Create();
        var proof = PlayerProof.Verify(key.Prove(PlayerProof.ScorePurpose, Query), PlayerProof.ScorePurpose, Query);

        Assert.NotNull(proof);
        Assert.Equal(key.UserId, proof.KeyUserId);
        Assert.True(UserIdRules.IsValid(key.UserId));
        // The id follows from the public key alone, so nobody can put another player's id on a
        // proof made with their own key.
        Assert.Equal(UserIdRules.FromKey(key.PublicKey), key.UserId);
    }

    /// <summary>
    /// The cases change one thing at a time: a character added at the end, the id in c, and the
    /// purpose with the message untouched.
    /// </summary>
    [Theory]
    [InlineData(PlayerProof.ScorePurpose, Query + "x")]
    [InlineData(PlayerProof.ScorePurpose, "a=7&b=-12345&c=OTHER&d=Mika&e=48&f=0&g=1500&h=0&i=7&j=0")]
    [InlineData("runlog", Query)]
    public void AProofForOneMessageOrPurposeProvesNothingForAnother(string purpose, string message)
    {
        using var key = PlayerKey.Create();
        Assert.Null(PlayerProof.Verify(key.Prove(PlayerProof.ScorePurpose, Query), purpose, message));
    }

    /// <summary>
    /// The key is new on each run, so the cases are templates whose placeholders are filled with
    /// the parts of a genuine proof. Each thus differs from a valid one in a single known way,
    /// apart from the missing and empty ones.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1..")]
    [InlineData("2.{point}.{signature}")]
    [InlineData("1.{point}")]
    [InlineData("1.{point}.{signature}.")]
    [InlineData("1.{point}={signature}")]
    [InlineData("1.{point}.{signature}A")]
    [InlineData("1.{zero}.{signature}")]
    public void AMalformedProofIsRefused(string? template)
    {
        using var key = PlayerKey.Create();
        var parts = key.Prove(PlayerProof.ScorePurpose, Query).Split('.');
        // A null template stays null through the whole chain. {zero} has the length of a real
        // point, so a length check alone cannot refuse it.
        var header = template?.Replace("{point}", parts[1]).Replace("{signature}", parts[2]).Replace("{zero}", new string('A', parts[1].Length));
        Assert.Null(PlayerProof.Verify(header, PlayerProof.ScorePurpose, Query));
    }

    [Fact]
    public void AnotherKeysSignatureUnderThisPublicKeyIsRefused()
    {
        using var owner = PlayerKey.Create();
        using var thief = PlayerKey.Create();
        var ownerParts = owner.Prove(PlayerProof.ScorePurpose, Query).Split('.');
        var thiefParts = thief.Prove(PlayerProof.ScorePurpose, Query).Split('.');
        // Both parts are well formed and the signature is genuine for this very message; only the
        // pairing of key and signature is wrong.
        Assert.Null(PlayerProof.Verify($"1.{ownerParts[1]}.{thiefParts[2]}", PlayerProof.ScorePurpose, Query));
    }

    [Fact]
    public void AnExportedKeyComesBackWithTheSameIdAndOtherBytesDoNot()
    {
        using var key = PlayerKey.Create();
        using var again = PlayerKey.Import(key.Export());
        Assert.Equal(key.UserId, again?.UserId);
        Assert.NotNull(PlayerProof.Verify(again!.Prove(PlayerProof.ScorePurpose, Query), PlayerProof.ScorePurpose, Query));

        // This is a sound private key in the right container but on another curve, so Import has
        // to check the curve and not just whether the bytes parse. Unusable input gives null, not
        // an exception.
        using var otherCurve = ECDsa.Create(ECCurve.NamedCurves.nistP384);
        Assert.Null(PlayerKey.Import(otherCurve.ExportPkcs8PrivateKey()));
        Assert.Null(PlayerKey.Import([1, 2, 3]));
        Assert.Null(PlayerKey.Import(null));
    }

    /// <summary>
    /// The signed text must match the query to the character, as the added "x" above shows, so it
    /// is taken from the URL as sent.
    /// </summary>
    [Fact]
    public void TheMessageOfAScoreIsItsQueryWithoutTheQuestionMark() =>
        Assert.Equal(Query, PlayerProof.QueryMessage("https://ranking.example.org/r/send_week.php?" + Query));
}
