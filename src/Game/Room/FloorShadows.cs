using System.Collections.Concurrent;
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Room;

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
    // One mesh for every shadow, each scaled to its goods.
    private static readonly Lazy<Mesh> UnitShadow = new(() => ScreenArt.ContactShadow(Vector2.One));
    private static readonly ConcurrentDictionary<Mesh, float> Widths = new();
    private readonly Dictionary<GameObject, Shadow> shadows = new();

    /// <summary>The container whose children cast shadows.</summary>
    public Transform? Goods { get; set; }
    public float FloorY { get; set; }

    protected override void OnDisable() => shadows.Clear();

    protected override void LateUpdate()
    {
        if (Goods == null) return;
        var children = Goods.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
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
        var mesh = goods.GetComponentInChildren<MeshRenderer>()?.Mesh;
        var width = mesh == null ? 0 : Widths.GetOrAdd(mesh, WidestSide);
        var size = MathF.Max(width * goods.Transform.LossyScale.X * 1.1f, MinimumSize);
        var look = new GameObject(goods.World, "Shadow");
        look.Transform.SetParent(goods.Transform, worldPositionStays: false);
        var ink = ScreenArt.ShadowMaterial();
        look.AddComponent(new MeshRenderer { Mesh = UnitShadow.Value, Material = ink });
        return new Shadow(look.Transform, ink, size);
    }

    // Round, as the goods tumble: as wide as the goods' widest side.
    private static float WidestSide(Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        return MathF.Max(max.X - min.X, max.Z - min.Z);
    }

    private void Lay(Transform goods, Shadow shadow)
    {
        var position = goods.Position;
        var nearness = 1 / (1 + Fade * MathF.Max(0, position.Y - FloorY));
        shadow.Transform.SetPositionAndRotation(new Vector3(position.X, FloorY + Lift, position.Z), Quaternion.Identity);
        var width = shadow.Size * nearness / goods.LossyScale.X;
        shadow.Transform.LocalScale = new Vector3(width, 1, width);
        shadow.Ink.Color = shadow.Ink.Color.WithAlpha(0.99f * nearness);
    }

    private sealed class Shadow(Transform transform, Material ink, float size)
    {
        public Transform Transform { get; } = transform;
        public Material Ink { get; } = ink;
        public float Size { get; } = size;
        public int SeenVersion { get; set; } = -1;
    }
}
