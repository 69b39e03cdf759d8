using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>A UI label that reads in the current language, following a change of it wherever it was made.</summary>
public sealed class TwoLanguageLabel : Behaviour
{
    public Label Label = null!;
    public string En = "";
    public string Ja = "";

    protected override void Update() => Label.Text = LocalizeScript.LanguageCode == "ja" ? Ja : En;
}
