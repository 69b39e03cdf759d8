using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Art;

/// <summary>
/// Soft shadows on the room's floor straight under every goods object that moves under physics, smaller and
/// fainter the higher it is, so that a carried or falling object shows how far above the floor it flies.
/// Each shadow is a child of its goods object and goes when the goods go.
/// </summary>
public sealed class FloorShadows : Behaviour
{
    private const float Lift = 0.02f;
    private const float Fade = 0.15f;
    private const float MinimumSize = 0.6f;
    private readonly Dictionary<GameObject, Shadow> shadows = new();

    /// <summary>The container whose children cast shadows.</summary>
    public Transform? Goods { get; set; }
    public float FloorY { get; set; }

    protected override void OnDisable() => shadows.Clear();

    protected override void LateUpdate()
    {
        if (Goods == null) return;
        foreach (var child in Goods.Children)
        {
            var goods = child.GameObject;
            if (goods.IsDestroyed || goods.GetComponent<Rigidbody>() == null) continue;
            if (!shadows.TryGetValue(goods, out var shadow)) shadows[goods] = shadow = Cast(goods);
            if (shadow.SeenVersion == child.Version) continue;
            Lay(child, shadow);
            shadow.SeenVersion = child.Version;
        }
    }

    private static Shadow Cast(GameObject goods)
    {
        var (min, max) = goods.GetComponent<MeshRenderer>()?.Mesh?.Bounds ?? (Vector3.Zero, Vector3.Zero);
        // Round, as the goods tumble: as wide as the goods' widest side.
        var size = MathF.Max(MathF.Max(max.X - min.X, max.Z - min.Z) * goods.Transform.LossyScale.X * 1.1f, MinimumSize);
        var look = ScreenArt.AddContactShadow(goods, new Vector2(size));
        return new Shadow(look.Transform, look.GetComponent<MeshRenderer>()!.Material!);
    }

    private void Lay(Transform goods, Shadow shadow)
    {
        var position = goods.Position;
        var nearness = 1 / (1 + Fade * MathF.Max(0, position.Y - FloorY));
        shadow.Transform.SetPositionAndRotation(new Vector3(position.X, FloorY + Lift, position.Z), Quaternion.Identity);
        shadow.Transform.LocalScale = new Vector3(nearness / goods.LossyScale.X);
        shadow.Ink.Color = shadow.Ink.Color.WithAlpha(0.99f * nearness);
    }

    private sealed class Shadow(Transform transform, Material ink)
    {
        public Transform Transform { get; } = transform;
        public Material Ink { get; } = ink;
        public int SeenVersion { get; set; } = -1;
    }
}
