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
    public void Marimba(float start, float frequency, float gain, float decay = 0.35f) =>
        Voice(start, decay * 4, gain, t =>
            MathF.Sin(Tau * frequency * t) * MathF.Exp(-t / decay)
            + 0.25f * MathF.Sin(Tau * 2 * frequency * t) * MathF.Exp(-t / (decay * 0.4f))
            + 0.12f * MathF.Sin(Tau * 4 * frequency * t) * MathF.Exp(-t / 0.02f));

    /// <summary>Glockenspiel-like bell by frequency modulation with an inharmonic ratio.</summary>
    public void Bell(float start, float frequency, float gain, float decay = 0.6f) =>
        Voice(start, decay * 4, gain, t =>
            MathF.Sin(Tau * frequency * t + 1.8f * MathF.Exp(-t / (decay * 0.5f)) * MathF.Sin(Tau * 3.5f * frequency * t))
            * MathF.Exp(-t / decay));

    /// <summary>Round bass: sine with a little octave, gently saturated, held for <paramref name="length"/>.</summary>
    public void Bass(float start, float length, float frequency, float gain) =>
        Voice(start, length, gain, t =>
        {
            var s = MathF.Sin(Tau * frequency * t) + 0.3f * MathF.Sin(Tau * 2 * frequency * t);
            return MathF.Tanh(1.4f * s) * (0.6f + 0.4f * MathF.Exp(-t / 0.08f));
        });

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

    public void Kick(float start, float gain) =>
        Voice(start, 0.35f, gain, t =>
            MathF.Sin(Tau * (50 * t + 90 * 0.035f * (1 - MathF.Exp(-t / 0.035f)))) * MathF.Exp(-t / 0.14f));

    public void Snare(float start, float gain)
    {
        var last = 0f;
        Voice(start, 0.25f, gain, t =>
        {
            var n = Noise();
            var high = n - last;
            last = n;
            return (0.7f * high * MathF.Exp(-t / 0.06f)) + 0.4f * MathF.Sin(Tau * 185 * t) * MathF.Exp(-t / 0.04f);
        });
    }

    /// <summary>Closed hi-hat or shaker: high-passed noise; a longer decay makes a shaker.</summary>
    public void Hat(float start, float gain, float decay = 0.018f)
    {
        var last = 0f;
        Voice(start, decay * 6, gain, t =>
        {
            var n = Noise();
            var high = n - last;
            last = n;
            return high * MathF.Exp(-t / decay);
        });
    }

    /// <summary>A short burst of low noise, the thud of something landing or a drawer hitting its stop.</summary>
    public void Thump(float start, float gain, float decay = 0.03f)
    {
        var low = 0f;
        Voice(start, decay * 6, gain, t =>
        {
            low += 0.08f * (Noise() - low);
            return 4 * low * MathF.Exp(-t / decay);
        });
    }

    /// <summary>Adds one voice; <paramref name="wave"/> gets the time in seconds since the voice began.</summary>
    public void Voice(float start, float length, float gain, Func<float, float> wave, float release = Fade)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (wrap) index %= Buffer.Length;
            else if (index >= Buffer.Length) break;
            if (index < 0) continue;
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1, t / Attack) * MathF.Min(1, (length - t) / release);
            Buffer[index] += gain * envelope * wave(t);
        }
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var loudest = Buffer.Max(MathF.Abs);
        if (loudest <= 0) return;
        var scale = peak / loudest;
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] *= scale;
    }

    private const float Tau = 2 * MathF.PI;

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
