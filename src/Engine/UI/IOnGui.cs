namespace HopHopCart.Engine.UI;

/// <summary>Behaviours with an immediate-mode pass: <see cref="OnGUI"/> runs once per drawn frame and may call <see cref="Gui"/>.</summary>
public interface IOnGui
{
    void OnGUI();
}
