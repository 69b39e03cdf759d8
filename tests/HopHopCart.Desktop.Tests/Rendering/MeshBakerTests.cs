/*
 * Bakes a one-triangle mesh with red vertices through a grey material and checks the packed colour
 * of the resulting vertices, with the material's Plain flag off and on.
 */
using System.Numerics;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Tests.Rendering;

public class MeshBakerTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    /// <summary>
    /// Grey rather than white, because a white tint would leave red unchanged and hide a missing
    /// multiplication.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PaintedVerticesAreTintedByTheMaterialUnlessItIsPlain(bool plain)
    {
        var mesh = new Mesh("painted")
        {
            Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)],
            Colors = [Red, Red, Red],
        };
        mesh.SetSubMeshes([0, 1, 2]);
        var into = new VertexList();

        MeshBaker.AppendMesh(into, mesh, 0, new Material("m", Grey) { Plain = plain }, Matrix4x4.Identity);

        var expected = SceneVertex.Pack(plain ? Grey : Red * Grey);
        Assert.Equal(3, into.Count);
        Assert.All(into.Span.ToArray(), v => Assert.Equal(expected, v.Color));
    }
}
