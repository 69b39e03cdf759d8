/*
 * Records the game's audio calls in History in call order instead of sounding them, and tracks
 * which sources count as playing.
 */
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

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        playing.Add(source);
        History.Add(new Played(source, clip, volume, false, loop));
    }

    public void Stop(AudioSource source) => playing.Remove(source);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        History.Add(new Played(source, clip, volume, true, false));

    /// <summary>
    /// History keeps the volume given at the start; later changes leave no trace.
    /// </summary>
    public void SetVolume(AudioSource source, float volume) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);

    /// <summary>
    /// Evaluated on enumeration, so it reflects History at that moment.
    /// </summary>
    public IEnumerable<string> OneShotNames => History.Where(p => p.OneShot).Select(p => p.Clip.Name);
}
