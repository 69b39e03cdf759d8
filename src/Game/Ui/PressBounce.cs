using System.Numerics;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Ui;

/// <summary>
/// Sinks a button's look while the pointer holds it and springs it back on release. Put it on the object with
/// the button's collider and point <see cref="Look"/> at a child holding the mesh, so the collider never changes.
/// </summary>
public sealed class PressBounce : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Vector3 rest;
    private float since = float.MaxValue;
    private bool held;
    private float depth = 1;
    private bool started;

    public Transform? Look { get; set; }

    protected override void Start()
    {
        rest = Look?.LocalScale ?? Vector3.One;
        started = true;
    }

    public void OnPointerDown(PointerEventData eventData) => Set(held: true);

    public void OnPointerUp(PointerEventData eventData) => Set(held: false);

    private void Set(bool held)
    {
        if (this.held && !held) depth = Springs.Press(since);
        this.held = held;
        since = 0;
    }

    protected override void LateUpdate()
    {
        if (Look == null || !started) return;
        since += World.Clock.DeltaTime;
        var scale = held ? Springs.Press(since) : Springs.Release(since, depth);
        Look.LocalScale = rest * scale;
    }
}
