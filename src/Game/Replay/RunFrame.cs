using System.Numerics;
using HopHopCart.Engine.Input;

namespace HopHopCart.Game.Replay;

/// <summary>
/// What one frame of a run read: the frame time handed to the world, the view's size, the pointer in the view (where
/// the mouse, the keys or the stick put it), the keys and pad buttons, and whether the window had the focus.
/// </summary>
public readonly record struct RunFrame(float DeltaTime, int ViewWidth, int ViewHeight, Vector2 Pointer, MouseButtonState Button, KeyStates Keys,
    bool Unfocused);
