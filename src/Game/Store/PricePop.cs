using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Art;

namespace HopHopCart.Game;

/// <summary>
/// A price that pops up on a little yellow tag, like the ones under the slots, floats higher, shrinks away and
/// removes itself. The tag keeps the number readable over busy goods. Pops not yet due wait unseen, so a cart
/// counted at once pops in a ripple.
/// </summary>
public sealed class PricePop : Behaviour
{
    /// <summary>The gap between pops started in the same moment.</summary>
    public const float RippleSeconds = 0.12f;

    private Vector3 start;
    private float age;

    public float Delay { get; private set; }

    public static GameObject Spawn(World world, Vector3 position, string value, float size = 0.6f)
    {
        var waiting = world.FindObjectsOfType<PricePop>(includeInactive: false).Count(p => p.age < p.Delay + RippleSeconds);
        var pop = new GameObject(world, "PricePop");
        pop.Transform.Position = position;
        pop.Transform.LocalScale = Vector3.Zero;
        var tag = new GameObject(world, "Tag");
        tag.Transform.SetParent(pop.Transform, worldPositionStays: false);
        tag.Transform.LocalPosition = new Vector3(0, 0.04f * size, 0.08f);
        tag.Transform.LocalScale = new Vector3(size);
        tag.AddComponent(new MeshRenderer { Mesh = StoreProps.PricePopTag(value.Length), Material = new Material("PriceTag", Color.White) { Unlit = true } });
        pop.AddComponent(new TextMesh { Text = value, CharacterSize = size, Color = Palette.DarkInk, Bold = true });
        pop.AddComponent(new PricePop { Delay = waiting * RippleSeconds });
        return pop;
    }

    protected override void Start() => start = Transform.Position;

    protected override void LateUpdate()
    {
        age += Time.DeltaTime;
        var (rise, scale) = Springs.Pop(MathF.Max(0, age - Delay));
        Transform.Position = start + new Vector3(0, rise, 0);
        Transform.LocalScale = new Vector3(scale);
        if (age >= Delay + Springs.PopSeconds) World.Destroy(GameObject);
    }
}
