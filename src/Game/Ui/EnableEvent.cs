using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>Lets the scene run something each time an object is shown.</summary>
public sealed class EnableEvent : Behaviour
{
    public event Action? Shown;

    protected override void OnEnable() => Shown?.Invoke();
}
