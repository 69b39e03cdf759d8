namespace HopHopCart.Game.Art;

/// <summary>
/// The instruments of the sound bank: each voice adds itself into a sample buffer. Every voice rises from zero
/// over a few milliseconds and fades to zero before it stops, so nothing clicks. With <c>wrap</c> the part of a
/// voice that runs past the end of the buffer continues at its start, which keeps a music loop seamless.
/// </summary>
internal sealed class Synth(float[] buffer, int sampleRate, bool wrap)
{
    private const float Attack = 0.004f;
    private const float Fade = 0.03f;
    private uint noise = 0x9E3779B9;

    public float[] Buffer { get; } = buffer;
    public int SampleRate { get; } = sampleRate;

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2, (midiNote - 69) / 12f);

    /// <summary>Wooden mallet: a fundamental with a quick bright knock (melodies and chord stabs).</summary>
    public void Marimba(float start, float frequency, float gain, float decay = 0.35f)
    {
        var (body, overtone, knock) = (Fall(decay), Fall(decay * 0.4f), Fall(0.02f));
        Voice(start, decay * 4, gain, t =>
            Sine(frequency * t) * body.Next()
            + 0.25f * Sine(2 * frequency * t) * overtone.Next()
            + 0.12f * Sine(4 * frequency * t) * knock.Next());
    }

    /// <summary>Glockenspiel-like bell by frequency modulation with an inharmonic ratio. The shimmer thins out on
    /// the highest notes, whose upper sidebands would otherwise fold back under the Nyquist limit as a whistle.</summary>
    public void Bell(float start, float frequency, float gain, float decay = 0.6f)
    {
        var (body, shimmer) = (Fall(decay), Fall(decay * 0.5f));
        var depth = 1.8f * MathF.Min(1, SampleRate / 24f / frequency);
        Voice(start, decay * 4, gain, t =>
            MathF.Sin(Tau * Fraction(frequency * t) + depth * shimmer.Next() * Sine(3.5f * frequency * t)) * body.Next());
    }

    /// <summary>Round bass: sine with a little octave, gently saturated, held for <paramref name="length"/>.</summary>
    public void Bass(float start, float length, float frequency, float gain)
    {
        var pluck = Fall(0.08f);
        Voice(start, length, gain, t =>
        {
            var s = Sine(frequency * t) + 0.3f * Sine(2 * frequency * t);
            return MathF.Tanh(1.4f * s) * (0.6f + 0.4f * pluck.Next());
        });
    }

    /// <summary>Soft sustained chord tone from two slightly detuned triangles with a slow swell.</summary>
    public void Pad(float start, float length, float frequency, float gain) =>
        Voice(start, length, gain, t =>
            (Triangle(frequency * t) + Triangle(frequency * 1.004f * t)) * 0.5f * MathF.Min(1, t / 0.25f), 0.3f);

    /// <summary>A tone whose pitch glides exponentially from one frequency to another (blips, swoops).</summary>
    public void Glide(float start, float length, float from, float to, float gain, float brightness = 0.2f)
    {
        var phase = 0.0;
        var previous = -1f;
        Voice(start, length, gain, t =>
        {
            var f = from * MathF.Pow(to / from, MathF.Min(1, t / length));
            if (previous >= 0) phase += f * (t - previous);
            previous = t;
            var p = (float)(phase % 1.0);
            return MathF.Sin(Tau * p) + brightness * MathF.Sin(2 * Tau * p);
        });
    }

    /// <summary>A soft kick: a sine that drops from 140 to 50 Hz.</summary>
    public void Kick(float start, float gain)
    {
        var (pitch, body) = (Fall(0.035f), Fall(0.14f));
        Voice(start, 0.35f, gain, t => Sine(50 * t + 90 * 0.035f * (1 - pitch.Next())) * body.Next());
    }

    public void Snare(float start, float gain)
    {
        var last = 0f;
        var (rattle, body) = (Fall(0.06f), Fall(0.04f));
        Voice(start, 0.25f, gain, t =>
        {
            var n = Noise();
            var high = n - last;
            last = n;
            return 0.7f * high * rattle.Next() + 0.4f * Sine(185 * t) * body.Next();
        });
    }

    /// <summary>Closed hi-hat or shaker: high-passed noise; a longer decay makes a shaker.</summary>
    public void Hat(float start, float gain, float decay = 0.018f)
    {
        var last = 0f;
        var fall = Fall(decay);
        Voice(start, decay * 6, gain, _ =>
        {
            var n = Noise();
            var high = n - last;
            last = n;
            return high * fall.Next();
        });
    }

    /// <summary>A short burst of low noise, the thud of something landing or a drawer hitting its stop.</summary>
    public void Thump(float start, float gain, float decay = 0.03f)
    {
        var low = 0f;
        var fall = Fall(decay);
        Voice(start, decay * 6, gain, _ =>
        {
            low += 0.08f * (Noise() - low);
            return 4 * low * fall.Next();
        });
    }

    /// <summary>
    /// Adds one voice. <paramref name="wave"/> is called once per sample, in order, with the time in seconds since
    /// the voice began, so it may keep running state (filters, decays).
    /// </summary>
    public void Voice(float start, float length, float gain, Func<float, float> wave, float release = Fade)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap) index %= Buffer.Length;
            else if (index >= Buffer.Length) break;
            var t = i / (float)SampleRate;
            var sample = wave(t);
            if (index < 0) continue;
            var envelope = MathF.Min(1, t / Attack) * MathF.Min(1, (length - t) / release);
            Buffer[index] += gain * envelope * sample;
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var loudest = Peak();
        if (loudest <= 0) return;
        var scale = peak / loudest;
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] *= scale;
    }

    /// <summary>Ramps the last <paramref name="seconds"/> down to silence, so a one-shot never ends on a step.</summary>
    public void FadeOut(float seconds)
    {
        var count = Math.Min(Buffer.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < count; i++) Buffer[Buffer.Length - 1 - i] *= i / (float)count;
    }

    /// <summary>Rounds off the loudest peaks of a busy mix (drum hits on chords) before normalising.</summary>
    public void SoftClip()
    {
        var loudest = Peak();
        if (loudest <= 0) return;
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = loudest * MathF.Tanh(1.5f * Buffer[i] / loudest);
    }

    private float Peak()
    {
        var loudest = 0f;
        foreach (var sample in Buffer) loudest = MathF.Max(loudest, MathF.Abs(sample));
        return loudest;
    }

    private const float Tau = 2 * MathF.PI;

    /// <summary>Sine of a phase in cycles, reduced to one cycle first (much faster than a large angle).</summary>
    private static float Sine(float cycles) => MathF.Sin(Tau * Fraction(cycles));

    private static float Fraction(float cycles) => cycles - MathF.Floor(cycles);

    private Decay Fall(float seconds) => new(MathF.Exp(-1 / (seconds * SampleRate)));

    /// <summary>An exponential fall from 1 with a time constant, one step per sample: the same curve as Exp(-t/τ)
    /// for a fraction of the cost.</summary>
    private sealed class Decay(float factor)
    {
        private float value = 1;

        public float Next()
        {
            var current = value;
            value *= factor;
            return current;
        }
    }

    private static float Triangle(float cycles)
    {
        var p = cycles - MathF.Floor(cycles);
        return 4 * MathF.Abs(p - 0.5f) - 1;
    }

    /// <summary>Uniform noise in [-1, 1] from a fixed seed, so every start sounds (and tests) the same.</summary>
    private float Noise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2 - 1;
    }
}
