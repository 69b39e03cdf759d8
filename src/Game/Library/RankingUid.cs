using System.Diagnostics.CodeAnalysis;
using HopHopCart.Ranking;
using Zem.EncryptPrefs;
using HopHopCart.Game.Config;

/// <summary>
/// The player's ranking user id: ten letters of <see cref="ENC62"/>, eight payload letters and two check letters,
/// made once and kept encrypted in the preference store. A new id is made from the player's proof key when there
/// is one, so that only this game can prove it; an id stored before keys existed is kept. <see cref="Validate"/>
/// and <see cref="Create"/> are the protocol's own rules, which the ranking service checks ids with.
/// </summary>
public sealed class RankingUid
{
    public const string ENC62 = UserIdRules.Alphabet;

    private readonly RankingKey? proofKey;
    private string _uid = "";

    /// <summary>Reads the stored id, or makes and stores a new one (saved with the store's next save).</summary>
    public RankingUid() : this(StudioConfig.Current.RankingUidKey)
    {
    }

    public RankingUid(string key, RankingKey? proofKey = null)
    {
        Key = key;
        this.proofKey = proofKey;
        Value = EncryptPrefs.GetString(Key);
    }

    public string Key { get; }

    /// <summary>Whether the id is the one the proof key makes (false for an id made before keys existed).</summary>
    public bool IsKeyId => proofKey != null && _uid == proofKey.Value.UserId;

    /// <summary>Anything that is not a valid id is replaced by a new one, which is written (not saved).</summary>
    [AllowNull]
    public string Value
    {
        get => _uid;
        set
        {
            _uid = value ?? "";
            if (Validate(value)) return;
            _uid = proofKey?.Value.UserId ?? Create();
            EncryptPrefs.SetString(Key, _uid);
        }
    }

    /// <summary>
    /// Takes the proof key's own id in place of an older one that the service would not let this key prove, and
    /// saves it at once: the old id's rows stay where they are.
    /// </summary>
    public void MoveToKeyId()
    {
        if (proofKey == null || IsKeyId) return;
        _uid = proofKey.Value.UserId;
        EncryptPrefs.SetString(Key, _uid);
        EncryptPrefs.Save();
    }

    public static string Create() => UserIdRules.Create();

    public static bool Validate(string? uid) => UserIdRules.IsValid(uid);
}
