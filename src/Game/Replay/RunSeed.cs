using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace HopHopCart.Game.Replay;

/// <summary>
/// The seed the shared random generator takes when a store is built. It comes from the player's id and run count
/// only, so a log sent under another id replays a different store and contradicts its own result. A game started
/// with a seed of its own (tests, development) takes that seed and the run count instead, so its runs repeat on
/// any fresh profile; the service never ranks such a run.
/// </summary>
public static class RunSeed
{
    public static int For(string uid, int runNumber, int? testSeed = null)
    {
        Span<byte> hash = stackalloc byte[32];
        var source = testSeed is { } seed ? $"seed {seed}\n{runNumber}" : $"{uid}\n{runNumber}";
        SHA256.HashData(Encoding.UTF8.GetBytes(source), hash);
        return BinaryPrimitives.ReadInt32LittleEndian(hash);
    }
}
