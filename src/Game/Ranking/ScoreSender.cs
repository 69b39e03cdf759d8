using System.Globalization;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ranking;

/// <summary>
/// Sends a run's score from its result screen: the send button opens the name dialog, Send stores the name and
/// submits, and the answer brings back the send button (failure) or shows the ranking button (success), which the
/// result row slides into the send button's place. The status line, when there is one, says how it stands.
/// </summary>
public sealed class ScoreSender(SendDialogScript dialog, GameObject sendButton, GameObject rankingButton, SendStatus? status = null)
{
    private const int Stage = 0;

    private Submission? current;

    /// <summary>The send button was pressed. The values sent are the ones of this moment, whatever happens later.</summary>
    public void Open(int totalMoney, int cartType, int itemNumber)
    {
        sendButton.SetActive(false);
        status?.Clear();
        var submission = new Submission(totalMoney, cartType, itemNumber);
        current = submission;
        dialog.Show(totalMoney.ToString(CultureInfo.InvariantCulture), RankingOstrel.Name, (send, name) => SendDecision(submission, send, name));
    }

    /// <summary>The result screen closes: a dialog still open goes, and an answer still on its way changes nothing.</summary>
    public void EndRun()
    {
        status?.Clear();
        if (current == null) return;
        current = null;
        dialog.Close();
    }

    private void SendDecision(Submission submission, bool send, string name)
    {
        if (submission != current) return;
        if (!send)
        {
            current = null;
            sendButton.SetActive(true);
            return;
        }
        RankingOstrel.Name = name;
        status?.Sending();
        RankingOstrel.SendScore(Stage, submission.TotalMoney, submission.CartType, submission.ItemNumber, 0,
            send_success => SendCompleted(submission, send_success));
    }

    private void SendCompleted(Submission submission, bool send_success)
    {
        if (submission != current)
        {
            Log.Write("A score submission answered after its result screen had closed; the answer is ignored.");
            return;
        }
        current = null;
        if (!send_success)
        {
            status?.Failed();
            sendButton.SetActive(true);
            return;
        }
        status?.Sent();
        rankingButton.SetActive(true);
    }

    /// <summary>One showing of the dialog and the submission it may lead to; compared by identity.</summary>
    private sealed class Submission(int totalMoney, int cartType, int itemNumber)
    {
        public int TotalMoney { get; } = totalMoney;
        public int CartType { get; } = cartType;
        public int ItemNumber { get; } = itemNumber;
    }
}
