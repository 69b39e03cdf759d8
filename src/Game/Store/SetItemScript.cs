using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Store;

/// <summary>The root of a stocked goods group: knows which goods it holds and what they cost.</summary>
public sealed class SetItemScript : Behaviour
{
    private const string Prefix = "SetItem_";
    private const string CloneSuffix = "(Clone)";

    public string Name = "";
    public int Price;
    public ManagerScript? ms;

    /// <summary>Reads the goods name from the group's object name ("SetItem_orange(Clone)" holds "orange").</summary>
    public void SetParameter()
    {
        ms = World.Find("Manager")?.GetComponent<ManagerScript>();
        var objectName = GameObject.Name;
        if (!objectName.StartsWith(Prefix, StringComparison.Ordinal)) return;
        Name = objectName.Replace(Prefix, "", StringComparison.Ordinal);
        Name = Name.Replace(CloneSuffix, "", StringComparison.Ordinal);
        Price = ms?.GetPrice(Name) ?? 0;
    }

    public int GetPrice() => Price;
}
