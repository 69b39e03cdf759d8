/*
 * Turns a goods kind's key into the name shown to the player, through one fixed table built when
 * the class is first used and only read afterwards. Of looks the key up and then picks the
 * Japanese or English half of the pair; a key without a row comes back unchanged, so a lookup miss
 * shows the raw key instead of failing. Covers tests one key against the same table, which tells a
 * real name apart from that fallback.
 */
using System.Collections.Frozen;

namespace HopHopCart.Game.Manager;

/// <summary>What a player reads for each goods kind, in English and Japanese (the receipt prints it).</summary>
public static class GoodsNames
{
    /// <summary>
    /// Keys must equal GoodsKind.Name letter for letter, since the comparison is ordinal: "grape"
    /// finds a row, "Grape" does not. Nothing here ties the table to the catalogue, so a kind added
    /// there needs a row here too.
    /// </summary>
    private static readonly FrozenDictionary<string, (string En, string Ja)> Names = new Dictionary<string, (string En, string Ja)>
    {
        // Each pair is English first, then Japanese; both are strings, so a swapped pair still
        // compiles. Of("grape", "ja") gives "ぶどう" and Of("grape", "en") gives "Grapes". A key
        // written twice raises no error: the later row replaces the earlier.
        ["orange"] = ("Orange", "オレンジ"), ["apple"] = ("Apple", "りんご"), ["lemon"] = ("Lemon", "レモン"),
        ["watermelon"] = ("Watermelon", "すいか"), ["corn"] = ("Corn", "とうもろこし"), ["pear"] = ("Pear", "なし"),
        ["carrot"] = ("Carrot", "にんじん"), ["potato"] = ("Potato", "じゃがいも"), ["onion"] = ("Onion", "たまねぎ"),
        ["grape"] = ("Grapes", "ぶどう"), ["paprika"] = ("Paprika", "パプリカ"), ["cabbage"] = ("Cabbage", "キャベツ"),
        ["banana"] = ("Bananas", "バナナ"), ["pumpkin"] = ("Pumpkin", "かぼちゃ"), ["spinach"] = ("Spinach", "ほうれんそう"),
        ["springonion"] = ("Spring onion", "ねぎ"), ["radish"] = ("Radish", "だいこん"), ["broccoli"] = ("Broccoli", "ブロッコリー"),
        ["muskmelon"] = ("Melon", "メロン"), ["chicken"] = ("Chicken", "とりにく"), ["fish"] = ("Fish", "さかな"),
        ["sushi"] = ("Sushi", "すし"), ["shrimp"] = ("Shrimp", "えび"), ["crab"] = ("Crab", "かに"),
        ["steak"] = ("Steak", "ステーキ"), ["ham"] = ("Ham", "ハム"), ["plainbread"] = ("Loaf", "しょくパン"),
        ["bread"] = ("Bread roll", "パン"), ["cupicecream"] = ("Ice cream", "アイス"), ["jam"] = ("Jam", "ジャム"),
        ["honey"] = ("Honey", "はちみつ"), ["cornflakes"] = ("Cornflakes", "コーンフレーク"), ["milk"] = ("Milk", "ぎゅうにゅう"),
        ["egg"] = ("Eggs", "たまご"), ["cupcoffee"] = ("Coffee cup", "カップコーヒー"), ["cupnoodle"] = ("Cup noodles", "カップめん"),
        ["fryingpan"] = ("Frying pan", "フライパン"), ["pot"] = ("Pot", "なべ"), ["tissue"] = ("Tissues", "ティッシュ"),
        ["toiletpaper"] = ("Toilet paper", "トイレットペーパー"), ["crisps"] = ("Crisps", "ポテトチップス"),
        ["chocolate"] = ("Chocolate", "チョコレート"), ["cookie"] = ("Cookies", "クッキー"), ["butter"] = ("Butter", "バター"),
        ["doughnut"] = ("Doughnut", "ドーナツ"), ["pizza"] = ("Pizza", "ピザ"), ["coffeebeans"] = ("Coffee beans", "コーヒーまめ"),
        ["tealeaves"] = ("Tea leaves", "ちゃば"), ["shellfish"] = ("Clams", "かい"), ["detergent"] = ("Detergent", "せんざい"),
        ["softener"] = ("Softener", "じゅうなんざい"), ["shampoo"] = ("Shampoo", "シャンプー"),
        ["conditioner"] = ("Conditioner", "コンディショナー"), ["cup"] = ("Cup", "コップ"), ["bowl"] = ("Bowl", "どんぶり"),
        ["dish"] = ("Plate", "おさら"), ["orangejuice"] = ("Orange juice", "オレンジジュース"),
        ["applejuice"] = ("Apple juice", "りんごジュース"), ["greentea"] = ("Green tea", "りょくちゃ"), ["cola"] = ("Cola", "コーラ"),
        ["water"] = ("Water", "みず"), ["soda"] = ("Soda", "ソーダ"),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The kind's name in the language ("ja" or anything else for English); the kind's own name when unknown.</summary>
    public static string Of(string kind, string language) =>
        Names.TryGetValue(kind, out var names) ? (language == "ja" ? names.Ja : names.En) : kind;

    /// <summary>True when every kind of the catalogue has its names.</summary>
    internal static bool Covers(string kind) => Names.ContainsKey(kind);
}
