using HopHopCart.Engine.Audio;

namespace HopHopCart.TestSupport;

/// <summary>Plays nothing and keeps a list of everything played, so that a test can hear what the game played.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    /// <summary>
    /// Nothing ends by itself here: a source stays in the set until Stop, even when its clip does
    /// not loop, and one-shots never enter it.
    /// </summary>
    private readonly HashSet<AudioSource> playing = new();

    public readonly record struct Played(AudioSource Source, AudioClip Clip, float Volume, bool OneShot, bool Loop);

    public List<Played> History { get; } = new();

    /// <summary>Every call the game made, in order, as one line each: what a recording of a play-through keeps.</summary>
    public List<string> Calls { get; } = new();

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        playing.Add(source);
        History.Add(new Played(source, clip, volume, false, loop));
        Calls.Add(Line($"play {NameOf(source)} {clip.Name} volume {volume} loop {loop}"));
    }

    public void Stop(AudioSource source)
    {
        playing.Remove(source);
        Calls.Add(Line($"stop {NameOf(source)}"));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        History.Add(new Played(source, clip, volume, true, false));
        Calls.Add(Line($"one-shot {NameOf(source)} {clip.Name} volume {volume}"));
    }

    public void SetVolume(AudioSource source, float volume) => Calls.Add(Line($"volume {NameOf(source)} {volume}"));
    public bool IsPlaying(AudioSource source) => playing.Contains(source);

    private static string Line(FormattableString line) => FormattableString.Invariant(line);

    private static string NameOf(AudioSource source) => source.GameObject.Name;

    /// <summary>
    /// Evaluated on enumeration, so it reflects History at that moment.
    /// </summary>
    public IEnumerable<string> OneShotNames => History.Where(p => p.OneShot).Select(p => p.Clip.Name);
}
