/*
 * Checks the goods models from three sides: the mesh that is drawn, the points that form its
 * collider, and the paint laid over it. Most theories run once for each catalogue name, which
 * Catalogue feeds in from GoodsModels.Names. Mesh and collider are both measured against
 * ShapeBounds, which ties them to one another. Separate tests pin exact collider figures, printed
 * labels, the refusal of unknown names and the sharing of meshes.
 */
using System.Numerics;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Tests.Art;

public class GoodsModelsTests
{
    public static TheoryData<string> Catalogue() => new(GoodsModels.Names);

    [Fact]
    public void CoversTheWholeCatalogueOnceEach()
    {
        Assert.Equal(62, GoodsModels.Names.Count);
        Assert.Equal(GoodsModels.Names.Count, GoodsModels.Names.Distinct().Count());
        Assert.All(GoodsModels.Names, name => Assert.Matches("^[a-z]+$", name));
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void EveryGoodsStandsOnItsBaseWithinOneUnit(string name)
    {
        var mesh = GoodsModels.Create(name);
        var triangles = mesh.Triangles.Length / 3;
        // Twelve triangles is what a plain box needs; the upper limit keeps each model cheap to
        // draw.
        Assert.InRange(triangles, 12, 399);
        Assert.Equal(mesh.Vertices.Length, mesh.Colors!.Length);

        var (min, max) = GoodsModels.ShapeBounds(name);
        var size = max - min;
        // The longest side, whichever axis it lies on, must equal Size, so a tall bottle and a
        // flat pack are scaled by the same rule.
        Assert.Equal(GoodsModels.Size, MathF.Max(size.X, MathF.Max(size.Y, size.Z)), 3);
        Assert.Equal(0, min.Y, 3);
        Assert.Equal(0, (min.X + max.X) / 2, 3);
        Assert.Equal(0, (min.Z + max.Z) / 2, 3);
        // Adding the components checks all three at once, because a NaN or an infinity in any of
        // them leaves the sum non-finite.
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{name} has a bad vertex {v}"));
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void ColliderPointsWrapTheModel(string name)
    {
        var points = GoodsModels.ColliderPoints(name);
        Assert.InRange(points.Length, 4, 70);
        var (min, max) = GoodsModels.ShapeBounds(name);
        // Folding with Min and Max works per component and gives the box around the points. The
        // comparison has no tolerance, so the collider must keep the model's outermost coordinates
        // unrounded.
        var (hullMin, hullMax) = (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
        Assert.Equal(min, hullMin);
        Assert.Equal(max, hullMax);
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void ColliderReachesEveryPartOfTheSilhouette(string name)
    {
        // Seen from any side, the collider's outline may fall short of the model's by only a sliver, so that a
        // stalk, handle or husk is never a part the pointer or the cart passes through.
        var vertices = GoodsModels.Create(name).Vertices;
        var points = GoodsModels.ColliderPoints(name);
        // The fixed seed gives the same 300 directions on each run, so a failure can be repeated.
        var random = new Random(8);
        for (var i = 0; i < 300; i++)
        {
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // The largest dot product is how far the shape reaches in that direction: a corner at
            // (1, 0, 0) seen along (0.6, 0.8, 0) reaches 0.6. Model reach minus hull reach is the
            // part sticking out of the collider.
            var model = vertices.Max(v => Vector3.Dot(v, direction));
            var hull = points.Max(p => Vector3.Dot(p, direction));
            Assert.True(model - hull < 0.06f * GoodsModels.Size, $"{name}: the collider falls {model - hull:0.000} short towards {direction}");
        }
    }

    [Fact]
    public void PaintShowsButLeavesTheShapeAsItWas()
    {
        static MeshBuilder Crate() => new MeshBuilder().Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 1), Palette.Orange);
        var plain = Crate().FitToBase(1);
        var painted = Crate().Paint(p => p.Word("WIDE WORD", new Vector3(0, 0.5f, -0.6f), 0.8f, Palette.DarkInk)).FitToBase(1);

        // Both crates pass through FitToBase, so equal positions also show that a word wider than
        // the crate does not change the scale or the centring.
        Assert.Equal(plain.ShapePositions(), painted.ShapePositions());
        Assert.True(painted.TriangleCount > plain.TriangleCount);
        var (min, max) = painted.Build("Crate").Bounds;
        Assert.True(max.X - min.X > 1.2f, "the painted word was left out of the mesh");
    }

    [Theory]
    // Painted creases and words must not move a collider: goods would fall, and autoplay runs end, otherwise.
    [InlineData("paprika", 37, 0.298091f, 15.766196f, 0.000000f)]
    [InlineData("cupicecream", 43, 0.012852f, 18.040186f, 0.215939f)]
    [InlineData("greentea", 42, 0.693156f, 16.099901f, 0.461331f)]
    [InlineData("softener", 49, 0.166661f, 19.530121f, 0.107011f)]
    [InlineData("shampoo", 48, -0.141398f, 18.082419f, -0.205796f)]
    [InlineData("conditioner", 48, -0.141398f, 18.082419f, -0.205796f)]
    [InlineData("watermelon", 55, -1.861893f, 20.068550f, -0.216449f)]
    [InlineData("cabbage", 48, -0.257073f, 19.315033f, -0.847431f)]
    [InlineData("tissue", 13, -0.377274f, 4.480000f, -0.207294f)]
    [InlineData("steak", 30, 0.184471f, 7.808816f, -0.258974f)]
    [InlineData("onion", 40, 0.334580f, 15.261542f, 0.036496f)]
    [InlineData("detergent", 29, -1.306122f, 14.217484f, -0.235714f)]
    public void RepaintedGoodsKeepTheirCollider(string name, int count, float x, float y, float z)
    {
        var points = GoodsModels.ColliderPoints(name);
        // The sum hardly depends on the order of the points, so together with the count it serves
        // as a fingerprint of the collider. Changing a listed model's shape changes these figures,
        // while changing its paint must not.
        var sum = points.Aggregate(Vector3.Zero, (total, p) => total + p);
        Assert.Equal(count, points.Length);
        Assert.Equal(x, sum.X, 4);
        Assert.Equal(y, sum.Y, 4);
        Assert.Equal(z, sum.Z, 4);
    }

    [Theory]
    [InlineData("milk", "MILK")]
    [InlineData("jam", "JAM")]
    [InlineData("cola", "COLA")]
    [InlineData("conditioner", "CONDITIONER")]
    [InlineData("orange", null)]
    public void LabelNamesTheWordPrintedOnThePackage(string name, string? label) =>
        Assert.Equal(label, GoodsModels.LabelFor(name));

    [Fact]
    public void UnknownNamesAreRefusedClearly()
    {
        // The capital letter rules out a match, as catalogue names hold only a to z.
        var error = Assert.Throws<ArgumentException>(() => GoodsModels.Create("Apple"));
        Assert.Contains("Apple", error.Message);
    }

    /// <summary>
    /// Same compares references, so a change made to one returned mesh would show on every goods of
    /// that kind.
    /// </summary>
    [Fact]
    public void SharesOneMeshPerKind() => Assert.Same(GoodsModels.Create("pear"), GoodsModels.Create("pear"));
}
