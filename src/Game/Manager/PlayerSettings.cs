namespace HopHopCart.Game.Manager;

/// <summary>
/// The player's own settings, as saved: sound and language, and the desktop's music and effects volumes and full
/// screen. Each change raises <see cref="Changed"/> with the
/// setting's preference key, so what shows or plays a setting follows it from wherever it was changed.
/// </summary>
public sealed class PlayerSettings
{
    public const string SoundKey = "Sound";
    public const string LanguageKey = "Lang";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string FullScreenKey = "FullScreen";
    /// <summary>Volumes are whole percents, changed in steps of this many.</summary>
    public const int VolumeStep = 10;

    /// <summary>The settings screen's rows, top to bottom: each a saved setting shown as a switch between two words.</summary>
    public static IReadOnlyList<SettingRow> Rows { get; } =
    [
        new(SoundKey, ("Sound", "サウンド"), "OFF", "ON"),
        new(LanguageKey, ("Language", "ことば"), "English", "日本語"),
    ];

    private int sound;
    private string language = "";
    private int musicVolume = 100;
    private int effectsVolume = 100;
    private bool fullScreen;

    public event Action<string>? Changed;

    /// <summary>1 is on and 0 off, as stored. A hand-edited other value shows the switch on but plays nothing.</summary>
    public int Sound
    {
        get => sound;
        set => Set(ref sound, value, SoundKey);
    }

    /// <summary>Sound plays only while the value is exactly 1.</summary>
    public bool SoundPlays => sound == 1;

    /// <summary>The switch stands at ON for any value but 0.</summary>
    public bool SoundSwitchOn => sound != 0;

    /// <summary>The language code, "en" or "ja"; empty until start-up loads or chooses it.</summary>
    public string Language
    {
        get => language;
        set => Set(ref language, value, LanguageKey);
    }

    /// <summary>The music's loudness in percent, 0 to 100; the sound switch still silences everything.</summary>
    public int MusicVolume
    {
        get => musicVolume;
        set => Set(ref musicVolume, Math.Clamp(value, 0, 100), MusicVolumeKey);
    }

    /// <summary>The effects' loudness in percent, 0 to 100.</summary>
    public int EffectsVolume
    {
        get => effectsVolume;
        set => Set(ref effectsVolume, Math.Clamp(value, 0, 100), EffectsVolumeKey);
    }

    /// <summary>The window fills its screen; F11 flips it too.</summary>
    public bool FullScreen
    {
        get => fullScreen;
        set => Set(ref fullScreen, value, FullScreenKey);
    }

    /// <summary>One row of the settings screen: the setting's key, its caption and the words at the switch's two ends.</summary>
    public sealed record SettingRow(string Key, (string En, string Ja) Caption, string OffWord, string OnWord);

    private void Set<T>(ref T field, T value, string key)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke(key);
    }
}
