using HopHopCart.Game.Store;
namespace HopHopCart.Game.Manager;

public partial class ManagerScript
{
    /// <summary>One kind of goods: its catalogue name, price, rack category and whether it was ever bought.</summary>
    public sealed class ItemData
    {
        public string name;
        public int price;
        public RackManagerScript.ITEM_CATEGORY_TYPE category;
        public int get_flag;

        public ItemData(string name_, int price_, RackManagerScript.ITEM_CATEGORY_TYPE category_)
        {
            name = name_;
            price = price_;
            category = category_;
            get_flag = 0;
        }
    }
}
