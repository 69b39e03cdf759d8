using Jitter2.Collision;

namespace HopHopCart.Engine.Physics;

/// <summary>Keeps triggers out of contact generation and honours the layer collision table.</summary>
internal sealed class LayerCollisionFilter(LayerCollisionTable table) : IBroadPhaseFilter
{
    // Runs on worker threads during a step: reads only.
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && !a.Collider.IsTrigger && !b.Collider.IsTrigger
        && table.Collide(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer);
}
