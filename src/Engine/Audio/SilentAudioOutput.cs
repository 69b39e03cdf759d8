/*
 * Keeps a set of sources that Play fills and Stop empties, so IsPlaying has an answer without a
 * device.
 */
namespace HopHopCart.Engine.Audio;

/// <summary>Plays nothing but remembers which looping sources would be playing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly HashSet<AudioSource> playing = new();

    /// <summary>
    /// The loop flag is not looked at: a single clip also counts as playing until Stop.
    /// </summary>
    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => playing.Add(source);
    public void Stop(AudioSource source) => playing.Remove(source);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
    public void SetVolume(AudioSource source, float volume) { }
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
}
