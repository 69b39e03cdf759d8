/*
 * Reads the IL of the game's scripts and other world-holding objects, and fails with a list of
 * calls that go through the thread's world. The test picks types with HasOwnWorld, gathers their
 * methods with OwnMethods, decodes the bodies with Calls and keeps what IsFacade matches. Calls
 * walks the bytes opcode by opcode, so it relies on OpCodesByValue and OperandSize agreeing with
 * the IL format. Nothing of the game is run; the check sees just what the compiled bodies refer
 * to.
 */
using System.Reflection;
using System.Reflection.Emit;
using HopHopCart.Engine.Input;
using HopHopCart.Engine.Platform;
using HopHopCart.Engine.Reactive;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Engine.Tweening;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Manager;
using Physics = HopHopCart.Engine.Physics.Physics;
using LayerMask = HopHopCart.Engine.Physics.LayerMask;

namespace HopHopCart.Game.Tests.Architecture;

/// <summary>
/// The game's scripts (and its other objects that are given a world) reach the clock, input, physics, screen,
/// preferences, camera and platform through their own world, never through the static entry points that stand for
/// the world of the thread (those are for the members the game's rules name). Read from the compiled code of their
/// own methods and lambdas.
/// </summary>
public sealed class WorldAccessTests
{
    /// <summary>
    /// Matched by declaring type, so a call to whichever member these types declare counts as a
    /// hit.
    /// </summary>
    private static readonly Type[] Facades =
    [
        typeof(Time), typeof(Input), typeof(Physics), typeof(Screen), typeof(PlayerPrefs), typeof(Application),
        typeof(AdServices), typeof(GameRandom), typeof(ScreenCapture), typeof(Gui),
    ];

    /// <summary>
    /// Single members of types whose other members stay allowed. The lookups go by name, so
    /// renaming is caught by nameof, but adding an overload to one of the methods makes GetMethod
    /// throw while the class initializes.
    /// </summary>
    private static readonly MethodBase[] FacadeMembers =
    [
        typeof(World).GetProperty(nameof(World.Current))!.GetMethod!,
        typeof(Camera).GetProperty(nameof(Camera.Main))!.GetMethod!,
        typeof(GameObject).GetConstructor([typeof(string)])!,
        typeof(FrameStreams).GetMethod(nameof(FrameStreams.Timer))!, typeof(FrameStreams).GetMethod(nameof(FrameStreams.Interval))!,
        typeof(FrameStreams).GetMethod(nameof(FrameStreams.EveryUpdate))!,
        typeof(Tween).GetMethod(nameof(Tween.To))!, typeof(Tween).GetMethod(nameof(Tween.Sequence))!,
        typeof(LayerMask).GetMethod(nameof(LayerMask.NameToLayer))!, typeof(LayerMask).GetMethod(nameof(LayerMask.GetMask))!,
        typeof(LayerMask).GetMethod(nameof(LayerMask.SetName))!, typeof(LayerMask).GetMethod(nameof(LayerMask.LayerToName))!,
    ];

    /// <summary>
    /// Keyed by the signed 16-bit value: a two-byte opcode such as ceq (FE 01) is stored as
    /// (short)0xFE01, which is -511, and Calls must build the same number to find it.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(op => op.Value);

    [Fact]
    public void ScriptsUseTheirOwnWorld()
    {
        var scripts = typeof(ManagerScript).Assembly.GetTypes().Where(HasOwnWorld);
        var found = scripts.SelectMany(script => OwnMethods(script).SelectMany(method =>
                Calls(method).Where(IsFacade).Select(call => $"{script.Name}.{method.Name} calls {call.DeclaringType!.Name}.{call.Name}")))
            .Distinct().Order().ToList();

        Assert.True(found.Count == 0, "Through the thread's world instead of the script's own:\n" + string.Join("\n", found));
    }

    // Scripts, and the game's other objects that are given a world to work in.
    private static bool HasOwnWorld(Type type) =>
        type.IsSubclassOf(typeof(Component))
        || type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => f.FieldType == typeof(World));

    /// <summary>
    /// A metadata token is unique only within its module, so both are compared. A constructed
    /// generic method keeps the token of its definition and therefore matches too.
    /// </summary>
    private static bool IsFacade(MethodBase call) =>
        Facades.Contains(call.DeclaringType) || FacadeMembers.Any(member => member.MetadataToken == call.MetadataToken && member.Module == call.Module);

    // The script's instance methods, and the lambdas and iterators the compiler made of its code.
    private static IEnumerable<MethodBase> OwnMethods(Type script)
    {
        // DeclaredOnly keeps inherited engine methods from being reported against the script.
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        const BindingFlags all = declared | BindingFlags.Static;
        // Ordinary static methods are left out; static ones come in only if their name starts with
        // '<'. Instance methods with such a name are listed twice, which the Distinct in the test
        // evens out.
        var own = script.GetMethods(declared).Cast<MethodBase>().Concat(script.GetConstructors(declared))
            .Concat(script.GetMethods(all).Where(m => m.Name.StartsWith('<')));
        var made = script.GetNestedTypes(BindingFlags.NonPublic).Where(t => t.Name.StartsWith('<'))
            .SelectMany(t => t.GetMethods(all).Cast<MethodBase>());
        return own.Concat(made);
    }

    /// <summary>The methods and constructors a method's body calls, read from its IL.</summary>
    private static IEnumerable<MethodBase> Calls(MethodBase method)
    {
        // Abstract and extern methods have no IL body and yield no calls.
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null) yield break;
        var position = 0;
        while (position < il.Length)
        {
            short value = il[position++];
            // 0xFE is a prefix: the real opcode is in the following byte, so two bytes are
            // consumed.
            if (value == 0xFE) value = (short)(0xFE00 | il[position++]);
            var op = OpCodesByValue[value];
            // This operand type covers call, callvirt and newobj, but also ldftn, so turning a
            // facade method into a delegate is found as well.
            if (op.OperandType == OperandType.InlineMethod)
            {
                var token = BitConverter.ToInt32(il, position);
                if (Resolve(method, token) is { } called) yield return called;
            }
            // Must land exactly on the next opcode; a wrong size would make operand bytes be read
            // as instructions.
            position += OperandSize(op, il, position);
        }
    }

    private static MethodBase? Resolve(MethodBase method, int token)
    {
        // Inside generic code a token can refer to type parameters, and resolving it needs the
        // arguments of the enclosing type and method. A token that still fails to resolve gives
        // null, and Calls passes over it.
        var typeArguments = method.DeclaringType is { IsGenericType: true } type ? type.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        try
        {
            return method.Module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The operand's length in bytes. A switch holds a 4-byte count and 4 bytes per target, so
    /// three targets take 4 + 4 * 3 = 16. The default covers tokens, 32-bit integers, long branches
    /// and 32-bit floats.
    /// </summary>
    private static int OperandSize(OpCode op, byte[] il, int position) => op.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, position),
        _ => 4,
    };
}
