using HopHopCart.Desktop.Hosting;
using HopHopCart.RankingServer.Hosting;

namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>The desktop host and the ranking service it embeds keep nothing for the whole process either: the window's
/// readers belong to the window host, the service's state to the service.</summary>
public sealed class StaticStateTests
{
    [Fact]
    public void NoStaticFieldChangesWhileTheHostRuns()
    {
        var found = StaticState.KeptForTheProcess(typeof(WindowHost).Assembly, typeof(EmbeddedRankingServer).Assembly);

        Assert.True(found.Count == 0, "Kept for the whole process:\n" + string.Join("\n", found));
    }
}
