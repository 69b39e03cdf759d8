/*
 * Drops a hundred small convex prisms into an open basket with thin walls and asserts that none
 * ends up outside it. The test builds the floor and walls from static boxes, adds one falling item
 * every two steps, lets the pile settle for four seconds and then checks each position with
 * Inside. Prism and Spread supply the shapes and the start offsets.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Engine.Tests.PhysicsTestScene;

namespace HopHopCart.Engine.Tests;

public class PhysicsContainmentTests
{
    private const float Half = 1.5f;
    private const float Wall = 0.1f;
    private const float Height = 1.2f;

    [Fact]
    public void SmallGoodsDroppedFastNeverEscapeAThinWalledBasket()
    {
        var host = new HeadlessHost();
        var world = host.World;
        // The floor's top lies at y = 0 and the walls' inner faces at plus and minus Half, the
        // planes that Inside tests against.
        Box(world, "BasketFloor", new Vector3(0, -Wall / 2, 0), new Vector3(2 * Half + 2 * Wall, Wall, 2 * Half + 2 * Wall));
        Box(world, "WallLeft", new Vector3(-Half - Wall / 2, Height / 2, 0), new Vector3(Wall, Height, 2 * Half));
        Box(world, "WallRight", new Vector3(Half + Wall / 2, Height / 2, 0), new Vector3(Wall, Height, 2 * Half));
        Box(world, "WallBack", new Vector3(0, Height / 2, Half + Wall / 2), new Vector3(2 * Half + 2 * Wall, Height, Wall));
        Box(world, "WallFront", new Vector3(0, Height / 2, -Half - Wall / 2), new Vector3(2 * Half + 2 * Wall, Height, Wall));

        // The fixed seed repeats the same drops; adding or reordering a random call shifts the
        // values drawn after it.
        var random = new Random(4);
        var goods = new List<GameObject>();
        for (var i = 0; i < 100; i++)
        {
            var item = new GameObject(world, $"goods{i}");
            item.Transform.Position = new Vector3(Spread(random, Half - 0.3f), 2 + random.NextSingle() * 6, Spread(random, Half - 0.3f));
            item.Transform.EulerAngles = new Vector3(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            item.AddComponent(new MeshCollider { Mesh = Prism(0.08f + random.NextSingle() * 0.1f, 0.15f + random.NextSingle() * 0.2f) });
            item.AddComponent<Rigidbody>().Velocity = new Vector3(0, -4 - random.NextSingle() * 4, 0);
            goods.Add(item);
            host.Step(2);
        }
        host.StepSeconds(4);

        var escaped = goods.Where(g => !Inside(g.Transform.Position)).Select(g => $"{g.Name} at {g.Transform.Position}").ToList();
        Assert.Empty(escaped);
    }

    /// <summary>
    /// The pivot is the centre of the prism's base, and the small margins allow for slight overlap.
    /// There is no upper limit, so an item above the rim still passes.
    /// </summary>
    private static bool Inside(Vector3 p) =>
        MathF.Abs(p.X) < Half + 0.01f && MathF.Abs(p.Z) < Half + 0.01f && p.Y > -0.05f;

    /// <summary>
    /// Maps a draw from 0 up to 1 onto -half up to half: 0.75 with half 1.2 gives 0.6.
    /// </summary>
    private static float Spread(Random random, float half) => (random.NextSingle() * 2 - 1) * half;

    private static Mesh Prism(float radius, float height)
    {
        var vertices = new List<Vector3>();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3;
            vertices.Add(new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius));
            vertices.Add(new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius));
        }
        return new Mesh("prism") { Vertices = vertices.ToArray() };
    }
}
