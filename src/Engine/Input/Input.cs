using System.Numerics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Input;

/// <summary>
/// The current world's input this frame (<see cref="World.Input"/>). Only the primary mouse button (0) is tracked; positions are screen
/// pixels with the origin at the bottom-left corner. The back key is <see cref="Key.Escape"/>.
/// </summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static Vector3 MousePosition => new(State.MousePosition, 0);

    public static int TouchCount => State.TouchCount;

    /// <summary>The touch at <paramref name="index"/> (0 is the first finger).</summary>
    public static TouchPoint GetTouch(int index) => State.GetTouch(index);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool TakeKeyDown(Key key) => State.TakeKeyDown(key);
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Text typed this frame.</summary>
    public static string InputString => State.TypedText;
}
