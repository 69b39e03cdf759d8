using System.Numerics;

namespace HopHopCart.Engine.Input;

/// <summary>
/// The input of the current frame, handed in by the host before the frame runs. Screen positions are pixels with
/// the origin at the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> up = new();
    private readonly List<TouchPoint> touches = new();
    private bool mouseHeld;
    private readonly bool[] padHeld = new bool[PadButtons];
    private readonly bool[] padDown = new bool[PadButtons];
    private static readonly int PadButtons = Enum.GetValues<PadButton>().Length;

    public Vector2 MousePosition { get; private set; }
    public bool MouseButtonDown { get; private set; }
    public bool MouseButtonHeld => mouseHeld;
    public bool MouseButtonUp { get; private set; }
    /// <summary>Text typed this frame (already composed characters, any script).</summary>
    public string TypedText { get; private set; } = "";
    public IReadOnlyList<TouchPoint> Touches => touches;
    /// <summary>Whether the window system gives the game's window the keyboard; true where there is no window.</summary>
    public bool WindowFocused { get; private set; } = true;
    public int TouchCount => touches.Count;

    /// <summary>Only the primary mouse button (0) is tracked.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && MouseButtonDown;
    public bool GetMouseButton(int button) => button == 0 && MouseButtonHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && MouseButtonUp;

    /// <summary>The touch at <paramref name="index"/> (0 is the first finger).</summary>
    public TouchPoint GetTouch(int index) =>
        index >= 0 && index < touches.Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => down.Contains(key);
    public bool GetKeyUp(Key key) => up.Contains(key);

    /// <summary>True once per press: the first reader takes the press, so one Esc closes one sheet, not the
    /// screen under it too.</summary>
    public bool TakeKeyDown(Key key) => down.Remove(key);

    /// <summary>True in a frame in which the mouse itself moved the pointer.</summary>
    public bool MouseMoved { get; private set; }

    public void SetMousePosition(Vector2 position)
    {
        if (position != MousePosition) MouseMoved = true;
        MousePosition = position;
    }

    /// <summary>The keys' and the pad's move of the pointer, which is not the mouse's.</summary>
    internal void MoveMouseByKeys(Vector2 position) => MousePosition = position;

    public void PressMouse()
    {
        if (mouseHeld) return;
        mouseHeld = true;
        MouseButtonDown = true;
    }

    public void ReleaseMouse()
    {
        if (!mouseHeld) return;
        mouseHeld = false;
        MouseButtonUp = true;
    }

    public void PressKey(Key key)
    {
        if (held.Add(key)) down.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (held.Remove(key)) up.Add(key);
    }

    public void AddTypedText(string text) => TypedText += text;

    /// <summary>This frame's mouse button as one value: held, went down, went up.</summary>
    public MouseButtonState MouseButton => new(mouseHeld, MouseButtonDown, MouseButtonUp);

    /// <summary>Keys held, gone down and gone up this frame, and the pad's buttons held and gone down.</summary>
    public KeyStates Keys => new(Mask(held), Mask(down), Mask(up), Mask(padHeld), Mask(padDown));

    /// <summary>Puts back a frame's mouse button, keys and focus exactly as they were seen (a replay hands in a recorded frame).</summary>
    public void Restore(MouseButtonState button, KeyStates keys, bool windowFocused)
    {
        WindowFocused = windowFocused;
        mouseHeld = button.Held;
        MouseButtonDown = button.Down;
        MouseButtonUp = button.Up;
        Fill(held, keys.Held);
        Fill(down, keys.Down);
        Fill(up, keys.Up);
        Fill(padHeld, keys.PadHeld);
        Fill(padDown, keys.PadDown);
    }

    private static int Mask(HashSet<Key> keys)
    {
        var mask = 0;
        foreach (var key in keys) mask |= 1 << (int)key;
        return mask;
    }

    private static int Mask(bool[] buttons)
    {
        var mask = 0;
        for (var i = 0; i < buttons.Length; i++)
            if (buttons[i]) mask |= 1 << i;
        return mask;
    }

    private static void Fill(bool[] buttons, int mask)
    {
        for (var i = 0; i < buttons.Length; i++) buttons[i] = (mask >> i & 1) != 0;
    }

    private static void Fill(HashSet<Key> keys, int mask)
    {
        keys.Clear();
        for (var key = 0; mask >> key != 0; key++)
            if ((mask >> key & 1) != 0) keys.Add((Key)key);
    }

    public void SetWindowFocused(bool focused) => WindowFocused = focused;

    /// <summary>The left stick, each axis from -1 to 1, y up; zero inside the dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    public bool GetPadButton(PadButton button) => padHeld[(int)button];
    public bool GetPadButtonDown(PadButton button) => padDown[(int)button];

    /// <summary>True once per press, as <see cref="TakeKeyDown"/>.</summary>
    public bool TakePadButtonDown(PadButton button)
    {
        var down = padDown[(int)button];
        padDown[(int)button] = false;
        return down;
    }

    /// <summary>The back press of this frame, from Esc or the pad's B, taken by the first reader.</summary>
    public bool TakeBack() => TakeKeyDown(Key.Escape) | TakePadButtonDown(PadButton.B);

    public void SetPadButton(PadButton button, bool held)
    {
        if (held && !padHeld[(int)button]) padDown[(int)button] = true;
        padHeld[(int)button] = held;
    }

    public void SetLeftStick(Vector2 stick) => LeftStick = stick;

    public void SetTouches(IEnumerable<TouchPoint> points)
    {
        touches.Clear();
        touches.AddRange(points);
    }

    /// <summary>Clears what happened "this frame"; held state stays.</summary>
    internal void EndFrame()
    {
        MouseButtonDown = false;
        MouseButtonUp = false;
        MouseMoved = false;
        down.Clear();
        up.Clear();
        Array.Clear(padDown);
        TypedText = "";
    }
}
