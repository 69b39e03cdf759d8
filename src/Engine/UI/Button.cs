using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.UI;

/// <summary>A clickable UI box: a press and release inside it raises <see cref="Clicked"/>.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    /// <summary>True while a press that began on this button is held.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>Multiplies the colours of the button's graphics while it is held down.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public event Action? Clicked;

    /// <summary>Raises the click as if the player had pressed and released the button.</summary>
    public void Click()
    {
        if (Interactable && GameObject.ActiveInHierarchy) Clicked?.Invoke();
    }
}
