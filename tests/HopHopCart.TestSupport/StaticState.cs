using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;

namespace HopHopCart.TestSupport;

/// <summary>
/// Finds, in compiled code, what is kept for the whole process: a static field that is not read-only (an
/// auto-property with a setter or a field-like event among them), a static collection that changes, or a static
/// object of one of our classes whose fields change. The compiler's own caches (lambdas, method groups) are not
/// state; neither is a thread-safe cache (a concurrent dictionary, a lazy value, a generated JSON context) nor an
/// array of constants.
/// </summary>
public static class StaticState
{
    private static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>),
    ];

    /// <summary>"Type.field: what it is", one line each, in order.</summary>
    public static List<string> KeptForTheProcess(params Assembly[] assemblies) =>
        assemblies.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && Problem(f) != null)
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}: {Problem(f)}")
            .Order().ToList();

    private static string? Problem(FieldInfo field)
    {
        if (!field.IsInitOnly)
            return field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? "a static property with a setter" : "a static field that is not read-only";
        var type = field.FieldType;
        if (type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition())) return "a static collection that changes";
        var held = type.IsArray ? type.GetElementType()! : type;
        if (IsOurs(held) && !held.IsValueType && !held.IsSubclassOf(typeof(JsonSerializerContext)) && HasState(held)) return $"a static {held.Name} whose fields change";
        return null;
    }

    private static bool IsOurs(Type type) => type.Assembly.GetName().Name!.StartsWith("HopHopCart.", StringComparison.Ordinal);

    // A class of ours whose objects change: an instance field that is not read-only, its own or an auto-property's
    // (the compiler's copies of constructor parameters, which the class never assigns, aside).
    private static bool HasState(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.IsInitOnly && !(f.Name.StartsWith('<') && f.Name.EndsWith(">P", StringComparison.Ordinal)));

    private static bool IsCompilerMade(Type type) =>
        type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<');
}
