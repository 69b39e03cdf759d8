namespace HopHopCart.Engine.Input;

/// <summary>Called when the pointer is pressed on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
