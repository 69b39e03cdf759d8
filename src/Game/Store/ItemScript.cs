using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Store;

/// <summary>
/// A pickable goods object: pressed on its rack it follows the pointer, released it drops under gravity into the
/// cart or onto the floor, and at the cashier it is counted once.
/// </summary>
public sealed class ItemScript : Behaviour
{
    public enum STATE_TYPE { RACK = 0, GET = 1, BASKET = 2, FLOOR = 3, RESULT = 4 }

    private const string FloorName = "Floor";

    public STATE_TYPE state = STATE_TYPE.RACK;

    // Counting is for life: a counted object that bounces out and back in is never counted again.
    private bool counted;

    /// <summary>True once the cashier has counted this object.</summary>
    public bool Counted => counted;

    // Set up on creation rather than on the first update, so that a press on the first frame is not undone.
    protected override void Awake()
    {
        state = STATE_TYPE.RACK;
        var receiver = GetComponent<PointerEventReceiver>() ?? GameObject.AddComponent<PointerEventReceiver>();
        receiver.Pressed += _ => RackItemTap();
        receiver.Released += _ => ItemRelease();
    }

    protected override void Update()
    {
        // Paused, the carried goods wait where they are; a release missed meanwhile drops them on resuming.
        if (state != STATE_TYPE.GET || World.Clock.Paused) return;
        // A release the pointer path never delivered still drops it: let go outside the window and pressed again
        // within one frame, the carry's press gives way to the new one without a release of its own.
        if (TouchInput.Of(World).GetTouch() is ManagerScript.TouchInfo.None or ManagerScript.TouchInfo.Ended)
        {
            ItemRelease();
            return;
        }
        FollowPointer();
    }

    public void RackItemTap()
    {
        if (state != STATE_TYPE.RACK) return;
        state = STATE_TYPE.GET;
        // Off its rack it takes no more presses: goods lying in the cart never stand in front of goods still to take.
        GameObject.Layer = LayerMask.IgnoreRaycast;
        Transform.SetParent(ManagerScript.Instance!.PickupItem, worldPositionStays: true);
        GameScript.Instance?.SoundPick();
        if (GetComponent<Rigidbody>() is { } body) World.Destroy(body);
    }

    public void ItemRelease()
    {
        if (state != STATE_TYPE.GET) return;
        FollowPointer();
        GameScript.Instance?.SoundDrop();
        state = STATE_TYPE.BASKET;
        if (GetComponent<Rigidbody>() == null) GameObject.AddComponent<Rigidbody>();
    }

    /// <summary>Without a pointer on the hit panel the object stays where it was last carried.</summary>
    private void FollowPointer()
    {
        if (HitPanel.TryPointUnderTouch(World, out var point)) Transform.Position = point;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Name != FloorName) return;
        state = STATE_TYPE.FLOOR;
        Transform.SetParent(ManagerScript.Instance!.FloorItem, worldPositionStays: true);
    }

    /// <summary>Marks the object counted; true only the first time in its life.</summary>
    public bool ResultCheck()
    {
        state = STATE_TYPE.RESULT;
        if (counted) return false;
        counted = true;
        return true;
    }

    public STATE_TYPE GetState() => state;
}
