/*
 * Checks that the addresses built by the game's RankingOstrel equal, character for character,
 * those GameClient builds from the same values. Numbers the game picks for itself, the nonce and
 * the cache buster, are read back out of its address and handed to GameClient, as otherwise no two
 * addresses would match. Relative first cuts the configured server root off the game's address.
 */
using System.Globalization;
using HopHopCart.Engine.Hosting;
using HopHopCart.Game.Config;
using HopHopCart.RankingServer.Tests.Support;

namespace HopHopCart.Integration.Tests.Flow;

/// <summary>
/// The service's tests build their addresses from the protocol alone; the game's client must build the very same
/// ones, or those tests would prove a client nobody ships.
/// </summary>
public sealed class ClientAddressTests
{
    private readonly HeadlessHost host = new();

    public ClientAddressTests()
    {
        // The world is made current before Initialize, so the ranking client starts up on this
        // host.
        host.World.MakeCurrent();
        RankingOstrel.Initialize(GameClient.App);
    }

    /// <summary>
    /// The names try runs of spaces and tabs, a long name in kanji, and characters such as &amp;
    /// and % that have a meaning of their own in an address.
    /// </summary>
    [Theory]
    [InlineData("ミカ", 2480, 0, 6, 0, 0)]
    [InlineData("  Ann \t\t Lee  ", 100, 3, 1, 0, 1)]
    [InlineData("漢字漢字漢字漢字漢字漢字", 99999, 0, 999, 7, 0)]
    [InlineData("fuck & 100% +", 1, 0, 1, 0, 2)]
    public void TheGamesSubmissionIsTheProtocolsForTheSameNameValuesAndNonce(string name, int v0, int v1, int v2, int v3, int stage)
    {
        RankingOstrel.Name = name;
        var uid = RankingOstrel.Uid!.Value;

        var game = Relative(RankingOstrel.GetSendURL(GameClient.App, stage, v0, v1, v2, v3, uid, RankingOstrel.PlayerName!.GetSendText())!);

        var nonce = int.Parse(GameClient.ValueOf(game, "a"), CultureInfo.InvariantCulture);
        Assert.Equal(GameClient.SendPath(uid, name, v0, v1, v2, stage: stage, v3: v3, nonce: nonce), game);
    }

    [Theory]
    [InlineData(true, 1, 100)]
    [InlineData(false, 101, 20)]
    public void TheGamesBoardDownloadIsTheProtocols(bool weekly, int begin, int count)
    {
        var uid = RankingOstrel.Uid!.Value;
        Assert.Equal(GameClient.DownloadPath(weekly, uid, begin, count), Relative(RankingOstrel.GetURL(weekly, GameClient.App, 0, begin, count, uid)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGamesBoardPageIsTheProtocols(bool old)
    {
        var uid = RankingOstrel.Uid!.Value;
        var game = Relative(RankingOstrel.GetBrowserURL(GameClient.App, 0, uid, old));

        var cacheBuster = int.Parse(GameClient.ValueOf(game, "n"), CultureInfo.InvariantCulture);
        // The language is also taken from the game's address, so the test passes whichever
        // language is current.
        var japanese = GameClient.ValueOf(game, "l") == "1";
        Assert.Equal(GameClient.BoardPagePath(uid, japanese, old, cacheBuster), game);
    }

    private static string Relative(string url)
    {
        var root = StudioConfig.Current.RankingBaseUrl;
        // Checked first, because the slice below cuts by length alone and would hide a wrong root.
        Assert.StartsWith(root, url);
        return "/r/" + url[root.Length..];
    }
}
