/*
 * Tests the feedback animations at two levels. The Springs curves are sampled directly as
 * functions of time, while PressBounce, GoodsFeedback and PricePop run on objects in the host's
 * world and are read after stepping frames. Throughout, an animation may scale the child that
 * carries the look but must leave the parent with the collider at its own scale. Pops must also
 * remove themselves, which the tests see by searching the world.
 */
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using HopHopCart.Game.Store;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Tests.Art;

public class FeedbackTests : GameTest
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void SpringsAreContinuousWhereOneHandsOverToTheNext(float heldFor)
    {
        Assert.Equal(1, Springs.Press(0), 4);
        var depth = Springs.Press(heldFor);
        Assert.InRange(depth, Springs.PressDepth, 1);
        // Release starts from the depth the press had reached, so letting go after 0.05 seconds,
        // before the press is complete, causes no jump.
        Assert.Equal(depth, Springs.Release(0, depth), 4);
        Assert.Equal(Springs.PressDepth, Springs.Press(Springs.PressSeconds), 4);
    }

    [Fact]
    public void SpringsOvershootThenSettleWithoutASnap()
    {
        // One sample per millisecond, from 0 to 0.399 seconds.
        var release = Enumerable.Range(0, 400).Select(i => Springs.Release(i / 1000f)).ToArray();
        Assert.True(release.Max() > 1.01f, "a release should spring a little past its rest");
        Assert.InRange(release[^1], 0.99f, 1.01f);
        // Compared without tolerance: the curve must end on exactly 1, so that nothing is left
        // over in the object's scale.
        Assert.Equal(1, Springs.Release(Springs.ReleaseSeconds));

        var squash = Enumerable.Range(0, 450).Select(i => Springs.Squash(i / 1000f)).ToArray();
        Assert.InRange(squash[0].Y, 0.75f, 0.85f);
        // The squash keeps the volume: with Y at 0.8, X times Z has to be 1.25.
        Assert.All(squash, s => Assert.Equal(1, s.X * s.Y * s.Z, 3));
        Assert.InRange(squash[^1].Y, 0.99f, 1.01f);
        Assert.Equal(Vector3.One, Springs.Squash(Springs.SquashSeconds));

        // Samples are 0.01 seconds apart up to 0.9, so index 30 is 0.3 seconds, at full size, and
        // index 59 is 0.59 seconds, already shrinking.
        var pops = Enumerable.Range(0, 91).Select(i => Springs.Pop(i / 100f)).ToArray();
        Assert.Equal(0, pops[0].Scale);
        // Equal to its own sorted copy means that the rise never goes down.
        Assert.Equal(pops.Select(p => p.Rise).Order(), pops.Select(p => p.Rise));
        Assert.Equal(1, pops[30].Scale);
        Assert.InRange(pops[59].Scale, 0.55f, 0.7f);
        Assert.Equal(0, pops[^1].Scale, 3);
    }

    [Fact]
    public void AButtonLookSinksWhileHeldAndSpringsBackWithoutTouchingItsCollider()
    {
        var world = Host.World;
        var camera = new GameObject(world, "Main Camera");
        // The button stays at the origin and the camera stands in front of it, so a press at the
        // centre of the screen hits its collider.
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var button = new GameObject(world, "Button");
        button.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 1) });
        var look = new GameObject(world, "Face");
        look.Transform.SetParent(button.Transform, worldPositionStays: false);
        button.AddComponent(new PressBounce { Look = look.Transform });
        Host.Step();

        var centre = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        Host.PressMouse(centre);
        Host.StepSeconds(0.1f);
        Assert.Equal(Springs.PressDepth, look.Transform.LocalScale.X, 3);
        // Scaling the button itself would shrink the collider under the pointer; only the child
        // may move.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        Host.ReleaseMouse(centre);
        Host.StepSeconds(0.1f);
        // A tenth of a second after release the look has left the pressed depth; half a second
        // later it must be exactly at rest.
        Assert.NotEqual(Springs.PressDepth, look.Transform.LocalScale.X, 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, look.Transform.LocalScale);
    }

    [Fact]
    public void GoodsSquashWhenTheyLandAfterBeingLetGoAndOnlyTheirLookChanges()
    {
        var world = Host.World;
        var cart = new GameObject(world, "CartBottom");
        cart.AddComponent(new BoxCollider { Size = new Vector3(6, 1, 6) });
        // The goods' box reaches down to 1.2 - 0.3 = 0.9 and the cart's top is at 0.5, which
        // leaves a short fall before the landing.
        var (goods, look, item) = Goods(world, "milk", new Vector3(0, 1.2f, 0));
        goods.AddComponent<Rigidbody>();
        // Set by hand in place of a drag with the pointer, so that the landing counts as one after
        // being let go.
        item.state = ItemScript.STATE_TYPE.BASKET;

        // The deepest squash lasts only briefly, so the smallest height over 90 frames is kept
        // instead of reading one chosen frame.
        var lowest = 1f;
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, look.LocalScale.Y);
            Assert.Equal(Vector3.One, goods.Transform.LocalScale);
        }
        Assert.InRange(lowest, 0.75f, 0.9f);
        Assert.Equal(Vector3.One, look.LocalScale);
    }

    [Fact]
    public void CountedGoodsPopTheirPriceOnceAndThePopClearsAway()
    {
        var world = Host.World;
        var (_, _, item) = Goods(world, "crab", Vector3.Zero);
        Host.Step();

        item.ResultCheck();
        Host.Step();
        var pop = Assert.Single(world.FindObjectsOfType<PricePop>(includeInactive: false));
        Assert.Equal("2000", pop.GetComponent<TextMesh>()!.Text);

        // Counting the same goods again must not start a second pop.
        item.ResultCheck();
        Host.StepSeconds(0.5f);
        Assert.Single(world.FindObjectsOfType<PricePop>(includeInactive: false));
        Assert.True(pop.Transform.Position.Y > 1, "the price should float up above the goods");
        // By now about 1.1 seconds have passed since the count, and the pop must have removed
        // itself.
        Host.StepSeconds(0.6f);
        Assert.Empty(world.FindObjectsOfType<PricePop>(includeInactive: false));
    }

    [Fact]
    public void PopsStartedTogetherRippleOneAfterAnotherAndAllClearAway()
    {
        var world = Host.World;
        var pops = Enumerable.Range(0, 3).Select(i => PricePop.Spawn(world, new Vector3(i, 0, 0), "100")).ToList();
        // Each pop in the group waits one ripple longer than the one before, starting from no wait
        // at all.
        Assert.Equal([0, PricePop.RippleSeconds, 2 * PricePop.RippleSeconds],
            pops.Select(p => p.GetComponent<PricePop>()!.Delay).ToArray());

        Host.StepSeconds(0.08f);
        Assert.True(pops[0].Transform.LocalScale.X > 0.3f, "the first pop should be showing");
        // A pop still waiting out its delay has scale zero, so it exists in the world without
        // being visible.
        Assert.Equal(Vector3.Zero, pops[2].Transform.LocalScale);
        // The last pop starts after two ripples and then needs its full running time.
        Host.StepSeconds(Springs.PopSeconds + 2 * PricePop.RippleSeconds);
        Assert.Empty(world.FindObjectsOfType<PricePop>(includeInactive: false));
    }

    [Theory]
    [InlineData(4, "98")]
    [InlineData(12, "2000")]
    [InlineData(30, "1600")]
    public void PopsShowingTogetherNeverOverlap(int count, string price)
    {
        var world = Host.World;
        // Spawned only 0.1 apart, far closer than a tag is wide, so the pops have to be kept apart
        // by their own placement.
        for (var i = 0; i < count; i++) PricePop.Spawn(world, new Vector3(0.1f * i, -4, 0), price);
        // Grows with the number of characters: "98" gives 1.74 tag sizes and "2000" gives 2.98.
        var tagWidth = (0.62f * price.Length + 0.5f) * PricePop.TagSize;
        const float tagHeight = 1.2f * PricePop.TagSize;

        // Stops early once no pop is left; the check after the loop fails if 600 frames were not
        // enough.
        for (var frame = 0; frame < 600 && world.FindObjectsOfType<PricePop>(includeInactive: false).Count > 0; frame++)
        {
            Host.Step();
            var showing = world.FindObjectsOfType<PricePop>(includeInactive: false).Where(p => p.Transform.LocalScale.X > 0.01f).ToList();
            foreach (var a in showing)
            foreach (var b in showing.Where(b => b != a))
            {
                var gap = a.Transform.Position - b.Transform.Position;
                // Two tags just touch when their centres are half of each width apart, so the mean
                // scale applies: scales 1 and 0.5 need 0.75 of the tag width. Being clear on one
                // axis is enough.
                var size = (a.Transform.LocalScale.X + b.Transform.LocalScale.X) / 2;
                Assert.True(MathF.Abs(gap.X) >= tagWidth * size || MathF.Abs(gap.Y) >= tagHeight * size,
                    $"two pops overlap at frame {frame}: x {a.Transform.Position.X} and {b.Transform.Position.X}");
            }
        }
        Assert.Empty(world.FindObjectsOfType<PricePop>(includeInactive: false));
    }

    /// <summary>
    /// Builds goods with the collider and item on the parent and the mesh on a child, the split
    /// GoodsFeedback needs to scale the look alone. There is no Rigidbody; a test that wants the
    /// goods to fall adds one.
    /// </summary>
    private static (GameObject Goods, Transform Look, ItemScript Item) Goods(World world, string name, Vector3 position)
    {
        var goods = new GameObject(world, name);
        goods.Transform.Position = position;
        goods.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f) });
        var item = goods.AddComponent<ItemScript>();
        var look = new GameObject(world, "Look");
        look.Transform.SetParent(goods.Transform, worldPositionStays: false);
        look.AddComponent(new MeshRenderer { Mesh = GoodsModels.Create(name) });
        goods.AddComponent(new GoodsFeedback { Look = look.Transform });
        return (goods, look.Transform, item);
    }
}
