namespace HopHopCart.Engine.Input;

/// <summary>Called when a press on the object first moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
