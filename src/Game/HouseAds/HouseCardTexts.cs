/*
 * Supplies HouseCardScript.Present with what a card says and how its meter is filled. For and
 * Meter read ManagerScript afresh on each call and keep nothing, so calling them together makes
 * the words and the dots agree. Countdown instead builds its lines in advance, and HouseCardScript
 * keeps them to pick from by the seconds left.
 */
using HopHopCart.Game.Manager;
namespace HopHopCart.Game.HouseAds;

/// <summary>
/// The words of the house cards and their countdowns, in English and Japanese. Card texts are written from the
/// player's records when a card is shown; lines are broken by hand to fit the card.
/// </summary>
public static class HouseCardTexts
{
    /// <summary>
    /// Must equal the number of HouseCardTopic values: HouseAdsSdk takes its running counter modulo
    /// this and casts the result, so 0 to 3 each have to name a topic.
    /// </summary>
    public const int TopicCount = 4;

    public static HouseCard For(HouseCardTopic topic, string language)
    {
        // Only the exact code "ja" gives Japanese; every other code falls back to English.
        var ja = language == "ja";
        var kinds = ManagerScript.item_data.Length;
        // Counts kinds, not purchases: an entry adds one however large its get_flag is.
        var bought = ManagerScript.item_data.Count(static item => item.get_flag != 0);
        var points = ManagerScript.TotalPoint;
        // Order matters: the empty collection must be tested before the general Collection arm,
        // which would otherwise announce 0 kinds. The last arm takes MissingKinds and splits on
        // whether anything is missing, so the difference it prints is at least 1; with 30 kinds
        // and 27 bought it says 3.
        return topic switch
        {
            HouseCardTopic.Collection when bought == 0 => ja
                ? new HouseCard("コレクションルーム", "買った商品は1種類ずつ\nコレクションルームの床に\n並んでいきます。\n\n手に取って遊べます！")
                : new HouseCard("Your collection room", "Every kind of goods you buy\nends up on its floor,\nready to pick up and toss about.\n\nOpen it from the title."),
            HouseCardTopic.Collection => ja
                ? new HouseCard("コレクションルーム", $"これまでに買った {bought} 種類の\n商品が床に並んでいます。\n\n手に取って遊んでみよう！\nタイトルから入れます。")
                : new HouseCard("Your collection room", $"{bought} of {kinds} kinds of goods\nyou have bought lie on its floor.\n\nPick them up and toss them about!\nOpen it from the title."),
            HouseCardTopic.OtherMode => OtherMode(ja),
            HouseCardTopic.CartUpgrade => ja
                ? new HouseCard("大きなカート", $"{ManagerScript.cart_big_point} ポイントで次の1回だけ\nカートが大きくなります。\n\nいまのポイント: {points}")
                : new HouseCard("A bigger cart", $"{ManagerScript.cart_big_point} points buy a bigger cart\nfor your next run.\n\nYou have {points} points."),
            _ => bought >= kinds
                ? (ja ? new HouseCard("全種類コンプリート！", $"{kinds} 種類すべてが\nコレクションルームにあります。\n\nおめでとう！")
                      : new HouseCard("Every kind collected!", $"All {kinds} kinds of goods are\nin your collection room.\n\nWell done!"))
                : (ja ? new HouseCard($"あと {kinds - bought} 種類", "まだカートに入れたことのない\n商品があります。\n\nぜんぶ見つけられるかな？")
                      : new HouseCard($"{kinds - bought} kinds still missing", "Some goods have never made it\ninto your cart.\n\nCan you find them all?")),
        };
    }

    /// <summary>How many dots the card's meter shows and how many of them are filled: the kinds bought of all
    /// kinds, or the points towards the bigger cart.</summary>
    public static (int Count, int Filled) Meter(HouseCardTopic topic) => topic switch
    {
        HouseCardTopic.Collection or HouseCardTopic.MissingKinds =>
            (ManagerScript.item_data.Length, ManagerScript.item_data.Count(static item => item.get_flag != 0)),
        HouseCardTopic.CartUpgrade => (ManagerScript.cart_big_point, Math.Clamp(ManagerScript.TotalPoint, 0, ManagerScript.cart_big_point)),
        _ => (0, 0),
    };

    private static HouseCard OtherMode(bool ja)
    {
        // Starts from the mode now set and invites to the one that RunMode gives as its Next, so
        // the text depends on the mode at the time of the call.
        var invitation = RunMode.Of(ManagerScript.mode).Next.Invitation;
        var (headline, body) = ja ? invitation.Ja : invitation.En;
        return new HouseCard(headline, body);
    }

    public static string Brand(bool ja) => ja ? "ホプホプカートからのおしらせ" : "News from HopHop Cart";

    public static string Honesty(bool ja) => ja
        ? "このゲームについてのカードです。\n個人データは使わず、何も送信しません。"
        : "A card about this game, made by us.\nIt uses no personal data and sends nothing.";

    public static string Close(bool ja) => ja ? "とじる" : "Close";

    /// <summary>
    /// Used on a rewarded card while seconds remain, to warn that closing now forfeits the points;
    /// at zero the label changes to Close.
    /// </summary>
    public static string CloseWithoutPoints(bool ja) => ja ? "とじる（ポイントなし）" : "Close (no points)";

    /// <summary>Countdown lines, indexed by the whole seconds left (0 .. seconds).</summary>
    public static string[] Countdown(bool rewarded, bool ja, int seconds)
    {
        // One more than the seconds, since both ends are included: for 5 seconds there are six
        // lines, from "Points in 5" at index 5 to "Points earned!" at index 0.
        var lines = new string[seconds + 1];
        // The arms for 0 come before the general ones of the same kind. An interstitial's line at
        // 0 is blank because its close buttons appear at that moment.
        for (var left = 0; left <= seconds; left++)
            lines[left] = (rewarded, ja, left) switch
            {
                (true, true, 0) => "ポイントをゲットしました！",
                (true, false, 0) => "Points earned!",
                (true, true, _) => $"あと {left} 秒でポイント",
                (true, false, _) => $"Points in {left}",
                (false, _, 0) => "",
                (false, true, _) => $"あと {left} 秒でとじられます",
                (false, false, _) => $"You can close this in {left}",
            };
        return lines;
    }
}
