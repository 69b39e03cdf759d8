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

    /// <summary>Pixels of a view (origin bottom-left) to clip space.</summary>
    public static Matrix4x4 Pixels(float width, float height) =>
        Matrix4x4.CreateScale(2f / width, 2f / height, 1) * Matrix4x4.CreateTranslation(-1, -1, 0);
}
