using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Settings;

/// <summary>The OFF and ON words beside the sound switch: the one the switch points at lights up, as the language
/// labels do. Any sound value other than 0 turns the switch to ON, so it lights ON.</summary>
public sealed class SoundLabelsScript : Behaviour
{
    public GameObject Off = null!;
    public GameObject On = null!;
    public Color Chosen;
    public Color Other;

    protected override void LateUpdate()
    {
        var on = GameState.Of(World).Settings.SoundSwitchOn;
        SceneText.SetColor(On, on ? Chosen : Other);
        SceneText.SetColor(Off, on ? Other : Chosen);
    }
}
