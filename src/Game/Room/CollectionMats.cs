using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Room;

/// <summary>
/// The mats under the goods' home slots and a "?" tag by every kind still missing. They keep to the goods'
/// container wherever the floor drag or Tidy up moves it, so every slot's parts stay together; they are not the
/// container's children, which the room clears on leaving.
/// </summary>
public sealed class CollectionMats : Behaviour
{
    public Transform Container = null!;
    /// <summary>One tag per catalogue entry, in catalogue order.</summary>
    public GameObject[] Tags = [];

    protected override void OnEnable()
    {
        var catalogue = ManagerScript.item_data;
        for (var j = 0; j < Tags.Length && j < catalogue.Length; j++) Tags[j].SetActive(catalogue[j].get_flag != 1);
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Transform.Position != Container.Position || Transform.Rotation != Container.Rotation)
            Transform.SetPositionAndRotation(Container.Position, Container.Rotation);
    }
}
