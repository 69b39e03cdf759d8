using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Run;

/// <summary>The start of a run: the shopper rolls in, the doors slide open and the store moves to the first rack
/// (a walking mode) or scrolls on to the cashier in the mode's dash.</summary>
public sealed class RunEntrance : Behaviour
{
    /// <summary>Each door panel's closed place in the door frame: the scene builds them there, every run closes them again.</summary>
    public static readonly IReadOnlyList<Vector3> DoorClosed = [new(16, -5.99f, 0.5f), new(16, -5.99f, -11.5f)];
    private static readonly float[] DoorOpenZ = [12.6f, -31.5f];
    private const float RollInSeconds = 1f;
    private const float CarefullyEntranceSeconds = 2f;
    private const float DoorDelay = 0.5f;
    private const float DoorSeconds = 0.5f;

    public GameScript run = null!;

    /// <summary>The store's scroll of the current dash, doors to cashier; null in a walking mode. Its end is the
    /// end of the dash, and the seconds left on its clock are the ones the readout shows.</summary>
    public Tween? Dash { get; private set; }

    /// <param name="atFirstRack">called in a walking mode when the store stands at the first rack</param>
    /// <param name="atCashier">called in a dash when the store has scrolled to the cashier</param>
    public void Play(Action atFirstRack, Action atCashier)
    {
        var sequence = World.Tweens.Sequence();
        sequence.Join(run.Player.Transform.MoveX(0, RollInSeconds).SetEase(Ease.Linear));
        Dash = GameState.Of(World).RunMode.DashSeconds is { } dash
            ? run.Bg.Transform.MoveX(GameScript.EndPos.X, dash).SetEase(Ease.Linear).OnComplete(atCashier)
            : null;
        sequence.Join(Dash ?? run.Bg.Transform.MoveX(GameScript.StartPos.X, CarefullyEntranceSeconds).SetEase(Ease.Linear).OnComplete(atFirstRack));

        var doors = run.AutomaticDoor.Select(door => door.Transform).ToArray();
        for (var i = 0; i < doors.Length; i++) doors[i].LocalPosition = DoorClosed[i];
        for (var i = 0; i < doors.Length; i++) sequence.Insert(DoorDelay, doors[i].LocalMoveZ(DoorOpenZ[i], DoorSeconds));
    }
}
