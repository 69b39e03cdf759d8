using System.Diagnostics.CodeAnalysis;
using HopHopCart.Ranking;
using Zem.EncryptPrefs;
using HopHopCart.Game.Config;

/// <summary>
/// The player's ranking user id: ten letters of <see cref="ENC62"/>, eight random ones and two check letters,
/// made once and kept encrypted in the preference store. <see cref="Validate"/> and <see cref="Create"/> are the
/// protocol's own rules, which the ranking service checks ids with.
/// </summary>
public sealed class RankingUid
{
    public const string ENC62 = UserIdRules.Alphabet;

    private string _uid = "";

    /// <summary>Reads the stored id, or makes and stores a new one (saved with the store's next save).</summary>
    public RankingUid() : this(StudioConfig.Current.RankingUidKey)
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

    public static string Create() => UserIdRules.Create();

    public static bool Validate(string? uid) => UserIdRules.IsValid(uid);
}
