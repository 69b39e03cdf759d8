namespace HopHopCart.Game.Store;

public partial class RackManagerScript
{
    /// <summary>The rack categories; <see cref="MAX"/> counts them and is never stored in a catalogue row.</summary>
    public enum ITEM_CATEGORY_TYPE
    {
        FRUITS_VEGETABLE = 0,
        MEAT_SEAFOOD = 1,
        BREAD_SWEETS = 2,
        DAILY_NECESSITIES = 3,
        DRINK = 4,
        MAX = 5,
    }
}
