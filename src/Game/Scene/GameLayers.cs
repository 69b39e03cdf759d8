using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The game's layers. Goods are carried over invisible planes ("HitPanel" in the store, "Achievement" in the
/// room) that only the carrying rays see: nothing collides with them and a press goes through them.
/// </summary>
public static class GameLayers
{
    public const int HitPanel = 8;
    public const int Achievement = 9;
    public const int AchievementFloor = 10;
    public const int Goods = 11;

    public static void Register(World world)
    {
        world.Layers.SetName(HitPanel, "HitPanel");
        world.Layers.SetName(Achievement, "Achievement");
        world.Layers.SetName(AchievementFloor, "AchievementFloor");
        world.Layers.SetName(Goods, "Goods");
        foreach (var plane in (ReadOnlySpan<int>)[HitPanel, Achievement])
            for (var other = 0; other < 32; other++) world.Physics.IgnoreLayerCollision(plane, other);
        world.Pointer.TargetLayers = LayerMask.DefaultRaycastLayers & ~(1 << HitPanel | 1 << Achievement);
    }
}
