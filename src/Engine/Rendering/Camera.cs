using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Rendering;

/// <summary>An orthographic camera looking along its transform's +z.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.95f, 0.93f, 0.88f);
    public bool IsMain { get; set; } = true;

    /// <summary>The first enabled main camera on an active object, or null.</summary>
    public static Camera? Main => World.Current.FindObjectOfType<Camera>() is { IsMain: true } camera ? camera : FindMain();

    private static Camera? FindMain()
    {
        foreach (var camera in World.Current.FindObjectsOfType<Camera>(includeInactive: false))
            if (camera.IsMain) return camera;
        return null;
    }

    public float Aspect => World.Screen.Width / (float)World.Screen.Height;
}
