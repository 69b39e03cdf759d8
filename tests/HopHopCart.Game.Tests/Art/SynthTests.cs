/*
 * Checks the synthesizer on small buffers whose expected values can be worked out by hand:
 * wrapping, cutting off, tuning and levelling.
 */
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Tests.Art;

public class SynthTests
{
    private const int Rate = 8000;

    [Fact]
    public void AVoiceRunningPastTheEndOfALoopGoesOnAtItsStart()
    {
        var loop = new Synth(new float[Rate], Rate, wrap: true);
        var longer = new Synth(new float[Rate * 2], Rate, wrap: false);
        loop.Marimba(0.9f, 440, 0.5f, 0.1f);
        longer.Marimba(0.9f, 440, 0.5f, 0.1f);
        // The voice starts at sample 7200 of 8000, so its tail runs over. In the loop, sample 8000
        // + i of the longer buffer must be added onto sample i.
        for (var i = 0; i < Rate; i++)
            Assert.Equal(longer.Buffer[i] + longer.Buffer[i + Rate], loop.Buffer[i], 5);
        Assert.True(loop.Buffer.Take(Rate / 10).Max(MathF.Abs) > 0.01f, "nothing arrived at the start of the loop");
    }

    [Fact]
    public void AOneShotBufferCutsAVoiceThatRunsPastItsEnd()
    {
        var shot = new Synth(new float[Rate], Rate, wrap: false);
        shot.Marimba(0.95f, 440, 0.5f, 0.1f);
        // The voice starts near sample 7600; stopping one sample earlier allows for rounding.
        Assert.All(shot.Buffer.Take((int)(0.95f * Rate) - 1), s => Assert.Equal(0, s));
        shot.FadeOut(0.02f);
        Assert.Equal(0, shot.Buffer[^1]);
    }

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(60, 261.63f)]
    [InlineData(81, 880f)]
    public void NotesAreTunedToConcertPitch(int note, float hertz) => Assert.Equal(hertz, Synth.Frequency(note), 1);

    [Fact]
    public void SoftClipRoundsOffPeaksAndNormalizeSetsTheLoudest()
    {
        var synth = new Synth([0.1f, -0.8f, 0.4f, 0f], Rate, wrap: false);
        synth.SoftClip();
        // The ratio was 0.4 / 0.8 = 0.5 before, so a larger one means the peak shrank more than
        // the quieter sample.
        Assert.True(synth.Buffer[2] / -synth.Buffer[1] > 0.5f, "the peak is not rounded off against quieter samples");
        Assert.Equal(0, synth.Buffer[3]);
        synth.Normalize(0.5f);
        // The loudest sample is negative, and scaling must keep its sign.
        Assert.Equal(-0.5f, synth.Buffer[1], 4);
    }
}
