using System.Globalization;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Room;

/// <summary>Shows how many kinds of goods the player has bought so far, each time its screen is shown, and cheers
/// once every kind is in.</summary>
public sealed class CollectionCount : Behaviour
{
    public GameObject Label = null!;

    protected override void OnEnable()
    {
        var bought = ManagerScript.item_data.Count(static item => item.get_flag == 1);
        var count = bought.ToString(CultureInfo.InvariantCulture) + " / " +
                    ManagerScript.item_data.Length.ToString(CultureInfo.InvariantCulture);
        if (bought == ManagerScript.item_data.Length) SceneText.SetBoth(Label, "Complete! " + count, "コンプリート！ " + count);
        else SceneText.SetBoth(Label, count + " kinds", count + " しゅるい");
    }
}
