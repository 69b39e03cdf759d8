using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>F3 switches the frame-rate readout on and off.</summary>
public sealed class FpsToggleScript : Behaviour
{
    public FpsDisplayScript display = null!;

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.F3)) display.Enabled = !display.Enabled;
    }
}
