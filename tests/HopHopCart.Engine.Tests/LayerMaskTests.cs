/*
 * Checks that layer names and numbers map both ways and combine into bit masks.
 */
using HopHopCart.Engine.Physics;

namespace HopHopCart.Engine.Tests;

public class LayerMaskTests
{
    [Fact]
    public void NamedLayersAreFoundByNameAndMaskedTogether()
    {
        // Names are set through static calls, so they are not tied to a world.
        LayerMask.SetName(20, "Shelf");
        LayerMask.SetName(21, "Basket");

        Assert.Equal((0, 2, 20), (LayerMask.NameToLayer("Default"), LayerMask.NameToLayer("Ignore Raycast"), LayerMask.NameToLayer("Shelf")));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal("Basket", LayerMask.LayerToName(21));
        // An unknown name adds no bit, although NameToLayer gives -1 for it.
        Assert.Equal(1 << 20 | 1 << 21, LayerMask.GetMask("Shelf", "Basket", "Nowhere"));
        // A mask has 32 bits, so 31 is the highest layer.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetName(32, "Outside"));
        Assert.Throws<ArgumentException>(() => LayerMask.SetName(22, ""));
    }
}
