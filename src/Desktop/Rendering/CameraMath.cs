using System.Numerics;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// View and projection matrices (row vectors) for the engine's left-handed camera that looks along its +z. GL's
/// clip space is left-handed too (z into the screen), so camera z maps straight to depth without a mirror.
/// </summary>
public static class CameraMath
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var depth = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    public static Matrix4x4 ViewProjection(Camera camera, float aspect) =>
        View(camera.Transform.Position, camera.Transform.Rotation) *
        Orthographic(camera.OrthographicSize, aspect, camera.NearClip, camera.FarClip);

    /// <summary>
    /// Whether a box (in the space of <paramref name="model"/>) can show in the camera's view: its corners are
    /// taken into view space and their extent compared with the view's half-width and half-height.
    /// </summary>
    public static bool Overlaps((Vector3 Min, Vector3 Max) box, in Matrix4x4 model, in Matrix4x4 view, float halfWidth, float halfHeight)
    {
        if (box.Min.X > box.Max.X) return false;
        var toView = model * view;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = Vector3.Transform(corner, toView);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return max.X >= -halfWidth && min.X <= halfWidth && max.Y >= -halfHeight && min.Y <= halfHeight;
    }

    /// <summary>Pixels of a view (origin bottom-left) to clip space.</summary>
    public static Matrix4x4 Pixels(float width, float height) =>
        Matrix4x4.CreateScale(2f / width, 2f / height, 1) * Matrix4x4.CreateTranslation(-1, -1, 0);

    /// <summary>Pixels from <paramref name="left"/>, <paramref name="bottom"/> over a box of the given size to clip space.</summary>
    public static Matrix4x4 Pixels(float left, float bottom, float width, float height) =>
        Matrix4x4.CreateTranslation(-left, -bottom, 0) * Pixels(width, height);
}
