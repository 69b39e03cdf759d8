/*
 * Builds the shop furniture, cart, shopper and flat screen art, and checks the geometry that
 * drawing relies on. Two tables map a name to a factory; the theories receive only names and call
 * Build to make the mesh. Standing holds the props that must rest on the floor, Others the
 * remaining ones, and both go through the well-formedness test. The later tests look at single
 * props: their extents, their colours and the way their triangles face.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Tests.Art;

public class PropModelsTests
{
    private static readonly Dictionary<string, Func<Mesh>> Standing = new()
    {
        ["shelf"] = () => StoreProps.Shelf(6, 4.2f, 1.6f, 3, StoreProps.CategoryColors[2]),
        ["wall"] = () => StoreProps.Wall(14, 7),
        ["door"] = () => StoreProps.GlassDoor(),
        ["counter"] = () => StoreProps.CashierCounter(),
        ["shopper"] = CharacterModels.Shopper,
    };

    private static readonly Dictionary<string, Func<Mesh>> Others = new()
    {
        ["floor"] = () => StoreProps.FloorTiles(10, 7, 1.5f),
        ["sign"] = () => StoreProps.CategorySign(4),
        ["tag"] = StoreProps.PriceTag,
        ["header"] = () => StoreProps.DoorHeader(),
        ["basket"] = CharacterModels.CartBasket,
        ["frame"] = CharacterModels.CartFrame,
        ["shadow"] = () => ScreenArt.ContactShadow(new Vector2(2, 1)),
        ["sunburst"] = () => ScreenArt.Sunburst(),
    };

    public static TheoryData<string> StandingNames() => new(Standing.Keys);
    public static TheoryData<string> AllNames() => new(Standing.Keys.Concat(Others.Keys));

    /// <summary>
    /// Looks in Standing first; a name found in neither table throws from the indexer of Others.
    /// </summary>
    private static Mesh Build(string name) => Standing.TryGetValue(name, out var make) ? make() : Others[name]();

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryPropIsAWellFormedMesh(string name)
    {
        var mesh = Build(name);
        Assert.InRange(mesh.Triangles.Length / 3, 2, 6000);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors!.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{name} has a bad vertex {v}"));
        var covered = Enumerable.Range(0, mesh.SubMeshCount).SelectMany(mesh.GetTriangles).Order();
        // Sorted together, the indices of all submeshes must be 0, 1, 2 and so on without gap or
        // repeat, so each vertex belongs to one triangle corner. Two triangles sharing corners as
        // 0,1,2,0,2,3 would sort to 0,0,1,2,2,3 and fail.
        Assert.Equal(Enumerable.Range(0, mesh.Vertices.Length), covered);
    }

    [Theory]
    [MemberData(nameof(StandingNames))]
    public void StandingPropsRestOnTheFloorCentredOnX(string name)
    {
        var (min, max) = Build(name).Bounds;
        Assert.Equal(0, min.Y, 2);
        // The centring is compared to one decimal, more loosely than the floor height.
        Assert.Equal(0, (min.X + max.X) / 2, 1);
    }

    [Fact]
    public void FloorTilesCoverTheAreaAskedForWithTheirTopAtZero()
    {
        var (min, max) = StoreProps.FloorTiles(10, 7, 1.5f).Bounds;
        // Replacing min.Y with max.Y leaves the thickness of the tiles out of the comparison. The
        // 1.5 tile divides neither 10 nor 7 evenly, yet the floor must still end at 5 and 3.5 from
        // the centre.
        Assert.Equal(new Vector3(-5, 0, -3.5f), min with { Y = max.Y }, new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(5, 0, 3.5f), max, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void ShelfBoardsStepUpInsideTheUnit()
    {
        var tops = Enumerable.Range(0, 3).Select(k => StoreProps.ShelfTop(k, 4.2f, 3)).ToArray();
        Assert.Equal(tops.Order(), tops);
        // For a unit 4.2 high the boards must lie between 0.3 and 3.3, which leaves at least 0.9
        // above the top one.
        Assert.All(tops, top => Assert.InRange(top, 0.3f, 4.2f - 0.9f));
    }

    [Fact]
    public void TheGlassDoorKeepsItsGlassInASecondPart()
    {
        var door = StoreProps.GlassDoor();
        Assert.Equal(2, door.SubMeshCount);
        // Triangle entries are vertex indices, so each is looked up in Colors to find which
        // colours a part uses.
        var glassColours = door.GetTriangles(1).Select(i => door.Colors![i]).Distinct().ToList();
        Assert.Contains(StoreProps.Glass, glassColours);
        Assert.DoesNotContain(StoreProps.Glass, door.GetTriangles(0).Select(i => door.Colors![i]));
    }

    [Fact]
    public void ContactShadowsAreDarkInTheMiddleAndFadeToNothing()
    {
        var shadow = ScreenArt.ContactShadow(new Vector2(2, 1));
        var alphas = shadow.Colors!.Select(c => c.A).ToArray();
        Assert.True(alphas.Max() is > 0.2f and < 0.8f, "the middle should be a soft dark, not black");
        Assert.Equal(0, alphas.Min());
        // Pairs each vertex with its alpha and keeps those at the left and right ends, which lie
        // at x = -1 and 1 for a shadow 2 wide.
        var rim = shadow.Vertices.Zip(alphas).Where(p => MathF.Abs(p.First.X) > 0.99f).Select(p => p.Second);
        Assert.All(rim, a => Assert.Equal(0, a));
        Assert.True(ScreenArt.ShadowMaterial().IsTransparent);
    }

    [Fact]
    public void TheResultSunburstTurnsEveryRayTowardsTheCamera()
    {
        // A front disc is what every label on the goods uses, so its winding is the one the camera sees.
        var front = Winding(new MeshBuilder().FrontDisc(Vector3.Zero, 1, Color.White).Build("Front"));
        // The expected sign is taken from the disc and not written as a number, so the test
        // follows whichever winding the labels use.
        Assert.All(Winding(ScreenArt.Sunburst()), sign => Assert.Equal(front[0], sign));
    }

    /// <summary>
    /// Gives the side each triangle faces, as the sign of its normal's z: (0,0), (1,0), (0,1) gives
    /// 1, and swapping the last two corners gives -1.
    /// </summary>
    private static List<float> Winding(Mesh mesh)
    {
        var (v, t) = (mesh.Vertices, mesh.Triangles);
        var signs = new List<float>();
        for (var i = 0; i < t.Length; i += 3)
        {
            var z = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Z;
            // Triangles that are edge-on or have no area face neither way, and rounding could give
            // them either sign, so they are left out.
            if (MathF.Abs(z) > 1e-6f) signs.Add(MathF.Sign(z));
        }
        return signs;
    }

    [Fact]
    public void EachCategoryHasItsOwnSignColour()
    {
        Assert.Equal(5, StoreProps.CategoryColors.Distinct().Count());
        // The same index must lead to the same colour in the table and on the sign.
        for (var category = 0; category < 5; category++)
            Assert.Contains(StoreProps.CategoryColors[category], StoreProps.CategorySign(category).Colors!);
    }

    public static TheoryData<string> Backdrops() => new("result rays", "title rays");

    /// <summary>Flat art behind the screens is one-sided: every triangle must face the camera, which looks along +z.</summary>
    [Theory]
    [MemberData(nameof(Backdrops))]
    public void FlatBackdropsFaceTheCamera(string name)
    {
        var mesh = name == "result rays"
            ? ScreenArt.Sunburst()
            : HopHopCart.Game.Scene.ScreenModels.Sunburst("Rays", 6, 24, HopHopCart.Engine.Rendering.Color.White, HopHopCart.Engine.Rendering.Color.Black);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
            // Clockwise corners such as (0,0), (0,1), (1,0) give a negative z and pass. Unlike
            // Winding, this check also rejects a triangle without area, since zero is not below
            // zero.
            Assert.True(Vector3.Cross(b - a, c - a).Z < 0, $"triangle {i / 3} of the {name} faces away from the camera");
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore share a hash code; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
