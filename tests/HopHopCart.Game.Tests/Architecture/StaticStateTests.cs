using System.Reflection;
using System.Runtime.CompilerServices;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Tests.Architecture;

/// <summary>
/// Nothing in the engine, the game or the ranking formats keeps state for the whole process: what changes while a
/// game runs belongs to its world (<see cref="World.Services"/>, the scene), and the static members the game's
/// rules name forward to the world of their thread. Read from the compiled code, so a new static field fails here.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly Assembly[] Checked =
    [
        typeof(GameObject).Assembly, typeof(ManagerScript).Assembly, typeof(HopHopCart.Ranking.BoardText).Assembly,
    ];

    // Collections whose contents change however the field holding them is declared.
    private static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>),
    ];

    [Fact]
    public void NoStaticFieldChangesWhileTheGameRuns()
    {
        var found = Checked.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && Problem(f) != null)
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}: {Problem(f)}")
            .Order().ToList();

        Assert.True(found.Count == 0, "Kept for the whole process:\n" + string.Join("\n", found));
    }

    private static string? Problem(FieldInfo field)
    {
        if (!field.IsInitOnly)
            return field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? "a static property with a setter" : "a static field that is not read-only";
        var type = field.FieldType;
        if (type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition())) return "a static collection that changes";
        var held = type.IsArray ? type.GetElementType()! : type;
        if (Checked.Contains(held.Assembly) && !held.IsValueType && HasState(held)) return $"a static {held.Name} whose fields change";
        return null;
    }

    // A class of ours whose objects change: an instance field that is not read-only, its own or an auto-property's
    // (the compiler's copies of constructor parameters, which the class never assigns, aside).
    private static bool HasState(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.IsInitOnly && !(f.Name.StartsWith('<') && f.Name.EndsWith(">P", StringComparison.Ordinal)));

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<');
}
