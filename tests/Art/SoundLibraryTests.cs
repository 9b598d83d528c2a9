/*
 * Checks the whole set of synthesised sounds for the properties that playback relies on. AllNames
 * feeds the names one by one to a theory that scans each clip's samples for level, offset, faded
 * ends and length. Separate tests compare the wrap of the loops with the steps inside them, and
 * build a second library to show that synthesis repeats exactly. The first library is built on
 * demand and shared by the tests.
 */
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Tests.Art;

public class SoundLibraryTests
{
    static readonly Lazy<SoundLibrary> Library = new(() => SoundLibrary.Build());

    /// <summary>
    /// The two hum loops are added by hand because they are not among Clips: 17 + 2 gives the 19
    /// names counted below.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundNames.Clips) data.Add(n);
        data.Add(SoundNames.ShieldLoop);
        data.Add(SoundNames.PowerLoop);
        return data;
    }

    [Fact]
    public void HasTheSeventeenPlayedClipRolesAndTheTwoLoops()
    {
        Assert.Equal(17, SoundNames.Clips.Distinct().Count());
        Assert.Equal(19, Library.Value.Names.Count);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EverySoundIsAudibleCleanAndFaded(string name)
    {
        Assert.True(Library.Value.TryGet(name, out var s), name);
        Assert.Equal(name, s.Name);
        Assert.Contains(s.SampleRate, new[] { 22050, 44100 });
        // The sums are doubles because a 90 s tune at 44100 Hz adds up nearly four million
        // samples, where a float total would lose the small ones.
        float peak = 0; double sum = 0, energy = 0;
        foreach (float v in s.Samples)
        {
            // Checked before the sums, since a single NaN would spoil the peak and both totals and
            // hide the real cause.
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            sum += v; energy += v * v;
        }
        Assert.InRange(peak, 0.05f, 0.9f);
        // This is the root mean square; 0.01 is 40 dB below full scale. A lone spike could pass
        // the peak check but not this one.
        Assert.True(Math.Sqrt(energy / s.Samples.Length) > 0.01, "too quiet");
        Assert.True(Math.Abs(sum / s.Samples.Length) < 0.01, $"DC offset {sum / s.Samples.Length}");
        // Starts and ends near zero: no click when it starts, stops or (for loops) wraps.
        Assert.True(MathF.Abs(s.Samples[0]) < 0.03f && MathF.Abs(s.Samples[^1]) < 0.03f, $"{s.Samples[0]} ... {s.Samples[^1]}");
        Assert.InRange(s.Duration, 0.03f, name == SoundNames.BgMusic ? 90f : 5f);
    }

    [Fact]
    public void LoopsJoinWithoutAJumpAndTheMusicIsLongEnough()
    {
        foreach (var name in SoundNames.Loops)
        {
            var s = Library.Value[name].Samples;
            // The jump heard when playback goes from the last sample back to the first. It may be
            // no larger than the biggest step between neighbours inside the clip.
            float step = MathF.Abs(s[0] - s[^1]);
            float typical = 0;
            for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(step <= typical, $"{name}: wrap step {step} above the largest step inside {typical}");
        }
        Assert.InRange(Library.Value[SoundNames.BgMusic].Duration, 60f, 90f);
    }

    [Fact]
    public void SynthesisIsDeterministicAndEncodesAsWav()
    {
        // How long it takes is a benchmark figure (bench: art).
        var other = SoundLibrary.Build();
        foreach (var name in Library.Value.Names)
            Assert.True(Library.Value[name].Samples.AsSpan().SequenceEqual(other[name].Samples), name);
        var wav = WavWriter.Encode(other[SoundNames.Star]);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        // A 44-byte header, then two bytes per sample: 100 samples would give 244 bytes.
        Assert.Equal(44 + other[SoundNames.Star].Samples.Length * 2, wav.Length);
    }
}
