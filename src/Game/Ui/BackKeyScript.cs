using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>On the desktop the Escape key is the back button of the screen this object belongs to, while it shows.</summary>
public sealed class BackKeyScript : Behaviour
{
    public event Action? Pressed;

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape)) Pressed?.Invoke();
    }
}
