/*
 * Writes a 44-byte header whose sizes come from the sample count, then the samples, so the stream
 * is never rewound; it stays open for the caller.
 */
using System.Text;
using HopHopCart.Engine.Audio;

namespace HopHopCart.Game.Art;

/// <summary>Writes a clip as a mono 16-bit PCM WAV file, readable by any audio tool.</summary>
public static class WavFile
{
    public static void Write(Stream stream, AudioClip clip)
    {
        const short channels = 1, bitsPerSample = 16;
        var dataBytes = clip.Samples.Length * 2;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of remaining header plus the data, so one sample
        // gives 38.
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * channels * bitsPerSample / 8);
        writer.Write((short)(channels * bitsPerSample / 8));
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        // Clamping first keeps loud samples from overflowing 16 bits; -1 becomes -32767.
        foreach (var sample in clip.Samples)
            writer.Write((short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
    }
}
