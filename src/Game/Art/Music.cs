/*
 * Renders two looping tunes to audio clips from note tables written in code. Store and Result each
 * hold chords, bass roots and melody, one entry per bar, and pass Loop a callback that plays a
 * single bar. Loop calls it once per bar with a synth, the bar index and a beats-to-seconds
 * converter, then sums the bars and sets the final level. Bars may render at the same time and in
 * any order, so a callback must only read the shared tables and write to the synth it is given.
 */
using HopHopCart.Engine.Audio;

namespace HopHopCart.Game.Art;

/// <summary>
/// The two music loops, eight bars each in C major. Every voice that rings past the last bar wraps around to
/// the first, so the loop point has no gap and no click.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Beat counts from the start of the note's own bar, so it stays below 4; the callbacks add the
    /// bar's offset. Pitch is in semitones: 12 more is an octave up.
    /// </summary>
    private readonly record struct Note(float Beat, int Pitch, float Beats);

    /// <summary>
    /// The notes are arranged to stay between 55 and 67, so the lowest is not always the root: F
    /// starts on 57, an A. That is why the bass has its own roots table.
    /// </summary>
    private static readonly int[] C = [60, 64, 67], Am = [57, 60, 64], F = [57, 60, 65], G = [55, 59, 62], Em = [55, 59, 64];

    /// <summary>Bouncy marimba over a round bass and light drums, for the store and the screens.</summary>
    public static AudioClip Store()
    {
        const float bpm = 120;
        int[][] chords = [C, Am, F, G, C, Am, F, G];
        int[] roots = [48, 45, 41, 43, 48, 45, 41, 43];
        // Needs one row per chord, as does roots: chords.Length sets the bar count and the same
        // index reads all three.
        Note[][] melody =
        [
            [new(0, 76, 1), new(1, 79, 0.5f), new(1.5f, 81, 0.5f), new(2, 79, 1), new(3, 76, 0.5f), new(3.5f, 74, 0.5f)],
            [new(0, 72, 1), new(1, 76, 0.5f), new(1.5f, 72, 0.5f), new(2, 69, 1.5f), new(3.5f, 72, 0.5f)],
            [new(0, 74, 0.5f), new(0.5f, 76, 0.5f), new(1, 77, 1), new(2, 81, 1), new(3, 77, 0.5f), new(3.5f, 76, 0.5f)],
            [new(0, 74, 1.5f), new(1.5f, 71, 0.5f), new(2, 74, 1), new(3, 79, 1)],
            [new(0, 84, 0.5f), new(0.5f, 81, 0.5f), new(1, 79, 1), new(2, 76, 0.5f), new(2.5f, 79, 0.5f), new(3, 81, 1)],
            [new(0, 79, 0.5f), new(0.5f, 76, 0.5f), new(1, 72, 1), new(2, 76, 1), new(3, 74, 0.5f), new(3.5f, 72, 0.5f)],
            [new(0, 77, 0.5f), new(0.5f, 76, 0.5f), new(1, 74, 0.5f), new(1.5f, 72, 0.5f), new(2, 69, 1), new(3, 72, 1)],
            [new(0, 74, 1), new(1, 71, 0.5f), new(1.5f, 74, 0.5f), new(2, 79, 2)],
        ];
        return Loop("music_store", bpm, chords.Length, 0.7f, (s, bar, beat) =>
        {
            // Beats are counted from the start of the loop: in bar 2 a note at 3.5 falls on beat
            // 11.5, which is 5.75 s at 120 bpm.
            var at = bar * 4;
            foreach (var note in melody[bar])
                s.Marimba(beat(at + note.Beat), Synth.Frequency(note.Pitch), 0.5f, 0.28f);
            foreach (var pitch in chords[bar]) s.Pad(beat(at), beat(4), Synth.Frequency(pitch), 0.07f);
            // Chord stabs on the off-beats give the bounce.
            foreach (var offbeat in new[] { 0.5f, 1.5f, 2.5f, 3.5f })
            foreach (var pitch in chords[bar])
                s.Marimba(beat(at + offbeat), Synth.Frequency(pitch), 0.09f, 0.06f);
            float[] bassBeats = [0, 1.5f, 2, 3.5f];
            // Semitones above the low root, paired by index with bassBeats: root, octave, fifth,
            // octave. A root of 48 gives 36, 48, 43, 48.
            int[] bassSteps = [0, 12, 7, 12];
            for (var i = 0; i < bassBeats.Length; i++)
                s.Bass(beat(at + bassBeats[i]), beat(0.45f), Synth.Frequency(roots[bar] - 12 + bassSteps[i]), 0.45f);
            for (var b = 0; b < 4; b++)
            {
                if (b % 2 == 0) s.Kick(beat(at + b), 0.6f);
                else s.Snare(beat(at + b), 0.22f);
                s.Hat(beat(at + b), 0.08f);
                s.Hat(beat(at + b + 0.5f), 0.14f);
            }
        });
    }

    /// <summary>A slower, warm bell tune with a shaker, for the result.</summary>
    public static AudioClip Result()
    {
        const float bpm = 96;
        int[][] chords = [F, G, Em, Am, F, G, C, C];
        int[] roots = [41, 43, 40, 45, 41, 43, 48, 48];
        Note[][] melody =
        [
            [new(0, 72, 1), new(1, 77, 1), new(2, 81, 1.5f), new(3.5f, 79, 0.5f)],
            [new(0, 79, 1), new(1, 74, 1), new(2, 71, 1), new(3, 74, 1)],
            [new(0, 76, 1.5f), new(1.5f, 79, 0.5f), new(2, 83, 1), new(3, 79, 1)],
            [new(0, 81, 2), new(2, 76, 1), new(3, 72, 1)],
            [new(0, 77, 0.5f), new(0.5f, 81, 0.5f), new(1, 84, 1), new(2, 81, 1), new(3, 77, 1)],
            [new(0, 79, 1), new(1, 83, 1), new(2, 86, 1), new(3, 83, 1)],
            [new(0, 84, 2), new(2, 79, 1), new(3, 76, 1)],
            [new(0, 72, 1), new(1, 76, 1), new(2, 79, 2)],
        ];
        return Loop("music_result", bpm, chords.Length, 0.7f, (s, bar, beat) =>
        {
            var at = bar * 4;
            foreach (var note in melody[bar])
            {
                s.Bell(beat(at + note.Beat), Synth.Frequency(note.Pitch), 0.32f, 0.45f);
                s.Marimba(beat(at + note.Beat), Synth.Frequency(note.Pitch - 12), 0.18f, 0.3f);
            }
            foreach (var pitch in chords[bar]) s.Pad(beat(at), beat(4), Synth.Frequency(pitch), 0.11f);
            for (var b = 0; b < 4; b++)
            {
                // The third beat steps up a fifth: a root of 41 plays 29, 29, 36, 29.
                s.Bass(beat(at + b), beat(0.8f), Synth.Frequency(roots[bar] - 12 + (b == 2 ? 7 : 0)), 0.4f);
                s.Hat(beat(at + b + 0.5f), 0.07f, 0.05f);
            }
            s.Kick(beat(at), 0.35f);
        });
    }

    /// <summary>Plays each bar into its own buffer on a worker thread, then mixes the bars: start-up stays quick.</summary>
    private static AudioClip Loop(string name, float bpm, int bars, float peak, Action<Synth, int, Func<float, float>> playBar)
    {
        var secondsPerBeat = 60 / bpm;
        // Four beats to the bar: eight bars at 120 bpm last 16 s, at 96 bpm 20 s.
        var samples = (int)MathF.Round(bars * 4 * secondsPerBeat * SoundBank.SampleRate);
        var parts = new float[bars][];
        Parallel.For(0, bars, bar =>
        {
            // Each bar gets a buffer as long as the whole loop, so its notes land at their final
            // positions and a tail from the last bar can wrap to the start.
            var part = new Synth(new float[samples], SoundBank.SampleRate, wrap: true);
            playBar(part, bar, beats => beats * secondsPerBeat);
            // No lock is needed, as each bar fills only its own slot, and Parallel.For returns
            // only when all are done.
            parts[bar] = part.Buffer;
        });
        var synth = new Synth(new float[samples], SoundBank.SampleRate, wrap: true);
        foreach (var part in parts)
            for (var i = 0; i < samples; i++) synth.Buffer[i] += part[i];
        // Clipping and levelling wait for the full sum, because tails from one bar overlap the
        // next and raise the peaks.
        synth.SoftClip();
        synth.Normalize(peak);
        return new AudioClip(name, synth.Buffer, SoundBank.SampleRate);
    }
}
