/*
 * Builds the marker that FocusRing shows and moves while the keys or pad drive the pointer.
 */
using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Scene.UiBuilder;

namespace HopHopCart.Game.Ui;

/// <summary>The ring where the keys' pointer stands: above everything, taking no presses.</summary>
internal static class FocusRingScene
{
    private const int SortingOrder = 990;
    private const float RingSize = 96;
    private const float DotSize = 22;

    public static FocusRing Build(World world)
    {
        var canvas = Canvas(world, "FocusRing", SortingOrder);
        // Anchored at the canvas's zero corner with a centred pivot, because PlaceRing writes the
        // pointer's position, divided by the scale, straight into AnchoredPosition.
        var ring = Box(canvas, "Ring", Vector2.Zero, new Vector2(RingSize), Vector2.Zero, pivot: new Vector2(0.5f));
        Paint(ring, Palette.Sun.WithAlpha(0.45f), RingSize / 2, blocksPresses: false);
        var rim = Box(ring, "Dot", Center, new Vector2(DotSize), Vector2.Zero);
        Paint(rim, Palette.Ink, DotSize / 2, blocksPresses: false);
        ring.SetActive(false);
        // The script sits on the canvas, not the ring, so its Update still runs while the ring is
        // hidden.
        return canvas.AddComponent(new FocusRing { Ring = ring });
    }
}
