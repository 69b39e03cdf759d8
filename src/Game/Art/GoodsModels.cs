using System.Collections.Concurrent;
using System.Numerics;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Game.Art;

/// <summary>
/// Meshes of every kind of goods, by catalogue name. Each model stands with its base at y = 0, centred on x and
/// z, its largest extent <see cref="Size"/>, front towards -z; the game scales it. Meshes are built once and
/// shared, so treat them as read-only.
/// </summary>
public static class GoodsModels
{
    public const float Size = 1f;

    /// <summary>The catalogue names in catalogue order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "orange", "apple", "lemon", "watermelon", "corn", "pear", "carrot", "potato", "onion", "grape", "paprika",
        "cabbage", "banana", "pumpkin", "spinach", "springonion", "radish", "broccoli", "muskmelon", "chicken", "fish",
        "sushi", "shrimp", "crab", "steak", "ham", "plainbread", "bread", "cupicecream", "jam", "honey", "cornflakes",
        "milk", "egg", "cupcoffee", "cupnoodle", "fryingpan", "pot", "tissue", "toiletpaper", "crisps", "chocolate",
        "cookie", "butter", "doughnut", "pizza", "coffeebeans", "tealeaves", "shellfish", "detergent", "softener",
        "shampoo", "conditioner", "cup", "bowl", "dish", "orangejuice", "applejuice", "greentea", "cola", "water", "soda",
    ];

    private static readonly Dictionary<string, string> Labels = new()
    {
        ["cupnoodle"] = "NOODLE", ["jam"] = "JAM", ["honey"] = "HONEY", ["cornflakes"] = "FLAKES", ["crisps"] = "CRISPS",
        ["milk"] = "MILK", ["butter"] = "BUTTER", ["coffeebeans"] = "COFFEE", ["tealeaves"] = "TEA",
        ["detergent"] = "WASH", ["cola"] = "COLA", ["water"] = "WATER", ["soda"] = "SODA",
        ["cupicecream"] = "ICE", ["softener"] = "SOFT", ["shampoo"] = "SHAMPOO", ["conditioner"] = "RINSE",
        ["greentea"] = "TEA",
    };

    private static readonly ConcurrentDictionary<string, Lazy<Model>> Built = new();
    private static readonly ConcurrentDictionary<string, Lazy<Vector3[]>> Hulls = new();

    public static bool Contains(string name) => GoodsRecipes.All.ContainsKey(name);

    /// <summary>The shared mesh of <paramref name="catalogueName"/>; an unknown name is a programming error.</summary>
    public static Mesh Create(string catalogueName)
    {
        if (!Contains(catalogueName))
            throw new ArgumentException($"No goods model is named \"{catalogueName}\".", nameof(catalogueName));
        return Built.GetOrAdd(catalogueName, name => new Lazy<Model>(() => BuildModel(name))).Value.Mesh;
    }

    /// <summary>The word printed on the package by the model itself (already part of the mesh), or null.</summary>
    public static string? LabelFor(string catalogueName) => Labels.GetValueOrDefault(catalogueName);

    /// <summary>
    /// A few dozen points whose convex hull wraps the model closely: the outermost vertex in each of a spread of
    /// directions. Far cheaper for a convex collider than every vertex of the flat-shaded mesh. Only the solid
    /// counts: paint (labels, veins) never changes how goods collide.
    /// </summary>
    public static Vector3[] ColliderPoints(string catalogueName)
    {
        Create(catalogueName);
        var solid = Built[catalogueName].Value.Solid;
        return Hulls.GetOrAdd(catalogueName, _ => new Lazy<Vector3[]>(() => SupportPoints(solid))).Value;
    }

    private static Model BuildModel(string name)
    {
        var builder = new MeshBuilder();
        GoodsRecipes.All[name](builder);
        builder.FitToBase(Size);
        return new Model(builder.Build(name), builder.SolidPositions());
    }

    private sealed record Model(Mesh Mesh, Vector3[] Solid);

    internal static Vector3[] SupportPoints(IReadOnlyList<Vector3> vertices)
    {
        var chosen = new HashSet<Vector3>();
        foreach (var direction in SpreadDirections)
        {
            var best = vertices[0];
            var bestDot = float.MinValue;
            foreach (var v in vertices)
            {
                var dot = Vector3.Dot(v, direction);
                if (dot > bestDot) (best, bestDot) = (v, dot);
            }
            chosen.Add(best);
        }
        return [.. chosen];
    }

    /// <summary>Directions spread over the sphere (a golden-angle spiral), the same every time.</summary>
    private static readonly Vector3[] SpreadDirections = Enumerable.Range(0, 64).Select(i =>
    {
        var y = 1 - (i + 0.5f) * 2 / 64;
        var ring = MathF.Sqrt(1 - y * y);
        var angle = i * MathF.PI * (3 - MathF.Sqrt(5));
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
    }).Concat([Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ]).ToArray();
}
