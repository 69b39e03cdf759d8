namespace Zem.EncryptPrefs;

/// <summary>
/// One encrypted int record with a cached value. It reads the store once, on the first read of
/// <see cref="Value"/>; later changes made to the record elsewhere are not seen.
/// </summary>
public sealed class EncryptPrefsInt(string key, bool auto_save)
{
    private bool initialize;
    private int _Value;

    public string Key { get; } = key;
    public bool AutoSave { get; } = auto_save;

    public int Value
    {
        get
        {
            if (!initialize)
            {
                _Value = EncryptPrefs.GetInt(Key);
                initialize = true;
            }
            return _Value;
        }
        set
        {
            initialize = true;
            _Value = value;
            if (AutoSave) Save();
        }
    }

    /// <summary>Writes and saves the value; does nothing while it was never read or set.</summary>
    public void Save()
    {
        if (!initialize) return;
        EncryptPrefs.SetInt(Key, _Value);
        EncryptPrefs.Save();
    }
}
