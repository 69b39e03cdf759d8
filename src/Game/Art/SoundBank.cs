using HopHopCart.Engine.Audio;

namespace HopHopCart.Game.Art;

/// <summary>
/// Every sound of the game, synthesized at start-up (no sound files ship with the game). The same bank comes
/// out of every start, sample for sample.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = 44100;

    private SoundBank(AudioClip[] clips)
    {
        All = clips;
        (Button, Pick, Drop, TallyEnd, Register, CartBig, StoreMusic, ResultMusic) =
            (clips[0], clips[1], clips[2], clips[3], clips[4], clips[5], clips[6], clips[7]);
    }

    public AudioClip Button { get; }
    /// <summary>Goods leave the rack under the pointer.</summary>
    public AudioClip Pick { get; }
    /// <summary>Goods land in the cart or on the floor.</summary>
    public AudioClip Drop { get; }
    /// <summary>The cashier display has finished counting up.</summary>
    public AudioClip TallyEnd { get; }
    public AudioClip Register { get; }
    public AudioClip CartBig { get; }
    /// <summary>The loop for the title, the store and the other screens.</summary>
    public AudioClip StoreMusic { get; }
    public AudioClip ResultMusic { get; }

    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>
    /// The bank this build kept in <paramref name="cacheFolder"/> at an earlier start, or synthesized and kept there
    /// for the next one. Without a folder, synthesized.
    /// </summary>
    public static SoundBank Load(string? cacheFolder)
    {
        if (cacheFolder == null) return Synthesize();
        var path = SoundCache.FileIn(cacheFolder);
        if (SoundCache.Read(path, ClipCount) is { } kept) return new SoundBank(kept);
        var bank = Synthesize();
        SoundCache.Write(path, bank.All);
        return bank;
    }

    private const int ClipCount = 8;

    /// <summary>Builds every clip, the long music loops on worker threads alongside the effects.</summary>
    public static SoundBank Synthesize()
    {
        Func<AudioClip>[] makers =
        [
            SoundEffects.Button, SoundEffects.Pick, SoundEffects.Drop, SoundEffects.TallyEnd, SoundEffects.Register,
            SoundEffects.CartBig, Music.Store, Music.Result,
        ];
        var clips = new AudioClip[makers.Length];
        Parallel.For(0, makers.Length, i => clips[i] = makers[i]());
        return new SoundBank(clips);
    }

    /// <summary>Writes each clip as "name.wav" into <paramref name="directory"/> (made if missing); the paths written.</summary>
    public IReadOnlyList<string> Export(string directory)
    {
        Directory.CreateDirectory(directory);
        var paths = new List<string>();
        foreach (var clip in All)
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            File.WriteAllBytes(path, WavEncoder.Encode(clip.Samples, clip.SampleRate));
            paths.Add(path);
        }
        return paths;
    }
}
