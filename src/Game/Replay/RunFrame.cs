using System.Numerics;
using HopHopCart.Engine.Input;

namespace HopHopCart.Game.Replay;

/// <summary>
/// What one frame of a run read: the frame time handed to the world, the view's size, the pointer in the view, the
/// keys, and whether the window had the focus (a run pauses without it).
/// </summary>
public readonly record struct RunFrame(float DeltaTime, int ViewWidth, int ViewHeight, Vector2 Pointer, MouseButtonState Button, KeyStates Keys,
    bool Unfocused);
