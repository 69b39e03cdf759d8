using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Store;

/// <summary>Marks a rack slot anchor, the place a stocked goods group is put under.</summary>
public sealed class ItemStorageScript : Component
{
}
