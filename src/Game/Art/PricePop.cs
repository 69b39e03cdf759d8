/*
 * Animates a floating text label: Spawn builds the object, Start records its position and colour,
 * and LateUpdate works out each frame from those and the age.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game.Art;

/// <summary>A number that pops up, floats a little higher, fades and removes itself.</summary>
public sealed class PricePop : Behaviour
{
    private Vector3 start;
    private float age;
    private TextMesh text = null!;
    private Color color;

    public static GameObject Spawn(World world, Vector3 position, string value, Color color, float size = 0.6f)
    {
        var pop = new GameObject(world, "PricePop");
        pop.Transform.Position = position;
        // Zero scale hides the label until the first LateUpdate sizes it.
        pop.Transform.LocalScale = Vector3.Zero;
        pop.AddComponent(new TextMesh { Text = value, CharacterSize = size, Color = color, Bold = true });
        pop.AddComponent<PricePop>();
        return pop;
    }

    protected override void Start()
    {
        start = Transform.Position;
        text = GetComponent<TextMesh>()!;
        color = text.Color;
    }

    protected override void LateUpdate()
    {
        age += Time.DeltaTime;
        var (rise, scale, opacity) = Springs.Pop(age);
        // Measured from the recorded start, so rises don't add up: at 0.3 s the offset is 1.2 ×
        // 0.75 = 0.9.
        Transform.Position = start + new Vector3(0, rise, 0);
        Transform.LocalScale = new Vector3(scale);
        text.Color = color.WithAlpha(color.A * opacity);
        // By this age Springs.Pop gives scale 0, so nothing visible vanishes.
        if (age >= Springs.PopSeconds) World.Destroy(GameObject);
    }
}
