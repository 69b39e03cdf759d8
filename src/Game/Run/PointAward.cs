using System.Globalization;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Run;

/// <summary>The point line of the result: the points so far, and one more for a purchase of 5000 or more.</summary>
public sealed class PointAward : Behaviour
{
    private const int PointAwardMoney = 5000;

    public GameScript run = null!;

    /// <summary>Writes the point line on the current total, awarding the purchase's point when it earns one.</summary>
    public void Award()
    {
        var points = ManagerScript.TotalPoint.ToString(CultureInfo.InvariantCulture);
        var en = "Point " + points;
        var ja = "ポイント " + points;
        if (run.TotalMoney >= PointAwardMoney)
        {
            ManagerScript.TotalPoint += 1;
            en += " + 1";
            ja += " + 1";
        }
        SetChildText(run.Point, "en", en);
        SetChildText(run.Point, "ja", ja);
    }

    private static void SetChildText(GameObject label, string child, string text)
    {
        var target = label.Transform.Find(child)?.GameObject.GetComponentInChildren<TextMesh>(includeInactive: true);
        if (target != null) target.Text = text;
    }
}
