using System.Collections.Frozen;
using HopHopCart.Game.Store;
using static HopHopCart.Game.Store.RackManagerScript.ITEM_CATEGORY_TYPE;

namespace HopHopCart.Game.Manager;

/// <summary>
/// One kind of goods in the one catalogue: its name (which is also the name of its objects, templates and
/// preference key), its price, its rack category and the word printed on its pack, if any. The store, the tally,
/// the readouts, the room and the art all look a kind up here, by name.
/// </summary>
public sealed record GoodsKind(string Name, int Price, RackManagerScript.ITEM_CATEGORY_TYPE Category, string? Label = null)
{
    /// <summary>Every kind, in the order the flags are saved and the collection room lays them out.</summary>
    public static IReadOnlyList<GoodsKind> All { get; } =
    [
        new("orange", 99, FRUITS_VEGETABLE),
        new("apple", 128, FRUITS_VEGETABLE),
        new("lemon", 88, FRUITS_VEGETABLE),
        new("watermelon", 498, FRUITS_VEGETABLE),
        new("corn", 128, FRUITS_VEGETABLE),
        new("pear", 248, FRUITS_VEGETABLE),
        new("carrot", 58, FRUITS_VEGETABLE),
        new("potato", 38, FRUITS_VEGETABLE),
        new("onion", 58, FRUITS_VEGETABLE),
        new("grape", 680, FRUITS_VEGETABLE),
        new("paprika", 128, FRUITS_VEGETABLE),
        new("cabbage", 195, FRUITS_VEGETABLE),
        new("banana", 128, FRUITS_VEGETABLE),
        new("pumpkin", 656, FRUITS_VEGETABLE),
        new("spinach", 198, FRUITS_VEGETABLE, "SPINACH"),
        new("springonion", 198, FRUITS_VEGETABLE),
        new("radish", 195, FRUITS_VEGETABLE),
        new("broccoli", 198, FRUITS_VEGETABLE),
        new("muskmelon", 1600, FRUITS_VEGETABLE),
        new("chicken", 300, MEAT_SEAFOOD),
        new("fish", 200, MEAT_SEAFOOD),
        new("sushi", 698, MEAT_SEAFOOD),
        new("shrimp", 98, MEAT_SEAFOOD),
        new("crab", 2000, MEAT_SEAFOOD),
        new("steak", 957, MEAT_SEAFOOD),
        new("ham", 1350, MEAT_SEAFOOD),
        new("plainbread", 864, BREAD_SWEETS),
        new("bread", 302, BREAD_SWEETS),
        new("cupicecream", 130, BREAD_SWEETS, "ICE"),
        new("jam", 598, BREAD_SWEETS, "JAM"),
        new("honey", 980, BREAD_SWEETS, "HONEY"),
        new("cornflakes", 278, BREAD_SWEETS, "FLAKES"),
        new("milk", 190, DRINK, "MILK"),
        new("egg", 228, MEAT_SEAFOOD),
        new("cupcoffee", 138, DRINK),
        new("cupnoodle", 148, BREAD_SWEETS, "NOODLE"),
        new("fryingpan", 1980, DAILY_NECESSITIES),
        new("pot", 2280, DAILY_NECESSITIES),
        new("tissue", 258, DAILY_NECESSITIES, "TISSUE"),
        new("toiletpaper", 156, DAILY_NECESSITIES),
        new("crisps", 188, BREAD_SWEETS, "CRISPS"),
        new("chocolate", 118, BREAD_SWEETS),
        new("cookie", 158, BREAD_SWEETS),
        new("butter", 408, MEAT_SEAFOOD, "BUTTER"),
        new("doughnut", 132, BREAD_SWEETS),
        new("pizza", 298, BREAD_SWEETS),
        new("coffeebeans", 648, DRINK, "COFFEE"),
        new("tealeaves", 1080, DRINK, "TEA"),
        new("shellfish", 193, MEAT_SEAFOOD),
        new("detergent", 328, DAILY_NECESSITIES, "WASH"),
        new("softener", 298, DAILY_NECESSITIES, "SOFTENER"),
        new("shampoo", 1400, DAILY_NECESSITIES, "SHAMPOO"),
        new("conditioner", 1400, DAILY_NECESSITIES, "CONDITIONER"),
        new("cup", 148, DAILY_NECESSITIES),
        new("bowl", 498, DAILY_NECESSITIES),
        new("dish", 198, DAILY_NECESSITIES),
        new("orangejuice", 135, DRINK),
        new("applejuice", 135, DRINK),
        new("greentea", 148, DRINK, "TEA"),
        new("cola", 148, DRINK, "COLA"),
        new("water", 78, DRINK, "WATER"),
        new("soda", 148, DRINK, "SODA"),
    ];

    private static readonly FrozenDictionary<string, GoodsKind> ByName = All.ToFrozenDictionary(kind => kind.Name, StringComparer.Ordinal);

    /// <summary>The kind with exactly this name, or null.</summary>
    public static GoodsKind? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The price of the kind with exactly this name; 0 when the catalogue has none.</summary>
    public static int PriceOf(string name) => Find(name)?.Price ?? 0;
}
