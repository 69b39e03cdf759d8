using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Store;

/// <summary>
/// A price that pops up on a little yellow tag, like the ones under the slots, floats higher, shrinks away and
/// removes itself. The tag keeps the number readable over busy goods. Pops not yet due wait unseen, so a cart
/// counted at once pops in a ripple; each pop takes a lane of its own in a row across the view above the
/// shopper's head at the cashier, so that prices showing at the same time stand side by side, never on top of
/// one another and never over the face.
/// </summary>
public sealed class PricePop : Behaviour
{
    /// <summary>The gap between pops started in the same moment.</summary>
    public const float RippleSeconds = 0.12f;
    /// <summary>The tag's height: as big as a four-digit tag at its biggest can be and still fit between lanes.</summary>
    public const float TagSize = 0.66f;
    /// <summary>Lanes' centres from the middle of the view, nearest first: wider apart than a four-digit tag at
    /// its biggest, none straight over the head, the outer ones inside the narrowest view.</summary>
    private static readonly float[] LaneX = [-1.2f, 1.2f, -3.6f, 3.6f];
    /// <summary>Every other lane a little higher, so that neighbours read as a cascade rather than a wall.</summary>
    private const float LaneStep = 0.45f;
    /// <summary>The row's height in the world: over the shopper's head, under the cashier's display.</summary>
    private const float RowY = 0.4f;

    private Vector3 start;
    private float age;

    public float Delay { get; private set; }
    public int Lane { get; private set; }

    /// <summary>Seconds from now until the pop shows, and until it has gone.</summary>
    private float ShowsIn => Delay - age;
    private float GoneIn => ShowsIn + Springs.PopSeconds;

    /// <summary>Puts up a pop for one counted goods, waiting for a free lane when every lane is showing one.</summary>
    /// <param name="world">The world the pop lives in.</param>
    /// <param name="position">The counted goods: the pop stands in front of it, in its lane of the row.</param>
    /// <param name="value">The price as shown.</param>
    /// <param name="size">The tag's height.</param>
    public static GameObject Spawn(World world, Vector3 position, string value, float size = TagSize)
    {
        var others = world.FindObjectsOfType<PricePop>(includeInactive: false).Where(p => p.IsAlive).ToList();
        var waiting = others.Count(p => p.age < p.Delay + RippleSeconds);
        var (lane, delay) = FreeLane(others, waiting * RippleSeconds);
        var pop = new GameObject(world, "PricePop");
        pop.Transform.Position = position with { X = LaneX[lane], Y = RowY + (lane % 2) * LaneStep };
        pop.Transform.LocalScale = Vector3.Zero;
        var tag = new GameObject(world, "Tag");
        tag.Transform.SetParent(pop.Transform, worldPositionStays: false);
        tag.Transform.LocalPosition = new Vector3(0, 0.04f * size, 0.08f);
        tag.Transform.LocalScale = new Vector3(size);
        tag.AddComponent(new MeshRenderer { Mesh = StoreProps.PricePopTag(value.Length), Material = new Material("PriceTag", Color.White) { Unlit = true } });
        pop.AddComponent(new TextMesh { Text = value, CharacterSize = size, Color = Palette.DarkInk, Bold = true });
        pop.AddComponent(new PricePop { Delay = delay, Lane = lane });
        return pop;
    }

    /// <summary>Every pop goes at once: the view they belong to has moved on.</summary>
    public static void ClearAll(World world)
    {
        foreach (var pop in world.FindObjectsOfType<PricePop>(includeInactive: false)) world.Destroy(pop.GameObject);
    }

    /// <summary>The nearest lane no other pop shows in during this pop's time; if every lane is taken then, the
    /// pop waits for the lane that frees first.</summary>
    private static (int Lane, float Delay) FreeLane(List<PricePop> others, float delay)
    {
        var freeAt = new float[LaneX.Length];
        foreach (var other in others) freeAt[other.Lane] = MathF.Max(freeAt[other.Lane], other.GoneIn);
        for (var lane = 0; lane < LaneX.Length; lane++)
            if (freeAt[lane] <= delay) return (lane, delay);
        var first = Array.IndexOf(freeAt, freeAt.Min());
        return (first, freeAt[first]);
    }

    protected override void Start() => start = Transform.Position;

    protected override void LateUpdate()
    {
        age += World.Clock.DeltaTime;
        var (rise, scale) = Springs.Pop(MathF.Max(0, age - Delay));
        Transform.Position = start + new Vector3(0, rise, 0);
        Transform.LocalScale = new Vector3(scale);
        if (age >= Delay + Springs.PopSeconds) World.Destroy(GameObject);
    }
}
