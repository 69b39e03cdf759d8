/*
 * Builds the whole file in memory in one pass, a 44-byte header and then the samples in order.
 */
namespace HopHopCart.Engine.Audio;

/// <summary>Mono float samples as a 16-bit PCM WAV file.</summary>
public static class WavEncoder
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        // Writes land directly in bytes, which cannot grow, so they must not exceed 44 + data.
        using var writer = new BinaryWriter(new MemoryStream(bytes));
        writer.Write("RIFF"u8);
        // The RIFF size omits the first 8 bytes: 44 - 8 = 36.
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        // Clamping first keeps loud samples from overflowing the cast; 2 becomes 32767, -1 becomes
        // -32767.
        foreach (var s in samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        return bytes;
    }
}
