using System.Numerics;
using System.Runtime.InteropServices;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// One vertex as the shader reads it. Uv.X below 0 marks plain geometry (lit when the normal is not zero);
/// otherwise the vertex belongs to a glyph and Normal.X holds the glyph's edge threshold.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct SceneVertex(Vector3 position, Vector3 normal, uint color, Vector2 uv)
{
    public const int Size = 36;
    public static readonly Vector2 NoTexture = new(-1, -1);

    public Vector3 Position = position;
    public Vector3 Normal = normal;
    public uint Color = color;
    public Vector2 Uv = uv;

    public static uint Pack(Color c)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24;
    }
}
