using HopHopCart.Game.Store;

namespace HopHopCart.Game.Manager;

public partial class ManagerScript
{
    /// <summary>One kind of goods as the game's code has always read it: the catalogue's name, price and rack
    /// category, and whether the current player ever bought it (kept in their records).</summary>
    public sealed class ItemData(GoodsKind kind)
    {
        public readonly string name = kind.Name;
        public readonly int price = kind.Price;
        public readonly RackManagerScript.ITEM_CATEGORY_TYPE category = kind.Category;

        public GoodsKind Kind { get; } = kind;

        public int get_flag
        {
            get => Records.BoughtFlag(name);
            set => Records.SetBoughtFlag(name, value);
        }
    }
}
