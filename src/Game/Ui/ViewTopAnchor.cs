using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>
/// Keeps its object as far below the top edge of the main camera's view as it was laid out for a 9:16 view, so
/// that on a taller screen it stays at the top instead of floating down towards the middle.
/// </summary>
public sealed class ViewTopAnchor : Behaviour
{
    /// <summary>Half the height of the view the children were laid out for, in the camera's units.</summary>
    public float LaidOutHalfHeight;

    protected override void LateUpdate()
    {
        if (World.MainCamera is not { } camera) return;
        var y = camera.OrthographicSize - LaidOutHalfHeight;
        if (Transform.LocalPosition.Y != y) Transform.LocalPosition = Transform.LocalPosition with { Y = y };
    }
}
