using System.Security.Cryptography;
using HopHopCart.Engine.Platform;
using HopHopCart.Game.Settings;
using HopHopCart.Ranking;
using Zem.EncryptPrefs;
using HopHopCart.Game.Config;

/// <summary>
/// The player's proof key, kept encrypted in the preference store beside the id: it signs each submission, and
/// a new id is made from it, so only this game can prove that id. Made once; a missing or damaged record is
/// replaced by a new key, written (not saved) like a new id.
/// </summary>
public sealed class RankingKey
{
    public RankingKey() : this(StudioConfig.Current.RankingProofKey)
    {
    }

    public RankingKey(string key) : this(key, PlayerKey.Create)
    {
    }

    private RankingKey(string key, Func<PlayerKey> create)
    {
        Key = key;
        if (PlayerKey.Import(EncryptPrefs.GetByteArray(key)) is { } stored)
        {
            Value = stored;
            return;
        }
        Value = create();
        EncryptPrefs.SetByteArray(key, Value.Export());
    }

    /// <summary>
    /// The stored or a new key; null where the system has no P-256 keys (wine's crypto has none), so the game
    /// still plays and sends as a client from before keys, which the service takes only for ids that never proved.
    /// </summary>
    public static RankingKey? Open(string key, Func<PlayerKey>? create = null)
    {
        try
        {
            return new RankingKey(key, create ?? PlayerKey.Create);
        }
        catch (CryptographicException)
        {
            Log.Write("This system cannot make a ranking key: scores are sent without the player's proof.");
            return null;
        }
    }

    public string Key { get; }

    public PlayerKey Value { get; }

    /// <summary>
    /// The proof header's value for a submission address, over the query as the HTTP client puts it on the wire
    /// (it writes the escapes' hex digits in upper case).
    /// </summary>
    public string ProveSubmission(string url) =>
        Value.Prove(PlayerProof.ScorePurpose, PlayerProof.QueryMessage(Uri.TryCreate(url, UriKind.Absolute, out var address) ? address.PathAndQuery : url));
}
