namespace HopHopCart.Engine.Input;

/// <summary>Called when the pointer is pressed and lifted on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
