using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>
/// Tab (Shift+Tab back) and the pad's d-pad move the pointer from button to button in reading order, on the topmost
/// sheet when one shows, else over the screen's buttons; Enter, Space or A then presses the one under it. While
/// the keys or the pad drive the pointer, a ring shows where it stands.
/// </summary>
public sealed class FocusRing : Behaviour
{
    /// <summary>Canvases from this order up are sheets over the screen: while one shows, only its buttons are in reach.</summary>
    public const int SheetOrder = 100;
    /// <summary>Buttons whose centres differ by less than this (pixels) in height stand in one row.</summary>
    private const float RowTolerance = 40;

    public GameObject Ring = null!;

    private readonly List<Vector2> targets = new();
    private readonly List<Button> buttons = new();
    private readonly List<TouchButton> touchButtons = new();

    protected override void Update()
    {
        var input = World.Input;
        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var step = 0;
        if (input.GetKeyDown(Key.Tab) && World.Ui.Focused == null) step = back ? -1 : 1;
        if (input.GetPadButtonDown(PadButton.DPadDown) || input.GetPadButtonDown(PadButton.DPadRight)) step = 1;
        if (input.GetPadButtonDown(PadButton.DPadUp) || input.GetPadButtonDown(PadButton.DPadLeft)) step = -1;
        if (step != 0) Move(step);
        Ring.SetActive(World.KeyPointer.Driving);
        if (Ring.ActiveSelf) PlaceRing(input.MousePosition);
    }

    private void Move(int step)
    {
        Gather();
        if (targets.Count == 0) return;
        targets.Sort(ReadingOrder);
        var pointer = World.Input.MousePosition;
        var current = -1;
        for (var i = 0; i < targets.Count; i++)
            if (current < 0 || Vector2.Distance(targets[i], pointer) < Vector2.Distance(targets[current], pointer)) current = i;
        var onOne = Vector2.Distance(targets[current], pointer) < 4;
        var next = onOne ? (current + step + targets.Count) % targets.Count : step > 0 ? 0 : targets.Count - 1;
        World.KeyPointer.MoveTo(World.Input, targets[next]);
    }

    private static int ReadingOrder(Vector2 a, Vector2 b) =>
        MathF.Abs(a.Y - b.Y) >= RowTolerance ? b.Y.CompareTo(a.Y) : a.X.CompareTo(b.X);

    /// <summary>The centres on screen of what can be pressed now.</summary>
    private void Gather()
    {
        targets.Clear();
        World.FindObjectsOfType(buttons, includeInactive: false);
        var top = int.MinValue;
        foreach (var button in buttons)
            if (button.Interactable && button.GameObject.GetComponentInParent<Canvas>() is { } canvas) top = Math.Max(top, canvas.SortingOrder);
        foreach (var button in buttons)
        {
            if (!button.Interactable || button.GameObject.GetComponentInParent<Canvas>() is not { } canvas) continue;
            if (top >= SheetOrder && canvas.SortingOrder != top) continue;
            if (button.GetComponent<RectTransform>() is { } rect && World.Ui.GetScreenRect(rect) is { } box) targets.Add(box.Center);
        }
        if (top >= SheetOrder || World.MainCamera is not { } camera) return;
        World.FindObjectsOfType(touchButtons, includeInactive: false);
        foreach (var touch in touchButtons)
        {
            if (touch.GetComponent<Collider>() is not { Enabled: true } collider) continue;
            var centre = collider is BoxCollider box ? touch.Transform.TransformPoint(box.Center) : touch.Transform.Position;
            var screen = camera.WorldToScreenPoint(centre);
            if (screen.X >= 0 && screen.Y >= 0 && screen.X < World.Screen.Width && screen.Y < World.Screen.Height)
                targets.Add(new Vector2(screen.X, screen.Y));
        }
    }

    private void PlaceRing(Vector2 pointer)
    {
        var rect = Ring.GetComponent<RectTransform>()!;
        var scale = World.Ui.PixelsPerUnit(GetComponent<Canvas>()!);
        rect.AnchoredPosition = pointer / scale;
    }
}
