using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>
/// On the desktop the Escape key is the back button of what this object belongs to, while it shows. A sheet takes
/// the press in Update; a screen (<see cref="AfterSheets"/>) in LateUpdate, so one Esc closes a sheet over it, not both.
/// </summary>
public sealed class BackKeyScript : Behaviour
{
    public event Action? Pressed;
    public bool AfterSheets;

    protected override void Update()
    {
        if (!AfterSheets) Take();
    }

    protected override void LateUpdate()
    {
        if (AfterSheets) Take();
    }

    private void Take()
    {
        if (Pressed != null && World.Input.TakeBack()) Pressed();
    }
}
