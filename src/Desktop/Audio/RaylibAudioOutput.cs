using System.Runtime.InteropServices;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Platform;
using Raylib_cs;

namespace HopHopCart.Desktop.Audio;

/// <summary>
/// Plays the engine's sources on Raylib's audio device: looping clips as music streams, single plays and
/// overlapping one-shots as sound aliases. Without a device it stays silent and says so once.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int MaxVoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipVoices> sounds = new();
    private readonly Dictionary<AudioSource, Channel> channels = new();
    private readonly SilentAudioOutput silent = new();
    private readonly bool ready;
    private float musicGain = 1f;
    private float effectsGain = 1f;

    /// <summary>
    /// With tryDevice false the device is never touched, and the output takes the same silent path
    /// as after a failed opening. The outcome is fixed here for the object's life.
    /// </summary>
    public RaylibAudioOutput(bool tryDevice = true)
    {
        if (tryDevice)
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        if (!ready) Log.Write("Audio: no sound device could be opened; the game runs silent.");
    }

    public bool IsReady => ready;

    /// <summary>
    /// The loudness a volume percent stands for: the square of its fraction, so that each step of the slider sounds
    /// about as big as the next (a straight line would crowd the audible change into the lowest steps).
    /// </summary>
    internal static float Gain(int percent) => MathF.Pow(Math.Clamp(percent, 0, 100) / 100f, 2);

    /// <summary>What Raylib is told for a source's own volume: looping clips are music, the rest effects.</summary>
    internal float Loudness(bool music, float volume) => volume * (music ? musicGain : effectsGain);

    public void SetMix(int musicPercent, int effectsPercent)
    {
        (musicGain, effectsGain) = (Gain(musicPercent), Gain(effectsPercent));
        if (!ready) return;
        foreach (var channel in channels.Values) Apply(channel);
    }

    private void Apply(Channel channel)
    {
        if (channel.Music != null) Raylib.SetMusicVolume(channel.Music.Music, Loudness(true, channel.Volume));
        if (channel.Sound is { } sound) Raylib.SetSoundVolume(sound, Loudness(false, channel.Volume));
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (!ready) { silent.Play(source, clip, loop, volume); return; }
        Stop(source);
        var channel = ChannelOf(source);
        channel.Volume = volume;
        if (loop)
        {
            channel.Music = new StreamedClip(clip);
            Apply(channel);
            Raylib.PlayMusicStream(channel.Music.Music);
        }
        else
        {
            channel.Sound = VoicesOf(clip).Next();
            Apply(channel);
            Raylib.PlaySound(channel.Sound.Value);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!ready) { silent.Stop(source); return; }
        if (!channels.TryGetValue(source, out var channel)) return;
        channel.Music?.Dispose();
        // The channel stays in the dictionary for reuse; clearing the reference keeps a later Stop
        // or Dispose from freeing the same stream twice.
        channel.Music = null;
        if (channel.Sound is { } sound) Raylib.StopSound(sound);
        channel.Sound = null;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!ready) return;
        var voice = VoicesOf(clip).Next();
        Raylib.SetSoundVolume(voice, Loudness(false, volume));
        Raylib.PlaySound(voice);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!ready || !channels.TryGetValue(source, out var channel)) return;
        channel.Volume = volume;
        Apply(channel);
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!ready) return silent.IsPlaying(source);
        if (!channels.TryGetValue(source, out var channel)) return false;
        // A looping stream counts as playing until Stop clears it, a voice only while Raylib still
        // reports it as sounding.
        return channel.Music != null || (channel.Sound is { } sound && Raylib.IsSoundPlaying(sound));
    }

    /// <summary>Feeds the music streams; once per frame.</summary>
    public void Update()
    {
        if (!ready) return;
        foreach (var channel in channels.Values)
            if (channel.Music != null) Raylib.UpdateMusicStream(channel.Music.Music);
    }

    private Channel ChannelOf(AudioSource source)
    {
        if (!channels.TryGetValue(source, out var channel)) channels[source] = channel = new Channel();
        return channel;
    }

    private ClipVoices VoicesOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var voices)) sounds[clip] = voices = new ClipVoices(clip);
        return voices;
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var channel in channels.Values) channel.Music?.Dispose();
        foreach (var voices in sounds.Values) voices.Dispose();
        channels.Clear();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Channel
    {
        public StreamedClip? Music;
        public Sound? Sound;
        public float Volume = 1f;
    }

    /// <summary>One loaded sound and aliases of it, so that one clip can sound several times at once.</summary>
    private sealed class ClipVoices : IDisposable
    {
        private readonly Sound sound;
        private readonly List<Sound> aliases = new();
        private int next;

        public ClipVoices(AudioClip clip)
        {
            fixed (float* data = clip.Samples)
            {
                // The clip is passed as one channel of 32-bit floats, so the sample count is the
                // array's length. The pointer holds only while the array is pinned, which is
                // enough because Raylib copies the samples into the sound's own buffer.
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        /// <summary>
        /// Prefers an idle voice: the loaded sound, then an existing alias, then a new alias, up to
        /// eight voices in all. The caller has to start the returned voice before asking again, or
        /// an idle one is handed out twice.
        /// </summary>
        public Sound Next()
        {
            if (!Raylib.IsSoundPlaying(sound)) return sound;
            foreach (var alias in aliases)
                if (!Raylib.IsSoundPlaying(alias)) return alias;
            if (aliases.Count < MaxVoicesPerClip - 1)
            {
                var alias = Raylib.LoadSoundAlias(sound);
                aliases.Add(alias);
                return alias;
            }
            // Reached only with seven aliases and every voice busy, so the modulus is not zero.
            // The counter moves before use: the first voice cut off is aliases[1], then 2 to 6,
            // then 0.
            next = (next + 1) % aliases.Count;
            Raylib.StopSound(aliases[next]);
            return aliases[next];
        }

        public void Dispose()
        {
            // Aliases share the loaded sound's sample data, so they go first.
            foreach (var alias in aliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(sound);
        }
    }

    /// <summary>A clip as a looping music stream; the stream reads from a WAV copy that lives as long as it does.</summary>
    private sealed class StreamedClip : IDisposable
    {
        private readonly byte* wav;

        public StreamedClip(AudioClip clip)
        {
            var bytes = WavEncoder.Encode(clip.Samples, clip.SampleRate);
            // Raylib reads from this buffer while the stream plays, so it sits in native memory,
            // where the garbage collector neither moves nor frees it.
            wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(wav, bytes.Length));
            fixed (byte* type = ".wav"u8) Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, wav, bytes.Length);
            Music.Looping = true;
        }

        public Music Music;

        public void Dispose()
        {
            // The stream has to be unloaded before the buffer it reads from is freed.
            Raylib.StopMusicStream(Music);
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(wav);
        }
    }
}
