namespace HopHopCart.Engine.Input;

/// <summary>The primary mouse button in one frame.</summary>
public readonly record struct MouseButtonState(bool Held, bool Down, bool Up);
