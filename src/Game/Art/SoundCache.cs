using System.Runtime.InteropServices;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Platform;

namespace HopHopCart.Game.Art;

/// <summary>
/// The synthesized sounds kept in one file, so that later starts read them instead of synthesizing again (which
/// takes longer than the window takes to open). The file's name carries the build that wrote it: a new build
/// synthesizes afresh and replaces it. Written whole to a temporary file and renamed, so a file is complete or absent.
/// </summary>
public static class SoundCache
{
    private const int Magic = 0x48484331; // "HHC1"
    private const int MaxSamples = 60 * SoundBank.SampleRate;

    public static string FileIn(string folder) =>
        Path.Combine(folder, $"sounds-{typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId:N}.bin");

    /// <summary>The clips in the file, or null when it is missing, from another build or damaged.</summary>
    public static AudioClip[]? Read(string path, int expectedClips)
    {
        // A FIFO or device in its place reports no length and is never opened: reading it could wait for ever.
        if (SmallFile.Target(path) is not { Length: > 0 } file) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file.FullName));
            if (reader.ReadInt32() != Magic || reader.ReadInt32() != expectedClips) return null;
            var clips = new AudioClip[expectedClips];
            for (var i = 0; i < clips.Length; i++)
            {
                var name = reader.ReadString();
                var rate = reader.ReadInt32();
                var count = reader.ReadInt32();
                if (count is < 0 or > MaxSamples) return null;
                var samples = new float[count];
                if (reader.Read(MemoryMarshal.AsBytes(samples.AsSpan())) != count * sizeof(float)) return null;
                clips[i] = new AudioClip(name, samples, rate);
            }
            return reader.BaseStream.Position == reader.BaseStream.Length ? clips : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Writes the clips, then removes the files older builds left; a failure is logged and the game goes on.</summary>
    public static void Write(string path, IReadOnlyList<AudioClip> clips)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var writer = new BinaryWriter(File.Create(temporary)))
            {
                writer.Write(Magic);
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.SampleRate);
                    writer.Write(clip.Samples.Length);
                    writer.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
                }
            }
            File.Move(temporary, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(folder, "sounds-*.bin"))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The sounds could not be kept in {folder} for the next start: {e.Message}");
            DeleteQuietly(temporary);
        }
    }
}
