/*
 * Re-raises the pointer callbacks that PointerEvents sends to this object as C# events. Handlers
 * are found by interface, so while this component is active and enabled its object takes all six
 * kinds of event, even with no subscriber, and the search goes no further up to its ancestors.
 */
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Input;

/// <summary>Turns pointer events on its object into C# events, for code that wires handlers at run time.</summary>
public sealed class PointerEventReceiver : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? Pressed;
    public event Action<PointerEventData>? Released;
    public event Action<PointerEventData>? Clicked;
    public event Action<PointerEventData>? DragBegun;
    public event Action<PointerEventData>? Dragged;
    public event Action<PointerEventData>? DragEnded;

    public void OnPointerDown(PointerEventData eventData) => Pressed?.Invoke(eventData);
    /// <summary>
    /// On a lift this comes first, then Clicked if the lift is over the same click handler, then
    /// DragEnded if a drag had begun.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => Released?.Invoke(eventData);
    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke(eventData);
    public void OnBeginDrag(PointerEventData eventData) => DragBegun?.Invoke(eventData);
    public void OnDrag(PointerEventData eventData) => Dragged?.Invoke(eventData);
    public void OnEndDrag(PointerEventData eventData) => DragEnded?.Invoke(eventData);
}
