using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game.Ui;

/// <summary>
/// While its object is shown, the main camera looks from this object's place and direction, with its view
/// scaled by <see cref="SizeScale"/>; hidden again, the camera goes back to exactly where it was (and to its size
/// as fitted again meanwhile, when the window changed size).
/// </summary>
public sealed class CameraViewpoint : Behaviour
{
    public float SizeScale = 1f;

    private Camera? camera;
    private Vector3 savedPosition;
    private Quaternion savedRotation;
    private float savedSize;
    private float zoomedSize;

    protected override void OnEnable()
    {
        camera = World.MainCamera;
        if (camera == null) return;
        savedPosition = camera.Transform.Position;
        savedRotation = camera.Transform.Rotation;
        savedSize = camera.OrthographicSize;
        camera.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        camera.OrthographicSize = zoomedSize = savedSize * SizeScale;
    }

    protected override void OnDisable()
    {
        if (camera == null || !camera.IsAlive) return;
        camera.Transform.SetPositionAndRotation(savedPosition, savedRotation);
        camera.OrthographicSize = savedSize * (camera.OrthographicSize / zoomedSize);
        camera = null;
    }
}
