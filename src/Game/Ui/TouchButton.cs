using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>A 3D object pressed like a button: a click through the pointer path raises <see cref="Clicked"/>.</summary>
public sealed class TouchButton : Behaviour, IPointerClickHandler
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
