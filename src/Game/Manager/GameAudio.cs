using HopHopCart.Engine.Audio;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Manager;

/// <summary>
/// The one gate every sound of the game goes through: effects are one-shots on the playing component's own
/// source and music is the manager's one source, and both play only while the sound setting is exactly 1.
/// </summary>
public sealed class GameAudio(PlayerSettings settings)
{
    public void PlayEffect(AudioSource source, AudioClip? clip)
    {
        if (settings.SoundPlays) source.PlayOneShot(clip);
    }

    /// <summary>Starts the music from the beginning of its clip, when sound plays.</summary>
    public void PlayMusic(AudioSource music)
    {
        if (settings.SoundPlays) music.Play();
    }

    /// <summary>Hands the player's two volumes to the sound output.</summary>
    public void ApplyMix(IAudioOutput output) => output.SetMix(settings.MusicVolume, settings.EffectsVolume);

    /// <summary>Music on when sound plays, stopped otherwise: at start-up and when the player flips the switch.</summary>
    public void MusicFollowsSetting(AudioSource music)
    {
        if (settings.SoundPlays) music.Play();
        else music.Stop();
    }
}
