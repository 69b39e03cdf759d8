/*
 * Checks the synthesized sound clips as raw samples: that they repeat exactly, are neither silent
 * nor too loud, and start, end or loop without a click. One lazily made bank serves all tests, and
 * Clip picks from it by name. The theories get their names from that bank or from inline rows, and
 * Rms supplies the loudness measure. The last test writes the bank to disk and reads one file back
 * byte by byte.
 */
using HopHopCart.Engine.Audio;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Tests.Art;

public class SoundBankTests
{
    /// <summary>
    /// Shared because the tests only read the samples; writing to them would upset the other tests.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(SoundBank.Synthesize);

    public static TheoryData<string> ClipNames() => new(Bank.Value.All.Select(c => c.Name));

    private static AudioClip Clip(string name) => Bank.Value.All.Single(c => c.Name == name);

    [Fact]
    public void SynthesisGivesTheSameSamplesEveryTime()
    {
        var again = SoundBank.Synthesize();
        Assert.Equal(Bank.Value.All.Select(c => c.Name), again.All.Select(c => c.Name));
        for (var i = 0; i < again.All.Count; i++)
            Assert.True(Bank.Value.All[i].Samples.AsSpan().SequenceEqual(again.All[i].Samples), $"{again.All[i].Name} differs");
    }

    [Fact]
    public void NamedClipsAreTheOnesInTheList()
    {
        var bank = Bank.Value;
        // The order matters as well as the content, since the export test below finds a clip by
        // its position.
        Assert.Equal([bank.Button, bank.Pick, bank.Drop, bank.TallyEnd, bank.Register, bank.CartBig, bank.StoreMusic,
            bank.ResultMusic], bank.All);
        Assert.Equal(bank.All.Count, bank.All.Select(c => c.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleAndNeverClips(string name)
    {
        var samples = Clip(name).Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.4f, 0.9f);
        Assert.True(Rms(samples, 0, samples.Length) > 0.01f, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("button", 0.1f, 0.3f)]
    [InlineData("pick", 0.1f, 0.4f)]
    [InlineData("drop", 0.1f, 0.5f)]
    [InlineData("tally_end", 0.5f, 2f)]
    [InlineData("register", 0.5f, 2f)]
    [InlineData("cart_big", 0.5f, 2f)]
    public void EffectsAreShortAndStartAndEndInSilence(string name, float shortest, float longest)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.Equal(SoundBank.SampleRate, clip.SampleRate);
        // A first or last sample away from zero would be a sudden step, heard as a click.
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{name} starts or ends on a step");
    }

    [Theory]
    [InlineData("music_store", 16f)]
    [InlineData("music_result", 20f)]
    public void MusicLoopsLastWholeBarsAndMeetWithoutAClick(string name, float seconds)
    {
        var samples = Clip(name).Samples;
        Assert.Equal((int)(seconds * SoundBank.SampleRate), samples.Length);

        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        // With the steps sorted, this is the size that 99% of them do not exceed: index 990 of
        // 1000.
        var ordinary = steps[(int)(steps.Length * 0.99)];
        // In a loop the last sample is followed by the first, so this jump must be no larger than
        // an ordinary step.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= ordinary, $"the loop point jumps by {seam}, more than 99% of the steps inside ({ordinary})");

        // Sound rings on across the loop point instead of stopping short before it.
        var tenth = SoundBank.SampleRate / 10;
        Assert.True(Rms(samples, samples.Length - tenth, tenth) > 0.01f, "the loop fades out before its end");
    }

    [Fact]
    public void ExportWritesOneWavFilePerClip()
    {
        using var folder = new TempFolder();
        var paths = Bank.Value.Export(folder.File("new"));
        Assert.Equal(Bank.Value.All.Select(c => c.Name + ".wav"), paths.Select(Path.GetFileName));
        var clip = Bank.Value.Pick;
        // Pick is second in the list, hence index 1. In the 44-byte WAV header, offset 22 holds
        // the channel count, 24 the sample rate and 40 the size of the data in bytes.
        var bytes = File.ReadAllBytes(paths[1]);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(SoundBank.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(clip.Samples.Length * 2, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
        var loudest = Array.IndexOf(clip.Samples, clip.Samples.MaxBy(MathF.Abs));
        // The loudest sample is compared because a wrong offset or scale shows most clearly there;
        // three decimals leave room for rounding to 16 bits.
        Assert.Equal(clip.Samples[loudest], BitConverter.ToInt16(bytes, 44 + loudest * 2) / (float)short.MaxValue, 3);
    }

    /// <summary>
    /// Root mean square of count samples from start: 0.3 and -0.4 give the root of 0.25 / 2, about
    /// 0.354. The range must lie inside the array, and count must be above zero or the result is
    /// NaN.
    /// </summary>
    private static float Rms(float[] samples, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / count);
    }
}
