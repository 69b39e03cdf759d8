using HopHopCart.Engine.Timing;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Store;

/// <summary>
/// Measures the goods hulls a couple of kinds a frame while the title shows (a few milliseconds each), so that the
/// first store appears without a hitch.
/// On the main thread and in frame order: the physics hands out its ids in the same order every time, and a seeded
/// run replays. Kinds not reached by the time a store is built are measured then.
/// </summary>
public sealed class GoodsColliderPreparation : Behaviour
{
    private const int KindsPerFrame = 2;

    private int next;

    protected override void Update()
    {
        // The title's first frame is drawn first.
        if (World.Clock.FrameCount < 2) return;
        var items = ManagerScript.item_data;
        for (var i = 0; i < KindsPerFrame && next < items.Length; i++) StoreTemplates.PrepareCollider(items[next++].name);
        if (next >= items.Length) Enabled = false;
    }
}
