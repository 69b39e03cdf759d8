using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Art;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Store;

/// <summary>
/// Watches a goods object and answers with feedback, never touching its state: a soft squash of its look when
/// it first lands after being let go, and its price popping up over the cart the first time it is counted.
/// <see cref="Look"/> is the child that holds the mesh (the object's own scale stays with its collider).
/// </summary>
public sealed class GoodsFeedback : Behaviour
{
    private ItemScript? item;
    private ItemScript.STATE_TYPE last;
    private Vector3 rest = Vector3.One;
    private float sinceLanding = float.MaxValue;
    private bool popped;

    public Transform? Look { get; set; }

    protected override void Start()
    {
        item = GetComponent<ItemScript>();
        last = item?.GetState() ?? ItemScript.STATE_TYPE.RACK;
        rest = Look?.LocalScale ?? Vector3.One;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (item?.GetState() is ItemScript.STATE_TYPE.BASKET && sinceLanding == float.MaxValue) sinceLanding = 0;
    }

    protected override void LateUpdate()
    {
        if (item == null) return;
        var state = item.GetState();
        if (state == ItemScript.STATE_TYPE.GET) sinceLanding = float.MaxValue;
        if (state == ItemScript.STATE_TYPE.RESULT && last != ItemScript.STATE_TYPE.RESULT && !popped)
        {
            popped = true;
            PricePop.Spawn(World, Transform.Position + new Vector3(0, 0, -0.5f),
                GoodsKind.PriceOf(GameObject.Name).ToString(CultureInfo.InvariantCulture));
        }
        last = state;
        if (Look == null || sinceLanding == float.MaxValue) return;
        sinceLanding += World.Clock.DeltaTime;
        Look.LocalScale = rest * Springs.Squash(sinceLanding);
    }

}
