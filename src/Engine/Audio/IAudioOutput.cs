namespace HopHopCart.Engine.Audio;

/// <summary>Where sources play: the host's audio device, silence, or a recorder in tests.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void SetVolume(AudioSource source, float volume);
    bool IsPlaying(AudioSource source);

    /// <summary>The player's volumes in percent: looping clips are music, the rest effects. The output maps them to
    /// loudness; one without a device has nothing to do.</summary>
    void SetMix(int musicPercent, int effectsPercent) { }
}
