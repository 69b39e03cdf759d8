namespace HopHopCart.Engine.Input;

/// <summary>The keys of one frame as bit masks, one bit per <see cref="Key"/>.</summary>
public readonly record struct KeyStates(int Held, int Down, int Up);
