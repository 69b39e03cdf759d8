using HopHopCart.Engine.Input;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Room;

/// <summary>
/// A goods object in the collection room: bought goods are picked up, carried over the room and dropped;
/// silhouettes of goods never bought ignore every touch.
/// </summary>
public sealed class AchievementItemScript : Behaviour
{
    public enum STATE_TYPE { FLOOR = 0, GET = 1, SILHOUETTE = 2 }

    private const string FloorName = "Floor";
    private const string CarryLayer = "Achievement";

    public STATE_TYPE state;

    // Wired on creation, like the store's goods, so that a press in the room's first frame is not lost.
    protected override void Awake()
    {
        var receiver = GetComponent<PointerEventReceiver>() ?? GameObject.AddComponent<PointerEventReceiver>();
        receiver.Pressed += _ => ItemTap();
        receiver.Released += _ => ItemRelease();
    }

    protected override void Update()
    {
        if (state == STATE_TYPE.GET) Transform.Position = AchievementScript.GetTouchAchievement(World, CarryLayer);
    }

    public void ItemTap()
    {
        if (state == STATE_TYPE.SILHOUETTE) return;
        state = STATE_TYPE.GET;
        GameScript.Instance?.SoundPick();
        if (GetComponent<Rigidbody>() is { } body) body.UseGravity = false;
    }

    public void ItemRelease()
    {
        if (state == STATE_TYPE.SILHOUETTE) return;
        if (state == STATE_TYPE.GET)
        {
            state = STATE_TYPE.FLOOR;
            GameScript.Instance?.SoundDrop();
        }
        if (GetComponent<Rigidbody>() is { } body) body.UseGravity = true;
    }

    // Touching the floor while carried ends the carry; gravity stays off until the finger lets go.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (state != STATE_TYPE.SILHOUETTE && collision.GameObject.Name == FloorName) state = STATE_TYPE.FLOOR;
    }

    public STATE_TYPE GetState() => state;

    public void SetState(STATE_TYPE value) => state = value;
}
