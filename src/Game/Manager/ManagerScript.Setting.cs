using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Settings;

namespace HopHopCart.Game.Manager;

public partial class ManagerScript
{
    /// <summary>
    /// About (47, 191, 191) in 8-bit channels, a teal.
    /// </summary>
    private static readonly Color ChosenLanguageColor = new(0.18431373f, 0.7490196f, 0.7490196f, 1f);
    private static readonly Color OtherLanguageColor = Art.Palette.StoneInk;

    private const float SwitchSetDuration = 0.01f;
    private const float SwitchTurnDuration = 0.1f;

    /// <summary>Turns both toggles to the current settings.</summary>
    public void SettingSet()
    {
        TurnSwitch(SoundSwitch, Sound != 0, SwitchSetDuration);
        // The "on" side of this toggle stands for Japanese; any other code shows as off.
        TurnSwitch(LangSwitch, LocalizeScript.LanguageCode == "ja", SwitchSetDuration);
        SettingLanguageSet();
    }

    /// <summary>The chosen language's label lights up, the other one greys out.</summary>
    public void SettingLanguageSet()
    {
        var japanese = LocalizeScript.LanguageCode == "ja";
        SetTextColor(LangJa, japanese ? ChosenLanguageColor : OtherLanguageColor);
        SetTextColor(LangEn, japanese ? OtherLanguageColor : ChosenLanguageColor);
    }

    public void ButtonSoundPush()
    {
        PlayButtonSound();
        Sound = Sound != 0 ? 0 : 1;
        GameState.Of(World).Audio.MusicFollowsSetting(bgm);
        TurnSwitch(SoundSwitch, Sound != 0, SwitchTurnDuration);
        SettingLanguageSet();
        DataSave();
    }

    public void ButtonLanguagePush()
    {
        PlayButtonSound();
        // Any code other than "ja" turns into "ja", so two presses from "en" return to "en".
        LocalizeScript.LanguageCode = LocalizeScript.LanguageCode != "ja" ? "ja" : "en";
        TurnSwitch(LangSwitch, LocalizeScript.LanguageCode == "ja", SwitchTurnDuration);
        SettingLanguageSet();
        DataSave();
    }

    public void ButtonSettingBackPush()
    {
        PlayButtonSound();
        GameState.Of(World).Screens.GoTo(STATE_TYPE.TITLE);
    }

    /// <summary>Shows who made what the game ships with, over the settings.</summary>
    public void ButtonCreditsPush()
    {
        PlayButtonSound();
        Credits.Show();
    }

    internal void PlayButtonSound()
    {
        GameState.Of(World).Audio.PlayEffect(se, se_button);
    }

    // A press during a running turn starts another one; the last to finish leaves the toggle where it belongs.
    private void TurnSwitch(GameObject toggle, bool on, float duration) =>
        toggle.Transform.LocalRotateTo(SwitchAngles(on), duration);

    private static void SetTextColor(GameObject target, Color color) => SceneText.SetColor(target, color);
}
