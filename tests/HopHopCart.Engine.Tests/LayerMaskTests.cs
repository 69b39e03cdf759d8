/*
 * Checks that physics layers are named per world, both through the static LayerMask calls and
 * through a world's own Layers. The static calls act on the current world, which creating a host
 * sets, so the host comes before the first name.
 */
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;

namespace HopHopCart.Engine.Tests;

public class LayerMaskTests
{
    [Fact]
    public void NamedLayersAreFoundByNameAndMaskedTogether()
    {
        var world = new HeadlessHost().World;
        LayerMask.SetName(20, "Shelf");
        world.Layers.SetName(21, "Basket");

        Assert.Equal((0, 2, 20), (LayerMask.NameToLayer("Default"), LayerMask.NameToLayer("Ignore Raycast"), LayerMask.NameToLayer("Shelf")));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal("Basket", LayerMask.LayerToName(21));
        // A name without a layer adds no bit: "Nowhere" looks up as -1, yet the mask holds just
        // bits 20 and 21.
        Assert.Equal(1 << 20 | 1 << 21, LayerMask.GetMask("Shelf", "Basket", "Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetName(32, "Outside"));
        Assert.Throws<ArgumentException>(() => LayerMask.SetName(22, ""));
    }

    [Fact]
    public void EachWorldHasItsOwnLayerNames()
    {
        var first = new HeadlessHost().World;
        var second = new HeadlessHost().World;
        first.Layers.SetName(20, "Shelf");

        Assert.Equal((20, -1), (first.Layers.NameToLayer("Shelf"), second.Layers.NameToLayer("Shelf")));
    }
}
