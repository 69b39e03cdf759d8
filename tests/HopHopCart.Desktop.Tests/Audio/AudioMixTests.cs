/*
 * Checks, without trying the audio device, how RaylibAudioOutput turns the player's 0..100 volumes
 * into loudness: a source's own volume times the square of the setting, with music and effects
 * kept apart.
 */
using HopHopCart.Desktop.Audio;

namespace HopHopCart.Desktop.Tests.Audio;

/// <summary>What the Raylib output tells the device for the player's volumes.</summary>
public sealed class AudioMixTests
{
    /// <summary>
    /// Music at 50 has a gain of 0.5 x 0.5 = 0.25, so a source at 0.5 plays at 0.125, while effects
    /// at 100 leave that source at 0.5.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 0.5f, 0.5f, 0.5f)]
    [InlineData(50, 100, 0.5f, 0.125f, 0.5f)]
    [InlineData(100, 30, 1f, 1f, 0.09f)]
    [InlineData(0, 0, 1f, 0f, 0f)]
    [InlineData(150, -20, 1f, 1f, 0f)] // outside 0..100: the ends
    public void MusicAndEffectsEachTakeTheSquareOfTheirVolume(int music, int effects, float sourceVolume, float musicLoudness,
        float effectsLoudness)
    {
        using var output = new RaylibAudioOutput(tryDevice: false);
        output.SetMix(music, effects);
        Assert.Equal(musicLoudness, output.Loudness(music: true, sourceVolume), 4);
        Assert.Equal(effectsLoudness, output.Loudness(music: false, sourceVolume), 4);
    }

    [Fact]
    public void EachStepOfTenPercentSoundsLouderThanTheLast()
    {
        var gains = Enumerable.Range(0, 11).Select(step => RaylibAudioOutput.Gain(step * 10)).ToArray();
        Assert.Equal(0f, gains[0]);
        Assert.Equal(1f, gains[^1]);
        Assert.All(gains.Zip(gains.Skip(1)), pair => Assert.True(pair.Second > pair.First));
    }
}
