using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Input;

/// <summary>
/// Turns the frame's mouse input into press, release, click and drag events on 3D objects. The target is the
/// first collider of <see cref="TargetLayers"/> under the pointer through the main camera; events go to the nearest
/// object from there upwards that handles them. Release, click and
/// drag belong to the press: release goes to the pressed object wherever the pointer is lifted, a click needs the
/// lift over the same object. The UI gets the first claim on a press through <see cref="UiFirst"/>.
/// </summary>
public sealed class PointerEvents(World world)
{
    /// <summary>The layers whose colliders take presses; planes that a game only casts its own rays at stay out.</summary>
    public int TargetLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    private PointerEventData? press;
    private GameObject? pressed;
    private Vector2 lastPosition;
    private readonly List<Component> receivers = new();

    public World World { get; } = world;

    /// <summary>
    /// The UI's turn at this frame's pointer, asked once per frame before 3D objects (the UI also types and
    /// releases in it); true means the UI holds the press and 3D objects do not see it.
    /// </summary>
    public Func<bool>? UiFirst { get; set; }

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The press in progress on a 3D object, if any.</summary>
    public PointerEventData? CurrentPress => press;

    internal void Dispatch()
    {
        var input = World.Input;
        var position = input.MousePosition;
        var uiHoldsPress = UiFirst?.Invoke() == true;
        // A paused world's sheets still take presses; what stands in the scene waits, its press kept.
        if (World.Clock.Paused) return;
        if (input.MouseButtonDown) Press(position, uiHoldsPress);
        if (press == null) return;
        Move(position);
        if (input.MouseButtonUp) Release(position);
    }

    private void Press(Vector2 position, bool uiHoldsPress)
    {
        press = null;
        pressed = null;
        if (uiHoldsPress) return;
        var hit = HitTest(position);
        if (hit == null) return;
        pressed = hit.Value.GameObject;
        lastPosition = position;
        press = new PointerEventData { Position = position, PressPosition = position, PressTarget = pressed, PressHit = hit, CurrentHit = hit };
        Send<IPointerDownHandler>(pressed, (h, e) => h.OnPointerDown(e));
    }

    private void Move(Vector2 position)
    {
        var data = press!;
        data.Delta = position - lastPosition;
        data.Position = position;
        lastPosition = position;
        if (!data.IsDragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold && Handler<IBeginDragHandler, IDragHandler>(pressed) != null)
        {
            data.IsDragging = true;
            data.CurrentHit = HitTest(position);
            Send<IBeginDragHandler>(pressed, (h, e) => h.OnBeginDrag(e));
        }
        if (data.IsDragging && data.Delta != Vector2.Zero)
        {
            data.CurrentHit = HitTest(position);
            Send<IDragHandler>(pressed, (h, e) => h.OnDrag(e));
        }
    }

    private void Release(Vector2 position)
    {
        var data = press!;
        var target = pressed;
        press = null;
        pressed = null;
        data.CurrentHit = HitTest(position);
        Send<IPointerUpHandler>(target, (h, e) => h.OnPointerUp(e), data);
        var clickTarget = FindHandler<IPointerClickHandler>(target);
        if (clickTarget != null && FindHandler<IPointerClickHandler>(data.CurrentHit?.GameObject) == clickTarget)
            Send<IPointerClickHandler>(target, (h, e) => h.OnPointerClick(e), data);
        if (data.IsDragging) Send<IEndDragHandler>(target, (h, e) => h.OnEndDrag(e), data);
    }

    private RaycastHit? HitTest(Vector2 position)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(new Vector3(position, 0));
        return World.Physics.Raycast(ray, out var hit, float.PositiveInfinity, TargetLayers) ? hit : null;
    }

    private void Send<T>(GameObject? from, Action<T, PointerEventData> call) where T : class => Send(from, call, press!);

    private void Send<T>(GameObject? from, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        var target = FindHandler<T>(from);
        if (target == null) return;
        // A copy, as a handler may add or remove components; kept between calls, as a drag sends every frame.
        receivers.Clear();
        receivers.AddRange(target.Components);
        for (var i = 0; i < receivers.Count; i++)
            if (receivers[i] is T handler && receivers[i] is Behaviour { IsActiveAndEnabled: true }) call(handler, data);
    }

    private static GameObject? Handler<TFirst, TSecond>(GameObject? from) where TFirst : class where TSecond : class =>
        FindHandler<TFirst>(from) ?? FindHandler<TSecond>(from);

    /// <summary>The object itself or its nearest ancestor with an active handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? from) where T : class
    {
        if (from == null || from.IsDestroyed || !from.ActiveInHierarchy) return null;
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            // By index: a foreach over the read-only list would box its enumerator.
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
        }
        return null;
    }
}
