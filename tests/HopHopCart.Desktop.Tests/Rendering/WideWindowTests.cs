using System.Numerics;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Engine.Rendering;
using HopHopCart.TestSupport;

namespace HopHopCart.Desktop.Tests.Rendering;

/// <summary>Every window shape shows the same part of the store at the same scale: the ranking compares runs
/// across them.</summary>
public sealed class WideWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Where a pointer at a share of the view's width and height (from its lower-left) meets the plane z = 0.</summary>
    private Vector3 WorldPointAt(int windowWidth, int windowHeight, Vector2 share)
    {
        var layout = ViewLayout.For(windowWidth, windowHeight);
        var session = new GameSession(folder.File($"prefs-{windowWidth}x{windowHeight}.json"), width: layout.Width, height: layout.Height);
        layout.ApplyTo(session.World.Screen);
        session.Host.Step();
        // The mouse in window pixels (top-left origin), mapped as the window's input does.
        var window = new Vector2(layout.X + share.X * layout.Width, layout.Y + (1 - share.Y) * layout.Height);
        var view = layout.ToView(window);
        var ray = Camera.Main!.ScreenPointToRay(new Vector3(view, 0));
        return ray.Origin + ray.Direction * (-ray.Origin.Z / ray.Direction.Z);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSamePointerReachesTheSameWorldPointAsInThePortraitWindow(int windowWidth, int windowHeight)
    {
        Vector2[] shares = [new(0.5f, 0.5f), new(0.05f, 0.1f), new(0.95f, 0.9f), new(0.3f, 0.75f)];
        foreach (var share in shares)
        {
            var portrait = WorldPointAt(540, 960, share);
            var wide = WorldPointAt(windowWidth, windowHeight, share);
            Assert.True(Vector3.Distance(portrait, wide) < 0.02f, $"at {share}: {wide} in {windowWidth}x{windowHeight}, {portrait} at 540x960");
        }
    }
}
