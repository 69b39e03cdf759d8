using System.Numerics;
using HopHopCart.Desktop.Input;
using HopHopCart.Engine.Input;
using HopHopCart.Game.Autoplay;
using Raylib_cs;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Desktop.Tests.Input;

/// <summary>The pad as Raylib numbers it, read into the engine's input; not tried on a real pad here.</summary>
public sealed class GamepadAdapterTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A pad whose buttons and axes are set by Raylib's numbers, as a real one reports them.</summary>
    private sealed class FakeGamepad : IGamepad
    {
        public readonly HashSet<GamepadButton> Held = new();
        public Vector2 LeftStick;
        public bool IsAvailable { get; set; } = true;
        public bool IsButtonDown(int button) => Held.Contains((GamepadButton)button);
        public float Axis(int axis) => (GamepadAxis)axis switch
        {
            GamepadAxis.LeftX => LeftStick.X,
            GamepadAxis.LeftY => LeftStick.Y,
            _ => 0,
        };
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, PadButton.A)]
    [InlineData(GamepadButton.RightFaceRight, PadButton.B)]
    [InlineData(GamepadButton.RightFaceLeft, PadButton.X)]
    [InlineData(GamepadButton.RightFaceUp, PadButton.Y)]
    [InlineData(GamepadButton.MiddleRight, PadButton.Start)]
    [InlineData(GamepadButton.MiddleLeft, PadButton.Back)]
    [InlineData(GamepadButton.LeftFaceUp, PadButton.DPadUp)]
    [InlineData(GamepadButton.LeftFaceDown, PadButton.DPadDown)]
    [InlineData(GamepadButton.LeftFaceLeft, PadButton.DPadLeft)]
    [InlineData(GamepadButton.LeftFaceRight, PadButton.DPadRight)]
    [InlineData(GamepadButton.LeftTrigger1, PadButton.LeftShoulder)]
    [InlineData(GamepadButton.RightTrigger1, PadButton.RightShoulder)]
    public void EachRaylibButtonIsThePadButtonInItsPlace(GamepadButton raylib, PadButton expected)
    {
        var pad = new FakeGamepad();
        var input = new InputState();
        pad.Held.Add(raylib);
        GamepadAdapter.Read(pad, input);
        Assert.Equal([expected], Enum.GetValues<PadButton>().Where(input.GetPadButton));
        Assert.True(input.GetPadButtonDown(expected));

        pad.IsAvailable = false;
        GamepadAdapter.Read(pad, input);
        Assert.False(input.GetPadButton(expected));
    }

    [Theory]
    [InlineData(0.1f, 0.15f, 0f, 0f)] // resting off centre: inside the dead zone
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, -1f)] // Raylib's y grows downwards, the engine's upwards
    [InlineData(0f, -0.6f, 0f, 0.5f)]
    [InlineData(-0.6f, 0f, -0.5f, 0f)]
    public void TheLeftStickLeavesItsDeadZoneOutAndPointsUp(float x, float y, float expectedX, float expectedY)
    {
        var pad = new FakeGamepad { LeftStick = new Vector2(x, y) };
        var input = new InputState();
        GamepadAdapter.Read(pad, input);
        Assert.Equal(expectedX, input.LeftStick.X, 3);
        Assert.Equal(expectedY, input.LeftStick.Y, 3);
    }

    [Theory]
    [InlineData(MODE_TYPE.CAREFULLY)]
    [InlineData(MODE_TYPE.HOPHOP)]
    public void AWholeRunPlaysOnTheFakePadThroughTheAdapter(MODE_TYPE mode)
    {
        var session = new GameSession(folder.File($"pad-{mode}.json"));
        var pad = new FakeGamepad();
        var byEngine = GamepadAdapter.Buttons.ToDictionary(pair => pair.Button, pair => pair.Raylib);
        // The hand pushes the stick and presses A on the pad, in Raylib's terms; the adapter reads them each frame.
        var hand = new PadHand(stick => pad.LeftStick = Unstick(stick), (button, held) =>
        {
            if (held) pad.Held.Add(byEngine[button]);
            else pad.Held.Remove(byEngine[button]);
        });
        var run = new AutoplayPlayer(session.World, mode, hand);
        for (var frame = 0; frame < 60 * 300 && !run.Finished; frame++)
        {
            run.BeforeFrame();
            GamepadAdapter.Read(pad, session.World.Input);
            session.Host.Step();
        }
        Assert.True(run.Finished, $"the run did not end: {state_type}");
        Assert.Equal(1, NumberPlayed);
        Assert.True(HighestCount > 0, "no goods were bought");
    }

    /// <summary>The raw stick that reads as <paramref name="wanted"/> past the dead zone, in Raylib's y.</summary>
    private static Vector2 Unstick(Vector2 wanted)
    {
        var length = wanted.Length();
        if (length == 0) return Vector2.Zero;
        var raw = wanted / length * (GamepadAdapter.DeadZone + length * (1 - GamepadAdapter.DeadZone));
        return raw with { Y = -raw.Y };
    }
}
