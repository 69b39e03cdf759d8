using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along its transform's +z, with its transform's up as screen up. The view is
/// 2 × <see cref="OrthographicSize"/> tall and as wide as the screen's aspect makes it, centred on the camera.
/// Screen points are pixels with the origin at the bottom-left corner; their z is the depth in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.95f, 0.93f, 0.88f);
    /// <summary>What a window shows around the view where its shape leaves room (the bars beside a 9:16 view).</summary>
    public Color Backdrop { get; set; } = Color.Black;
    public bool IsMain { get; set; } = true;

    /// <summary>The current world's <see cref="World.MainCamera"/>.</summary>
    public static Camera? Main => World.Current.MainCamera;

    public float Aspect => World.Screen.Width / (float)World.Screen.Height;

    public int PixelWidth => World.Screen.Width;
    public int PixelHeight => World.Screen.Height;

    /// <summary>The world point under a screen pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (right, up, forward) = Axes();
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        var x = (screen.X / PixelWidth * 2 - 1) * halfWidth;
        var y = (screen.Y / PixelHeight * 2 - 1) * halfHeight;
        return Transform.Position + right * x + up * y + forward * screen.Z;
    }

    /// <summary>The ray through a screen pixel, from the near plane along the view direction.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(screen with { Z = NearClip });
        return new Ray(origin, Transform.Forward);
    }

    /// <summary>The screen pixel of a world point; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (right, up, forward) = Axes();
        var offset = world - Transform.Position;
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * Aspect;
        var x = (Vector3.Dot(offset, right) / halfWidth + 1) / 2 * PixelWidth;
        var y = (Vector3.Dot(offset, up) / halfHeight + 1) / 2 * PixelHeight;
        return new Vector3(x, y, Vector3.Dot(offset, forward));
    }

    private (Vector3 Right, Vector3 Up, Vector3 Forward) Axes()
    {
        var rotation = Transform.Rotation;
        return (Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
    }
}
