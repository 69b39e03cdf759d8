/*
 * Turns an encoded run log into a changed form picked by a text key, building a new array each
 * time so that the caller's bytes stay as they were.
 */
using HopHopCart.Game.Replay;

namespace HopHopCart.TestSupport;

/// <summary>What can happen to a stored run log on its way: damage, edits, another game's version.</summary>
public static class RunLogDamage
{
    /// <summary>
    /// 50 &lt;&lt; 20 is 52,428,800 bytes, added after the whole log.
    /// </summary>
    public const int LargeBytes = 50 << 20;

    public static byte[] Apply(string damage, byte[] log) => damage switch
    {
        "future format" => Edited(log, 4, 2),
        "other version" => RunLogCodec.Encode(RunLogCodec.Decode(log).Log! with { GameVersion = "0.0.1-other" }),
        "one byte edited" => Edited(log, log.Length / 2, (byte)(log[log.Length / 2] ^ 0x20)),
        "truncated" => log[..(log.Length * 2 / 3)],
        "not a log" => "name\tscore\n"u8.ToArray(),
        "too large" => [.. log, .. new byte[LargeBytes]],
        _ => throw new ArgumentException($"no such damage '{damage}'", nameof(damage)),
    };

    private static byte[] Edited(byte[] log, int at, byte value)
    {
        // Tests share one log array, so writing in place would spoil it for the others.
        var copy = (byte[])log.Clone();
        copy[at] = value;
        return copy;
    }
}
