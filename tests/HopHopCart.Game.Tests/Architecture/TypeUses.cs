/*
 * Finds what a type depends on by reflection and by walking the IL of its methods. Of gathers the
 * types from signatures and bodies, while MembersUsedBy returns the raw members for checks on
 * particular calls. Both rely on BodyMembers, which steps from instruction to instruction and
 * resolves the tokens it meets. The only shared state is the opcode table, which is filled once
 * and then only read.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace HopHopCart.Game.Tests.Architecture;

/// <summary>The types a type uses: in its signatures, its base types, and every member its method bodies touch
/// (read from their IL), with nested and compiler-made types counted as their outermost type.</summary>
internal static class TypeUses
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out; the base type itself is still counted in Of.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
        BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte opcodes have negative keys: FE 06 becomes
    /// -506.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    public static Type Outermost(Type type)
    {
        while (type.DeclaringType != null) type = type.DeclaringType;
        return type;
    }

    /// <summary>
    /// The result can contain the type itself, since its methods touch its own members; callers
    /// filter that out if needed.
    /// </summary>
    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? t)
        {
            if (t == null) return;
            // Arrays, references and pointers count as their element type.
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                // Dictionary<string, Foo[]> adds string, Foo and the open Dictionary, so
                // differently closed forms share one entry.
                foreach (var argument in t.GetGenericArguments()) Add(argument);
                t = t.GetGenericTypeDefinition();
            }
            // Must come before Outermost, because a type parameter's declaring type is the generic
            // type that owns it.
            if (t.IsGenericParameter) return;
            found.Add(Outermost(t));
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        foreach (var f in type.GetFields(Declared)) Add(f.FieldType);
        foreach (var p in type.GetProperties(Declared)) Add(p.PropertyType);
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo info) Add(info.ReturnType);
            foreach (var p in method.GetParameters()) Add(p.ParameterType);
            foreach (var member in BodyMembers(method))
            {
                // A token may name a type directly, as typeof and casts do. For a method or field
                // the declaring type counts, and for a field its own type as well.
                if (member is Type t) Add(t);
                else Add(member.DeclaringType);
                if (member is FieldInfo field) Add(field.FieldType);
            }
        }
        return found;
    }

    /// <summary>Every member (and type) the type's own method bodies name.</summary>
    public static IEnumerable<MemberInfo> MembersUsedBy(Type type) =>
        type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)).SelectMany(BodyMembers);

    /// <summary>The members and types named by the method body's tokens.</summary>
    private static IEnumerable<MemberInfo> BodyMembers(MethodBase method)
    {
        // Abstract and external methods have no IL and yield nothing.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens that mention type parameters can be resolved only with these arguments as
        // context.
        var typeArgs = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // 0xFE introduces a two-byte opcode; any other byte is a complete one.
            var value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            if (code.OperandType is OperandType.InlineType or OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineTok)
            {
                var token = BitConverter.ToInt32(il, at);
                if (Resolve(method.Module, token, typeArgs, methodArgs) is { } member) yield return member;
            }
            // The position now stands on the operand. A wrong size here would make operand bytes
            // be read as opcodes from then on.
            at += OperandSize(code, il, at);
        }
    }

    /// <summary>
    /// A token that cannot be resolved in this context becomes null and is skipped, so the walk
    /// goes on.
    /// </summary>
    private static MemberInfo? Resolve(Module module, int token, Type[]? typeArgs, Type[]? methodArgs)
    {
        try { return module.ResolveMember(token, typeArgs, methodArgs); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>
    /// A switch holds a four-byte count and then four bytes per target, so three targets take 16
    /// bytes. The default covers tokens, strings, long branches and 32-bit numbers.
    /// </summary>
    private static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
