/*
 * Forwards playback to the world's audio output with itself as the key; the output keeps the
 * playing state, and this class only the settings.
 */
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Audio;

/// <summary>A player of clips on an object: one looping or single clip, plus overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            World.Audio.SetVolume(this, volume);
        }
    }

    public bool IsPlaying => World.Audio.IsPlaying(this);

    public void Play()
    {
        // Clip and Loop are handed over only here, whereas a Volume change is pushed at once.
        if (Clip != null) World.Audio.Play(this, Clip, Loop, volume);
    }

    public void Stop() => World.Audio.Stop(this);

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        // Volume 0.5 with scale 0.5 plays at 0.25.
        if (clip != null) World.Audio.PlayOneShot(this, clip, volume * volumeScale);
    }

    internal override void OnRemoved() => World.Audio.Stop(this);
}
