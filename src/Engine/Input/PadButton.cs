namespace HopHopCart.Engine.Input;

/// <summary>A gamepad's buttons by where they sit (A the lower face button, as on most pads).</summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight, LeftShoulder, RightShoulder,
}
