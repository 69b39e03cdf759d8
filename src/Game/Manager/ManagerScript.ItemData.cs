using HopHopCart.Game.Store;
namespace HopHopCart.Game.Manager;

public partial class ManagerScript
{
    /// <summary>One kind of goods: its catalogue name, price, rack category and whether it was ever bought.</summary>
    public sealed class ItemData
    {
        public readonly string name;
        public readonly int price;
        public readonly RackManagerScript.ITEM_CATEGORY_TYPE category;

        public ItemData(string name_, int price_, RackManagerScript.ITEM_CATEGORY_TYPE category_)
        {
            name = name_;
            price = price_;
            category = category_;
        }

        /// <summary>Whether the player of the world on this thread ever bought it (1), as the records keep it.</summary>
        public int get_flag
        {
            get => GameState.Current.Records.BoughtFlag(name);
            set => GameState.Current.Records.SetBoughtFlag(name, value);
        }
    }
}
