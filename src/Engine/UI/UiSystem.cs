using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.UI;

/// <summary>
/// Lays out the canvases, finds what lies under the pointer, and routes presses, clicks and typing to buttons
/// and input fields. It runs first in the pointer phase of a frame, so a press on the UI never reaches 3D objects.
/// </summary>
public sealed class UiSystem(World world)
{
    private readonly List<UiElement> elements = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<ImmediateLabel> immediateLabels = new();
    private bool pressCaptured;
    private Button? pressedButton;

    public InputField? Focused { get; private set; }
    public IReadOnlyList<ImmediateLabel> ImmediateLabels => immediateLabels;

    /// <summary>View pixels per reference unit: the reference width fills the view's width (the reference height
    /// the window's height for a canvas that fills the window).</summary>
    public float PixelsPerUnit(Canvas canvas) =>
        canvas.FillsWindow ? world.Screen.WindowHeight / canvas.ReferenceHeight : world.Screen.Width / canvas.ReferenceWidth;

    /// <summary>How many of the last layout's elements (the first ones) belong to canvases that fill the window.</summary>
    public int WindowElementCount { get; private set; }

    /// <summary>Every enabled graphic in drawing order (later ones on top).</summary>
    public IReadOnlyList<UiElement> Layout()
    {
        elements.Clear();
        canvases.Clear();
        // Index loops: the frame's layout allocates nothing (a foreach over a read-only list boxes its enumerator).
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var canvas = obj.GetComponent<Canvas>();
            if (canvas != null && obj.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null) canvases.Add(canvas);
        }
        canvases.Sort(static (a, b) => a.FillsWindow != b.FillsWindow ? (a.FillsWindow ? -1 : 1) : a.SortingOrder.CompareTo(b.SortingOrder));
        WindowElementCount = 0;
        foreach (var canvas in canvases)
        {
            var (root, mapping) = RootOf(canvas);
            Visit(canvas.Transform, root, mapping, Color.White);
            if (canvas.FillsWindow) WindowElementCount = elements.Count;
        }
        return elements;
    }

    /// <summary>A rect transform's box in view pixels (origin bottom-left), or null when it is not on an active canvas.</summary>
    public Rect? GetScreenRect(RectTransform rect)
    {
        foreach (var element in Layout())
            if (element.Graphic.GameObject == rect.GameObject) return element.ScreenRect;
        return FindRect(rect);
    }

    /// <summary>The topmost graphic that takes presses at this view pixel (origin bottom-left).</summary>
    public Graphic? HitTest(Vector2 point)
    {
        var laidOut = Layout();
        for (var i = laidOut.Count - 1; i >= 0; i--)
        {
            var element = laidOut[i];
            if (element.Graphic.RaycastTarget && element.ScreenRect.Contains(point)) return element.Graphic;
        }
        return null;
    }

    /// <summary>Sets or clears the focused input field.</summary>
    public void Focus(InputField? field)
    {
        if (Focused == field) return;
        Focused?.Blur();
        Focused = field;
        field?.Focus();
    }

    /// <summary>
    /// This frame's pointer and keys for the UI; true while the UI holds the press (a press that began on it).
    /// Called once per frame at the start of the pointer phase.
    /// </summary>
    public bool ProcessFrame()
    {
        var input = world.Input;
        if (input.MouseButtonDown) BeginPress(input.MousePosition);
        var claimed = pressCaptured;
        if (input.MouseButtonUp && pressCaptured) EndPress(input.MousePosition);
        if (Focused != null && (!Focused.IsAlive || !Focused.GameObject.ActiveInHierarchy || !Focused.Interactable)) Focus(null);
        if (Focused != null) Type(Focused, input);
        return claimed;
    }

    /// <summary>Runs every active <see cref="IOnGui"/> behaviour; what they ask for replaces last frame's labels.</summary>
    public void RunImmediatePass()
    {
        immediateLabels.Clear();
        // Index loops: this runs every frame over every object, and interface enumerators would allocate.
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is IOnGui gui and Behaviour { Enabled: true, IsDestroyed: false }) gui.OnGUI();
        }
    }

    /// <summary>Immediate-mode text for <see cref="IOnGui.OnGUI"/> in a box given in pixels from the view's
    /// upper-left corner; it shows this frame only.</summary>
    public void Label(Rect area, string text, float fontSize = 24f, Color? color = null, TextAnchor alignment = TextAnchor.UpperLeft) =>
        immediateLabels.Add(new ImmediateLabel(area, text ?? "", fontSize, color ?? Color.White, alignment));

    private void BeginPress(Vector2 point)
    {
        var hit = HitTest(point);
        Focus(hit?.GameObject.GetComponentInParent<InputField>() is { Interactable: true } field ? field : null);
        if (hit == null) return;
        pressCaptured = true;
        pressedButton = ButtonOf(hit);
        if (pressedButton != null) pressedButton.IsPressed = true;
    }

    private void EndPress(Vector2 point)
    {
        var button = pressedButton;
        pressCaptured = false;
        pressedButton = null;
        if (button == null) return;
        button.IsPressed = false;
        var over = HitTest(point);
        if (over != null && ButtonOf(over) == button) button.Click();
    }

    private static Button? ButtonOf(Graphic graphic) =>
        graphic.GameObject.GetComponentInParent<Button>() is { Interactable: true, IsDestroyed: false } button ? button : null;

    private void Type(InputField field, InputState input)
    {
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (control && input.GetKeyDown(Key.V))
        {
            var pasted = world.Platform.GetClipboardText();
            if (!string.IsNullOrEmpty(pasted)) field.Insert(pasted);
        }
        else if (!control && input.TypedText.Length > 0) field.Insert(input.TypedText);

        if (input.GetKeyDown(Key.Backspace)) field.Backspace();
        if (input.GetKeyDown(Key.Delete)) field.Delete();
        if (input.GetKeyDown(Key.Left)) field.MoveCaret(-1);
        if (input.GetKeyDown(Key.Right)) field.MoveCaret(1);
        if (input.GetKeyDown(Key.Home)) field.MoveCaretToStart();
        if (input.GetKeyDown(Key.End)) field.MoveCaretToEnd();
        if (input.GetKeyDown(Key.Enter)) field.Submit();
    }

    private void Visit(Transform node, Rect parentRect, UiMapping parentMapping, Color parentTint)
    {
        var obj = node.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var local = obj.GetComponent<RectTransform>() is { } rect ? Place(rect, parentRect) : parentRect;
        var mapping = parentMapping.Then(PivotPoint(obj, local), node.LocalScale);
        var tint = obj.GetComponent<Button>() is { IsPressed: true } pressed ? parentTint * pressed.PressedTint : parentTint;
        var screen = mapping.Map(local);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                elements.Add(new UiElement(graphic, screen, mapping.Scale.Y, tint));
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], local, mapping, tint);
    }

    /// <summary>A box inside its parent's box, both in the parent's unscaled reference units.</summary>
    public static Rect Place(RectTransform rect, Rect parent)
    {
        var anchorMin = parent.Min + parent.Size * rect.AnchorMin;
        var anchorMax = parent.Min + parent.Size * rect.AnchorMax;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var offset = rect.AnchoredPosition + new Vector2(rect.Transform.LocalPosition.X, rect.Transform.LocalPosition.Y);
        var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, rect.Pivot) + offset;
        var min = pivotPoint - size * rect.Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private static Vector2 PivotPoint(GameObject obj, Rect rect) =>
        rect.Min + rect.Size * (obj.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f));

    private Rect? FindRect(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        if (canvas == null || !rect.GameObject.ActiveInHierarchy) return null;
        var chain = new List<Transform>();
        for (var t = rect.Transform; t != canvas.Transform; t = t.Parent!) chain.Add(t);
        chain.Reverse();
        var (local, root) = RootOf(canvas);
        var mapping = root.Then(local.Center, canvas.Transform.LocalScale);
        foreach (var t in chain)
        {
            if (t.GameObject.GetComponent<RectTransform>() is { } r) local = Place(r, local);
            mapping = mapping.Then(PivotPoint(t.GameObject, local), t.LocalScale);
        }
        return mapping.Map(local);
    }

    /// <summary>A canvas's own box in reference units and how it maps to view pixels: a canvas that fills the window
    /// starts at the window's lower-left corner, left of and below the view's.</summary>
    private (Rect Root, UiMapping Mapping) RootOf(Canvas canvas)
    {
        var screen = world.Screen;
        var scale = PixelsPerUnit(canvas);
        if (!canvas.FillsWindow)
            return (new Rect(0, 0, canvas.ReferenceWidth, screen.Height / scale), new UiMapping(new Vector2(scale), Vector2.Zero));
        return (new Rect(0, 0, screen.WindowWidth / scale, canvas.ReferenceHeight),
            new UiMapping(new Vector2(scale), new Vector2(-screen.ViewX, -screen.ViewY)));
    }
}
