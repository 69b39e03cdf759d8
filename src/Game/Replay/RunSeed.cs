using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace HopHopCart.Game.Replay;

/// <summary>
/// The seed the shared random generator takes when a store is built. It comes from the player's id and run count
/// only, so a log sent under another id replays a different store and contradicts its own result.
/// </summary>
public static class RunSeed
{
    public static int For(string uid, int runNumber)
    {
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes($"{uid}\n{runNumber}"), hash);
        return BinaryPrimitives.ReadInt32LittleEndian(hash);
    }
}
