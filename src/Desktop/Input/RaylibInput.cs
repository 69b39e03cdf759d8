using System.Numerics;
using System.Text;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Engine.Input;
using Raylib_cs;

namespace HopHopCart.Desktop.Input;

/// <summary>Copies the window's mouse, keys and typed characters into the engine's input for the next frame; one
/// per window.</summary>
public sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl), (Key.V, KeyboardKey.V),
        (Key.C, KeyboardKey.C), (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11), (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down), (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
    ];

    private readonly RaylibGamepad pad = new(0);
    private bool mouseSeen;

    /// <summary>Keys that repeat while held, as a fresh press each time (deleting a name letter by letter).</summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Repeating =
        [(Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right)];

    private readonly StringBuilder typed = new();

    private readonly WindowPress mouseButtonPress = new();

    public void Poll(InputState input, ViewLayout view, Vector2 pixelScale)
    {
        // The keys and the pad move the same pointer: the mouse takes it back only when it moves or presses.
        if (!mouseSeen || Raylib.GetMouseDelta() != Vector2.Zero || Raylib.IsMouseButtonPressed(MouseButton.Left))
            input.SetMousePosition(view.ToView(Raylib.GetMousePosition() * pixelScale));
        mouseSeen = true;
        GamepadAdapter.Read(pad, input);
        input.SetWindowFocused(Raylib.IsWindowFocused());
        // A click shorter than a frame arrives as a press and a release together; both reach the game.
        var (press, release) = mouseButtonPress.Next(Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsWindowFocused());
        if (press) input.PressMouse();
        if (release) input.ReleaseMouse();

        foreach (var (key, raylib) in Keys)
        {
            if (Raylib.IsKeyDown(raylib)) input.PressKey(key);
            else input.ReleaseKey(key);
        }
        foreach (var (key, raylib) in Repeating)
            if (Raylib.IsKeyPressedRepeat(raylib))
            {
                input.ReleaseKey(key);
                input.PressKey(key);
            }

        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c) && !Rune.IsControl(new Rune(c))) typed.Append(new Rune(c).ToString());
        if (typed.Length > 0) input.AddTypedText(typed.ToString());
    }
}
