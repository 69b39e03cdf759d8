using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Room;

/// <summary>
/// The soft squash of a room goods object's look when it lands after a fall, as goods land in the store's cart:
/// once when the room opens and once after every drop. <see cref="Look"/> is the child that holds the mesh, so
/// the collider keeps its shape.
/// </summary>
public sealed class LandingSquash : Behaviour
{
    private AchievementItemScript? item;
    private Vector3 rest = Vector3.One;
    private bool falling = true;
    private float sinceLanding = float.MaxValue;

    public Transform? Look { get; set; }

    protected override void Start()
    {
        item = GetComponent<AchievementItemScript>();
        rest = Look?.LocalScale ?? Vector3.One;
    }

    // The first touch after a fall is the landing; bumping others while carried is not.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!falling || Carried) return;
        falling = false;
        sinceLanding = 0;
    }

    protected override void LateUpdate()
    {
        if (Look == null) return;
        if (Carried)
        {
            falling = true;
            sinceLanding = float.MaxValue;
            Look.LocalScale = rest;
            return;
        }
        if (sinceLanding == float.MaxValue) return;
        sinceLanding += World.Clock.DeltaTime;
        Look.LocalScale = rest * Springs.Squash(sinceLanding);
        if (sinceLanding >= Springs.SquashSeconds) sinceLanding = float.MaxValue;
    }

    private bool Carried => item?.GetState() == AchievementItemScript.STATE_TYPE.GET;
}
