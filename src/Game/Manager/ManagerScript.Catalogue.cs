namespace HopHopCart.Game.Manager;

public partial class ManagerScript
{
    /// <summary>Every kind of goods as the game has always listed them, in catalogue order; the bought flags are
    /// the current player's.</summary>
    public static readonly ItemData[] item_data = GoodsKind.All.Select(kind => new ItemData(kind)).ToArray();

    /// <summary>The price of the goods with exactly this name; 0 when the catalogue has none.</summary>
    public int GetPrice(string name) => GoodsKind.PriceOf(name);

    /// <summary>Marks the goods with exactly this name as bought; unknown names change nothing.</summary>
    public void ItemGeFlag(string name)
    {
        if (GoodsKind.Find(name) != null) Records.SetBoughtFlag(name, 1);
    }
}
