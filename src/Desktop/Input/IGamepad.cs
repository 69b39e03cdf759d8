namespace HopHopCart.Desktop.Input;

/// <summary>One gamepad as the window library reports it, by its own button and axis numbers.</summary>
public interface IGamepad
{
    bool IsAvailable { get; }
    bool IsButtonDown(int button);
    float Axis(int axis);
}
