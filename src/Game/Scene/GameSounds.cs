using HopHopCart.Engine.Audio;

namespace HopHopCart.Game.Scene;

/// <summary>The clips the scene hands to its players. A clip left empty plays nothing.</summary>
public sealed class GameSounds
{
    public AudioClip? Button { get; init; }
    public AudioClip? CartBig { get; init; }
    public AudioClip? Pick { get; init; }
    public AudioClip? Drop { get; init; }
    public AudioClip? Money { get; init; }
    public AudioClip? Clearing { get; init; }
    public AudioClip? GameMusic { get; init; }
    public AudioClip? ResultMusic { get; init; }
}
