using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game;

/// <summary>On a desktop keyboard, Escape does what the screen's back button does while the screen shows.</summary>
public sealed class BackKey : Behaviour
{
    public event Action? Pressed;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Pressed?.Invoke();
    }
}
