using HopHopCart.Game.Manager;
namespace HopHopCart.Game.HouseAds;

/// <summary>
/// What a house card on the way home has that is new to the player, read from the records the game keeps, with
/// nothing stored of its own: a mode never played, the bigger cart now affordable, or kinds still missing after a
/// run that added one. A card comes at most on every third run, by the play count, so that most trips home stay free.
/// It watches the play count between looks: it says a mode was never played only when it has seen every run.
/// </summary>
public sealed class HouseCardNews
{
    public const int RunsPerCard = 3;

    private readonly HashSet<ManagerScript.MODE_TYPE> modesPlayed = [];
    private int seenPlayed = -1;
    private int seenBought;
    private bool everyRunSeen;
    private bool kindAdded;

    /// <summary>The topic a card would tell about now, or null when there is nothing new or this is not a card's run.</summary>
    public HouseCardTopic? Now()
    {
        Look();
        var played = ManagerScript.NumberPlayed;
        if (played == 0 || played % RunsPerCard != 0) return null;
        if (everyRunSeen && modesPlayed.Count == 1) return HouseCardTopic.OtherMode;
        if (ManagerScript.TotalPoint >= ManagerScript.cart_big_point) return HouseCardTopic.CartUpgrade;
        if (kindAdded && Bought < ManagerScript.item_data.Length) return HouseCardTopic.MissingKinds;
        return null;
    }

    /// <summary>Takes in the runs played since the last look. The mode still set is the one the last run was played in.</summary>
    public void Look()
    {
        var played = ManagerScript.NumberPlayed;
        var bought = Bought;
        if (seenPlayed < 0) everyRunSeen = played == 0;
        else if (played == seenPlayed + 1) modesPlayed.Add(ManagerScript.mode);
        else if (played != seenPlayed) everyRunSeen = false;
        if (played != seenPlayed) kindAdded = seenPlayed >= 0 && bought > seenBought;
        seenPlayed = played;
        seenBought = bought;
    }

    private static int Bought => ManagerScript.item_data.Count(static item => item.get_flag != 0);
}
