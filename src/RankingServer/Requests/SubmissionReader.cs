using HopHopCart.RankingServer.Boards;
using HopHopCart.RankingServer.Settings;

namespace HopHopCart.RankingServer.Requests;

/// <summary>
/// Turns the query of a score submission into a <see cref="ScoreSubmission"/>, or names what is wrong with it.
/// A client can send anything, so every value is checked again here: ranges, plausibility, the signature, the
/// user id and the name (width, controls, cleaning and the word filter).
/// </summary>
public sealed class SubmissionReader(RankingServerOptions options, IRankingRules rules, WeekCalendar weeks, SubmissionClock clock)
{
    private readonly HashSet<int> apps = [.. options.Apps];

    public ScoreSubmission? Read(StrictQuery query, out string? error)
    {
        var nonce = query.Int("a", 0, 255);
        var signature = query.Int("b", int.MinValue, int.MaxValue);
        var uid = query.Text("c", 10);
        var rawName = query.Text("d", options.MaxNameLength);
        var app = query.Int("e", 0, 999);
        var stage = query.Int("f", 0, options.MaxStage);
        var v0 = query.Int("g", 0, options.MaxMoney);
        var v1 = query.Int("h", 0, 1);
        var v2 = query.Int("i", 0, options.MaxItems);
        var v3 = query.Int("j", 0, 0);
        if (query.Error == null) Check(query, nonce, signature, uid, app, stage, v0, v1, v2, v3);
        var name = query.Error == null ? CleanName(query, rawName) : "";
        error = query.Error;
        return error == null ? new ScoreSubmission(app, stage, weeks.Current().Stamp, uid, name, v0, v1, v2, v3, clock.Next()) : null;
    }

    private void Check(StrictQuery query, int nonce, int signature, string uid, int app, int stage, int v0, int v1, int v2, int v3)
    {
        if (!apps.Contains(app)) query.Reject("unknown application");
        else if ((v0 == 0) != (v2 == 0) || (long)v2 * options.MaxItemPrice < v0) query.Reject("implausible values");
        else if (!rules.IsValidUid(uid)) query.Reject("invalid user id");
        else if (rules.Signature(nonce, app, stage, v0, v1, v2, v3) != signature) query.Reject("bad signature");
    }

    /// <summary>Hidden characters go (white space among controls becomes a space); the rest as the game cleans.</summary>
    private string CleanName(StrictQuery query, string rawName)
    {
        if (!rules.FitsWidth(rawName, options.NameWidth))
        {
            query.Reject("name too wide");
            return "";
        }
        var name = rules.Clean(rawName, options.NameWidth);
        if (name.Length == 0) query.Reject("empty name");
        return name;
    }
}
