using System.Globalization;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Title;

/// <summary>
/// The title's records beside the play view in a wide window: best score, best count, runs and points. They stay
/// for the screens reached from the title (settings, the collection room). A number is written again only when
/// the record changes.
/// </summary>
public sealed class TitlePanels : Behaviour
{
    private static readonly ManagerScript.STATE_TYPE[] Screens =
        [ManagerScript.STATE_TYPE.TITLE, ManagerScript.STATE_TYPE.SETTING, ManagerScript.STATE_TYPE.ACHIEVEMENT];

    /// <summary>Follows the screen flow from the start: while hidden it runs nothing.</summary>
    public void Follow(ScreenFlow flow)
    {
        flow.Changed += Show;
        Show(flow.State);
    }

    private void Show(ManagerScript.STATE_TYPE state)
    {
        if (IsDestroyed) return;
        GameObject.SetActive(Array.IndexOf(Screens, state) >= 0);
    }

    public Label BestScore = null!;
    public Label BestCount = null!;
    public Label Runs = null!;
    public Label Points = null!;

    private (int Score, int Count, int Runs, int Points) shown = (-1, -1, -1, -1);

    protected override void Update()
    {
        var records = GameState.Of(World).Records;
        var now = (records.HighestScore, records.HighestCount, records.NumberPlayed, records.TotalPoint);
        if (now == shown) return;
        if (now.HighestScore != shown.Score) BestScore.Text = Number(now.HighestScore);
        if (now.HighestCount != shown.Count) BestCount.Text = Number(now.HighestCount);
        if (now.NumberPlayed != shown.Runs) Runs.Text = Number(now.NumberPlayed);
        if (now.TotalPoint != shown.Points) Points.Text = Number(now.TotalPoint);
        shown = now;
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
