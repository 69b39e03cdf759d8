/*
 * Polls the screen size each frame and, when it differs from the last one seen, rewrites the
 * panel's anchors from the safe area.
 */
using System.Numerics;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>Keeps its panel inside the screen's safe area; recomputed when the display size changes.</summary>
public sealed class SafeAreaScript : Behaviour
{
    private RectTransform panel = null!;
    /// <summary>
    /// Starts at (0, 0), so the first Update with a real size applies the area.
    /// </summary>
    private (int Width, int Height) screenSize;

    protected override void Start() => panel = GetComponent<RectTransform>()!;

    protected override void Update()
    {
        var size = (World.Screen.Width, World.Screen.Height);
        if (size == screenSize) return;
        screenSize = size;
        ApplySafeArea();
    }

    private void ApplySafeArea()
    {
        var area = World.Screen.SafeArea;
        var full = new Vector2(screenSize.Width, screenSize.Height);
        // Anchors are fractions of the screen: on a height of 1920, a bottom edge at 60 gives
        // 0.03125.
        panel.AnchorMin = new Vector2(area.X, area.Y) / full;
        panel.AnchorMax = new Vector2(area.XMax, area.YMax) / full;
    }
}
