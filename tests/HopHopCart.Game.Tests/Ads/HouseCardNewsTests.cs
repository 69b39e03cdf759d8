using HopHopCart.Game.HouseAds;
using static HopHopCart.Game.Manager.ManagerScript;

namespace HopHopCart.Game.Tests.Ads;

/// <summary>What a card on the way home has to tell, run after run, from the records the game keeps.</summary>
public sealed class HouseCardNewsTests : GameTest
{
    /// <summary>Plays the runs of <paramref name="runs"/> ("H" HOPHOP, "C" CAREFULLY, "+" after a letter: that run
    /// bought a kind never bought before), the news looking after each, and answers what it says after the last.</summary>
    private static HouseCardTopic? AfterRuns(string runs, int playedBefore = 0, int points = 0)
    {
        NumberPlayed = playedBefore;
        TotalPoint = points;
        var news = new HouseCardNews();
        news.Look();
        var nextKind = 0;
        HouseCardTopic? said = null;
        for (var i = 0; i < runs.Length; i++)
        {
            if (runs[i] == '+') continue;
            mode = runs[i] == 'H' ? MODE_TYPE.HOPHOP : MODE_TYPE.CAREFULLY;
            if (i + 1 < runs.Length && runs[i + 1] == '+') item_data[nextKind++].get_flag = 1;
            NumberPlayed += 1;
            said = news.Now();
            if (NumberPlayed % HouseCardNews.RunsPerCard != 0) Assert.Null(said);
        }
        return said;
    }

    [Theory]
    [InlineData("H", 0, 0, null)]
    [InlineData("HH", 0, 0, null)]
    [InlineData("HHH", 0, 0, HouseCardTopic.OtherMode)]
    [InlineData("CCC", 0, 0, HouseCardTopic.OtherMode)]
    [InlineData("HCH", 0, 0, null)]
    [InlineData("HCH", 0, 10, HouseCardTopic.CartUpgrade)]
    [InlineData("HCH", 0, 9, null)]
    [InlineData("HCH+", 0, 0, HouseCardTopic.MissingKinds)]
    [InlineData("HC+H", 0, 0, null)]
    [InlineData("HHH", 4, 0, null)]
    [InlineData("HH", 4, 0, null)]
    [InlineData("HHHHHH", 0, 10, HouseCardTopic.OtherMode)]
    [InlineData("HCHHCH", 0, 0, null)]
    [InlineData("HCHHCH+", 0, 0, HouseCardTopic.MissingKinds)]
    public void ACardHasNewsOnlyOnEveryThirdRunAndOnlyWhenSomethingIsNew(string runs, int playedBefore, int points, HouseCardTopic? expected) =>
        Assert.Equal(expected, AfterRuns(runs, playedBefore, points));

    [Theory]
    [InlineData(2, HouseCardTopic.MissingKinds)]
    [InlineData(1, null)]
    public void AKindAddedIsNewsOnlyWhileKindsAreStillMissing(int missingBefore, HouseCardTopic? expected)
    {
        foreach (var item in item_data.Skip(missingBefore)) item.get_flag = 1;
        Assert.Equal(expected, AfterRuns("HCH+"));
    }
}
