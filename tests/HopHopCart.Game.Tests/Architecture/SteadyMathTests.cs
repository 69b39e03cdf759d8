/*
 * Scans the compiled code of the engine, the game and the physics library for direct calls to
 * banned maths functions. For each assembly, BannedCalls first turns the names into that
 * assembly's metadata tokens, then the test looks for call instructions carrying one of them in
 * every method body outside the exempt types. A failure lists each caller with the function it
 * calls.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Tests.Architecture;

/// <summary>
/// The C runtime's sine, cosine, exponential and the like differ in their last bits between systems, so the
/// engine, the game and the physics library's solver use managed ones instead; only the sounds and the pictures,
/// which no run reads back, and the physics library's debug drawing, which the game never calls, use the runtime's.
/// </summary>
public sealed class SteadyMathTests
{
    /// <summary>
    /// Compared by exact name, so one entry covers every overload in both Math and MathF.
    /// </summary>
    private static readonly string[] RuntimeMaths = ["Sin", "Cos", "Tan", "Asin", "Acos", "Atan", "Atan2", "Exp", "Log", "Log2", "Log10",
        "Pow", "SinCos", "Sinh", "Cosh", "Tanh", "Cbrt", "Asinh", "Acosh", "Atanh"];
    /// <summary>
    /// These work out sines and cosines inside the library, where a scan of the caller's code would
    /// not see them. One list serves both Quaternion and Matrix4x4.
    /// </summary>
    private static readonly string[] NumericsRotations = ["CreateFromAxisAngle", "CreateFromYawPitchRoll", "Slerp", "CreateRotationX",
        "CreateRotationY", "CreateRotationZ"];
    private static readonly string[] SoundPicturesAndDebugDrawing = ["HopHopCart.Game.Art.Synth", "HopHopCart.Game.Art.ScreenArt",
        "Jitter2.DebugDrawGeometry", "Jitter2.Collision.Shapes.ShapeDebugDraw"];

    /// <summary>
    /// Each type only points to the assembly to read; the whole assembly is scanned.
    /// </summary>
    [Theory]
    [InlineData(typeof(World))]
    [InlineData(typeof(ManagerScript))]
    [InlineData(typeof(Jitter2.World))]
    public void NothingARunComputesCallsTheRuntimesTranscendentalFunctions(Type inAssembly)
    {
        using var stream = File.OpenRead(inAssembly.Assembly.Location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        var banned = BannedCalls(metadata);
        var found = new List<string>();
        foreach (var typeHandle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(typeHandle);
            var name = FullName(metadata, type);
            // The slash marks a nested type, so types inside an exempt one are exempt too, but one
            // whose name merely begins the same is not.
            if (SoundPicturesAndDebugDrawing.Any(allowed => name == allowed || name.StartsWith(allowed + "/", StringComparison.Ordinal))) continue;
            foreach (var methodHandle in type.GetMethods())
            {
                var method = metadata.GetMethodDefinition(methodHandle);
                // A zero address means the method has no body to read, as with abstract methods.
                if (method.RelativeVirtualAddress == 0) continue;
                var il = pe.GetMethodBody(method.RelativeVirtualAddress).GetILBytes()!;
                // Tries every byte offset instead of decoding instructions. The bound leaves room
                // for the four token bytes after the opcode.
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    // 0x28 is call and 0x6F is callvirt. Bytes 28 05 00 00 0A give token
                    // 0x0A000005, row 5 of the member references. A data byte that happens to look
                    // like an opcode counts only if a banned token follows it.
                    if (il[i] != 0x28 && il[i] != 0x6F) continue;
                    var token = BitConverter.ToInt32(il, i + 1);
                    if (banned.TryGetValue(token, out var call)) found.Add($"{name}.{metadata.GetString(method.Name)} calls {call}");
                }
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found.Distinct()));
    }

    /// <summary>
    /// Tokens are valid only within their own module, so the table is built anew for each assembly.
    /// </summary>
    private static Dictionary<int, string> BannedCalls(MetadataReader metadata)
    {
        var banned = new Dictionary<int, string>();
        foreach (var handle in metadata.MemberReferences)
        {
            var member = metadata.GetMemberReference(handle);
            // Other parents, such as constructed generic types, would fail the cast below.
            if (member.Parent.Kind != HandleKind.TypeReference) continue;
            var parent = metadata.GetTypeReference((TypeReferenceHandle)member.Parent);
            var (space, typeName, name) = (metadata.GetString(parent.Namespace), metadata.GetString(parent.Name), metadata.GetString(member.Name));
            var isBanned = (space == "System" && typeName is "Math" or "MathF" && RuntimeMaths.Contains(name))
                || (space == "System.Numerics" && typeName is "Quaternion" or "Matrix4x4" && NumericsRotations.Contains(name));
            if (isBanned) banned[MetadataTokens.GetToken(handle)] = $"{space}.{typeName}.{name}";
        }
        return banned;
    }

    /// <summary>
    /// Metadata gives a nested type no namespace of its own, so the name is built from the
    /// outermost type inwards, as in Space.Outer/Inner.
    /// </summary>
    private static string FullName(MetadataReader metadata, TypeDefinition type)
    {
        var name = metadata.GetString(type.Name);
        var declaring = type.GetDeclaringType();
        return declaring.IsNil ? $"{metadata.GetString(type.Namespace)}.{name}" : FullName(metadata, metadata.GetTypeDefinition(declaring)) + "/" + name;
    }
}
