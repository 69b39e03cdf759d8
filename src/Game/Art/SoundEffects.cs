using HopHopCart.Engine.Audio;

namespace HopHopCart.Game.Art;

/// <summary>The short effects, all in C major so that they sit on top of the music without clashing.</summary>
internal static class SoundEffects
{
    private const int C5 = 72, E5 = 76, G5 = 79, C6 = 84, E6 = 88, G6 = 91, C7 = 96, E7 = 100;

    /// <summary>A soft wooden tick with a little upward chirp.</summary>
    public static AudioClip Button() => Effect("button", 0.22f, 0.55f, s =>
    {
        s.Glide(0, 0.05f, 900, 1500, 0.35f, 0.1f);
        s.Marimba(0.005f, Synth.Frequency(C6), 0.8f, 0.045f);
    });

    /// <summary>A bubbly rising "bloop" as goods leave the shelf.</summary>
    public static AudioClip Pick() => Effect("pick", 0.3f, 0.6f, s =>
    {
        s.Glide(0, 0.11f, 420, 1050, 0.8f, 0.25f);
        s.Bell(0.06f, Synth.Frequency(G6), 0.18f, 0.06f);
    });

    /// <summary>A falling note and a soft bump as goods land.</summary>
    public static AudioClip Drop() => Effect("drop", 0.35f, 0.6f, s =>
    {
        s.Glide(0, 0.13f, 640, 260, 0.6f, 0.15f);
        s.Thump(0.09f, 0.9f, 0.025f);
        s.Marimba(0.09f, Synth.Frequency(C5 - 12), 0.35f, 0.05f);
    });

    /// <summary>A bright arpeggio when the counting display stops.</summary>
    public static AudioClip TallyEnd() => Effect("tally_end", 1.3f, 0.7f, s =>
    {
        int[] notes = [C6, E6, G6, C7];
        for (var i = 0; i < notes.Length; i++)
            s.Bell(i * 0.07f, Synth.Frequency(notes[i]), i == 3 ? 0.9f : 0.6f, i == 3 ? 0.28f : 0.12f);
        s.Marimba(0, Synth.Frequency(C5), 0.4f, 0.2f);
    });

    /// <summary>Ka-ching: the drawer knocks open, then two coins of bell ring out.</summary>
    public static AudioClip Register() => Effect("register", 1.2f, 0.75f, s =>
    {
        s.Thump(0, 1.2f, 0.02f);
        for (var i = 0; i < 6; i++) s.Hat(0.01f + i * 0.018f, 0.35f - i * 0.05f, 0.01f);
        s.Bell(0.1f, Synth.Frequency(E7), 0.55f, 0.3f);
        s.Bell(0.16f, Synth.Frequency(G6 + 12), 0.45f, 0.25f);
        s.Bell(0.16f, Synth.Frequency(G6), 0.3f, 0.2f);
    });

    /// <summary>A rising run and sparkle when the cart grows.</summary>
    public static AudioClip CartBig() => Effect("cart_big", 1.4f, 0.75f, s =>
    {
        int[] run = [C5, E5, G5, C6, E6, G6, C7];
        for (var i = 0; i < run.Length; i++) s.Marimba(i * 0.055f, Synth.Frequency(run[i]), 0.7f, 0.12f);
        s.Glide(0, 0.4f, 260, 1040, 0.15f, 0.3f);
        s.Bell(0.4f, Synth.Frequency(C7), 0.5f, 0.3f);
        s.Bell(0.46f, Synth.Frequency(G6 + 12), 0.35f, 0.25f);
        s.Bell(0.52f, Synth.Frequency(E7 + 12), 0.25f, 0.2f);
    });

    private static AudioClip Effect(string name, float seconds, float peak, Action<Synth> play)
    {
        var synth = new Synth(new float[(int)(seconds * SoundBank.SampleRate)], SoundBank.SampleRate, wrap: false);
        play(synth);
        synth.FadeOut(0.03f);
        synth.Normalize(peak);
        return new AudioClip(name, synth.Buffer, SoundBank.SampleRate);
    }
}
