using System.Collections.Concurrent;
using System.Collections.Frozen;
using System.Numerics;
using HopHopCart.Engine.Mathematics;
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

    private static readonly FrozenDictionary<string, string> Labels = new Dictionary<string, string>
    {
        ["cupnoodle"] = "NOODLE", ["jam"] = "JAM", ["honey"] = "HONEY", ["cornflakes"] = "FLAKES", ["crisps"] = "CRISPS",
        ["milk"] = "MILK", ["butter"] = "BUTTER", ["coffeebeans"] = "COFFEE", ["tealeaves"] = "TEA",
        ["detergent"] = "WASH", ["cola"] = "COLA", ["water"] = "WATER", ["soda"] = "SODA", ["spinach"] = "SPINACH",
        ["softener"] = "SOFTENER", ["shampoo"] = "SHAMPOO", ["conditioner"] = "CONDITIONER",
        ["cupicecream"] = "ICE", ["greentea"] = "TEA", ["tissue"] = "TISSUE",
    }.ToFrozenDictionary();

    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Built = new();
    private static readonly ConcurrentDictionary<string, Lazy<Vector3[]>> Hulls = new();
    private static readonly ConcurrentDictionary<string, Vector3[]> Shapes = new();

    public static bool Contains(string name) => GoodsRecipes.All.ContainsKey(name);

    /// <summary>The shared mesh of <paramref name="catalogueName"/>; an unknown name is a programming error.</summary>
    public static Mesh Create(string catalogueName)
    {
        if (!Contains(catalogueName))
            throw new ArgumentException($"No goods model is named \"{catalogueName}\".", nameof(catalogueName));
        return Built.GetOrAdd(catalogueName, name => new Lazy<Mesh>(() => BuildModel(name))).Value;
    }

    /// <summary>The word printed on the package by the model itself (already part of the mesh), or null.</summary>
    public static string? LabelFor(string catalogueName) => Labels.GetValueOrDefault(catalogueName);

    /// <summary>
    /// A few dozen points whose convex hull wraps the model closely: the outermost vertex in each of a spread of
    /// directions. Far cheaper for a convex collider than every vertex of the flat-shaded mesh.
    /// </summary>
    public static Vector3[] ColliderPoints(string catalogueName)
    {
        Create(catalogueName);
        return Hulls.GetOrAdd(catalogueName, name => new Lazy<Vector3[]>(() => SupportPoints(Shapes[name]))).Value;
    }

    /// <summary>The bounds of the model's shape, the words painted on it left out: what stands, fits and collides.</summary>
    public static (Vector3 Min, Vector3 Max) ShapeBounds(string catalogueName)
    {
        Create(catalogueName);
        var shape = Shapes[catalogueName];
        return (shape.Aggregate(Vector3.Min), shape.Aggregate(Vector3.Max));
    }

    internal static Mesh BuildModel(string name)
    {
        var builder = new MeshBuilder();
        GoodsRecipes.All[name](builder);
        builder.FitToBase(Size);
        // The hull wraps the shape only: words and labels painted on it never change how the goods collide.
        Shapes[name] = builder.ShapePositions();
        return builder.Build(name);
    }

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
        return new Vector3(ring * SteadyMath.Cos(angle), y, ring * SteadyMath.Sin(angle));
    }).Concat([Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ]).ToArray();
}
