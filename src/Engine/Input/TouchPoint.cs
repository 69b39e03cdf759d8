using System.Numerics;

namespace HopHopCart.Engine.Input;

public enum TouchPhase { Began = 0, Moved = 1, Stationary = 2, Ended = 3, Canceled = 4 }

/// <summary>One finger on a touch screen, as the host reports it.</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, TouchPhase Phase);
