using Starhop.Art;
using Starhop.Art.Figures;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Art;

public class SoundFigureTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the costly build then
    /// runs once.
    /// </summary>
    static readonly Lazy<SoundLibrary> Library = new(() => SoundLibrary.Build());

    /// <summary>Loudness as the player hears it: the clip's own, plus the volume of the source that plays it.</summary>
    static float Heard(string name) =>
        SoundFigures.Loudness(Library.Value[name]) + 20f * MathF.Log10(SingleTuning.VolumeOf(name));

    [Fact]
    public void KWeightedLoudnessOfAFullScaleSineIsAboutMinusThree()
    {
        var sine = new float[44100 * 2];
        for (int i = 0; i < sine.Length; i++) sine[i] = MathF.Sin(MathF.Tau * 1000f * i / 44100f);
        Assert.InRange(Loudness.Integrated(sine, 44100), -3.2f, -2.8f);
        Assert.InRange(Loudness.Peak(sine, 44100), -3.2f, -2.8f);
        // A one-shot is read over the standard's 400 ms: a tenth of a second of it is a quarter of the energy, 6 dB down.
        Assert.InRange(Loudness.Peak(sine[..4410], 44100), -9.2f, -8.8f);
        // Half the amplitude is 6 dB down; silence is the floor.
        for (int i = 0; i < sine.Length; i++) sine[i] *= 0.5f;
        Assert.InRange(Loudness.Integrated(sine, 44100), -9.2f, -8.8f);
        Assert.Equal(Loudness.Floor, Loudness.Integrated(new float[44100], 44100));
    }

    [Fact]
    public void SoundsAreAsLoudAsTheyMatter()
    {
        string[][] order =
        [
            [SoundNames.RocketExplode, SoundNames.PlayerHit],
            [SoundNames.Electric, SoundNames.Oil, SoundNames.Shield, SoundNames.UpGrade],
            [SoundNames.Star],
            // The prize pop plays among the wheel's and the gift's jingles, so it is levelled with them.
            [SoundNames.ButtonClick, SoundNames.AddMoney, SoundNames.NoMoney, SoundNames.HighScore, SoundNames.Spin, SoundNames.Win, SoundNames.Alert, SoundNames.Explode],
        ];
        string Seen() => string.Join(" > ", order.Select(g => string.Join(" ", g.Select(n => $"{n} {Heard(n):F1}"))));
        for (int i = 1; i < order.Length; i++)
            Assert.True(order[i - 1].Min(Heard) >= order[i].Max(Heard) + 1f, Seen());
        // Each group is levelled as one; the click stands clearly over the tune and the hums.
        foreach (var group in order) Assert.True(group.Max(Heard) - group.Min(Heard) <= 1.5f, Seen());
        foreach (var bed in new[] { SoundNames.BgMusic, SoundNames.ShieldLoop, SoundNames.PowerLoop })
            Assert.True(Heard(SoundNames.ButtonClick) >= Heard(bed) + 6f, $"click {Heard(SoundNames.ButtonClick):F1}, {bed} {Heard(bed):F1}");
        Assert.True(Heard(SoundNames.Shoot) <= Heard(SoundNames.Star) - 1f && Heard(SoundNames.Shoot) >= Heard(SoundNames.BgMusic) + 2f);
    }

    /// <summary>
    /// The power-up, the fanfare, the wheel's bells, the coins and the prize pop play around the same
    /// moments: each opens unlike the others. As four square-wave major arpeggios the nearest pair
    /// (the wheel's win and the power-up) was 5.0 dB apart.
    /// </summary>
    [Fact]
    public void TheJinglesEachOpenWithTheirOwnVoice()
    {
        string[] jingles = [SoundNames.UpGrade, SoundNames.HighScore, SoundNames.Win, SoundNames.AddMoney, SoundNames.Explode];
        var prints = jingles.ToDictionary(n => n, n => SoundFigures.Print(Library.Value[n]));
        foreach (var a in jingles)
            foreach (var b in jingles.Where(b => string.CompareOrdinal(a, b) < 0))
                Assert.True(SoundFigures.Apart(prints[a], prints[b]) >= 7f, $"{a} and {b} open {SoundFigures.Apart(prints[a], prints[b]):F1} dB apart");
    }

    /// <summary>The power pickup's charge buzzes in the middle of the range; it was the harshest sound (its highs 18 dB down).</summary>
    [Fact]
    public void TheChargeIsNotHarsh()
    {
        float electric = SoundFigures.HighShare(Library.Value[SoundNames.Electric]);
        Assert.True(electric <= -24f, $"{electric:F1} dB above 4 kHz");
    }

    [Fact]
    public void TheTuneHasSectionsAndNeverReplaysWholeBars()
    {
        var score = MusicComposer.Write();
        var tune = Library.Value[SoundNames.BgMusic];
        Assert.InRange(score.Seconds, 60f, 90f);
        Assert.Equal(MusicComposer.BarSeconds, score.BarSeconds, 4);
        // The cast drops the fraction of a sample, so a change to how the renderer rounds its
        // length fails here.
        Assert.Equal((int)(score.Seconds * tune.SampleRate), tune.Samples.Length);
        Assert.True(score.LongestLiteralRepeat() <= 1, $"bars replayed note for note: {score.LongestLiteralRepeat()}");
        // A break and a full section: the bars' loudness spans several decibels, not two.
        var bars = Loudness.PerSpan(tune.Samples, tune.SampleRate, score.BarSeconds);
        Assert.True(bars.Max() - bars.Min() >= 6f, string.Join(" ", bars.Select(b => b.ToString("F0"))));
    }

    [Fact]
    public void LongestLiteralRepeatFindsTheLongestCopiedRun()
    {
        var score = new MusicScore(8, 120);
        int[] pitches = [1, 2, 3, 4, 1, 2, 3, 9];   // bars 4-6 replay bars 0-2
        for (int bar = 0; bar < 8; bar++) score.Add(bar, MusicVoice.Lead, 0, 1, pitches[bar], 1);
        // Bars 4, 5 and 6 match bars 0, 1 and 2; bar 7 holds 9 where bar 3 holds 4, which ends the
        // run at three.
        Assert.Equal(3, score.LongestLiteralRepeat());
        // One hat note makes bar 5 differ from bar 1. The run of three splits into two single
        // matches, 4 with 0 and 6 with 2, so the answer drops to 1.
        score.Add(5, MusicVoice.Hat, 0.5f, 0.1f, 0, 1);
        Assert.Equal(1, score.LongestLiteralRepeat());
    }

    [Fact]
    public void ThePowerHumsCracklesDoNotRepeatEverySecond()
    {
        var power = Library.Value[SoundNames.PowerLoop];
        Assert.True(power.Duration >= 3f, $"{power.Duration} s");
        // The crackle pattern may come round again only when the loop itself does.
        Assert.Equal(power.Duration, SoundFigures.CrackleRepeat(power), 2);
    }

    [Fact]
    public void ASoundStillBeingMadeIsReadOnlyWhenFinished()
    {
        var samples = new float[100];
        // Holds the making task back until SetResult, so the unfinished state can be examined
        // without a race.
        var finished = new TaskCompletionSource();
        var making = Task.Run(async () =>
        {
            await finished.Task;
            Array.Fill(samples, 0.5f);
        });
        var sound = new SoundData("tune", 100, samples, making);
        Assert.False(sound.IsReady);
        // 100 samples at 100 per second. Duration must not wait for the samples: the task is still
        // held here, so waiting would hang the test.
        Assert.Equal(1f, sound.Duration);
        finished.SetResult();
        // Reading Samples has to wait for the task; without the wait the array could still hold
        // zeros.
        Assert.All(sound.Samples, v => Assert.Equal(0.5f, v));
        Assert.True(sound.IsReady);

        // Made only when asked for, or when first read.
        var later = new SoundData("tune", 100, new float[100], new Task(() => { }));
        // A task built with new Task does not run until started, so the read below must start it,
        // not merely wait for it.
        Assert.False(later.IsReady);
        Assert.Equal(100, later.Samples.Length);
        Assert.True(later.IsReady);
    }
}
