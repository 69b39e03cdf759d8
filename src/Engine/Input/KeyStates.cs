namespace HopHopCart.Engine.Input;

/// <summary>The keys and pad buttons of one frame as bit masks, one bit per <see cref="Key"/> or <see cref="PadButton"/>.</summary>
public readonly record struct KeyStates(int Held, int Down, int Up, int PadHeld, int PadDown);
