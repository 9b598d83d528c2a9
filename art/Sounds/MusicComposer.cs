/*
 * Writes the background tune as a list of notes; no sound is made here. Write walks the sections
 * in Form bar by bar, looks up the bar's chord, and lets the section's case choose which parts to
 * add to the score. The helpers each add one part for one bar: a melody, pad, arpeggio, hats,
 * snare roll, or the bass and drums together. Two counters matter throughout: bar counts through
 * the whole tune, while i starts again at 0 in each section. Positions and lengths within a bar
 * are in beats, counted from 0.
 */
using static Starhop.Art.MusicVoice;

namespace Starhop.Art;

/// <summary>
/// The background tune: 40 bars in A minor at 140 beats a minute (about 69 s) in five sections,
/// an intro, the theme, a build, a break and a return that varies the theme and leads back into
/// the intro. Every voice ends inside the bar it belongs to, so the loop joins cleanly.
/// </summary>
public static class MusicComposer
{
    public const float Bpm = 140f;
    /// <summary>
    /// Four beats to the bar: 60 / 140 * 4, about 1.71 s.
    /// </summary>
    public const float BarSeconds = 60f / Bpm * 4;

    enum Section { Intro, Theme, Build, Break, Return }

    /// <summary>
    /// The bar counts must add up to the number of entries in Chords (4 + 8 + 8 + 8 + 12 = 40), and
    /// a section's count must not exceed the bars in its tune.
    /// </summary>
    static readonly (Section Section, int Bars)[] Form =
        [(Section.Intro, 4), (Section.Theme, 8), (Section.Build, 8), (Section.Break, 8), (Section.Return, 12)];

    // Chords (pad and arpeggio tones) and bass roots, one a bar.
    static readonly int[] Am = [57, 60, 64], F = [57, 60, 65], C = [55, 60, 64], G = [55, 59, 62],
        Em = [55, 59, 64], Dm = [57, 62, 65], E = [56, 59, 64];
    /// <summary>
    /// One row for each section of Form, in the same order.
    /// </summary>
    static readonly int[][] Chords =
    [
        Am, F, C, G,
        Am, F, C, G, Am, F, G, E,
        F, G, Am, Em, F, G, E, E,
        F, C, G, Am, F, C, Dm, E,
        Am, F, C, G, Am, F, G, Em, F, G, E, E,
    ];
    /// <summary>
    /// Compares the arrays themselves, not their notes, so a chord must be one of the shared arrays
    /// above: a new array holding 57, 60, 64 would not count as Am and would get 40. E has no test
    /// of its own and takes that last value.
    /// </summary>
    static int Root(int[] chord) => chord == Am ? 45 : chord == F ? 41 : chord == C ? 48 : chord == G ? 43 : chord == Em ? 40 : chord == Dm ? 38 : 40;

    // Tunes: per bar, (beat, length in beats, note) triples.
    static readonly float[][] Theme =
    [
        [0, 1, 76, 1, 0.5f, 81, 1.5f, 0.5f, 79, 2, 1, 76, 3, 0.5f, 74, 3.5f, 0.5f, 72],
        [0, 1.5f, 72, 1.5f, 0.5f, 69, 2, 0.5f, 72, 2.5f, 0.5f, 74, 3, 1, 76],
        [0, 1, 79, 1, 0.5f, 76, 1.5f, 0.5f, 74, 2, 1, 72, 3, 1, 76],
        [0, 2.5f, 74, 2.5f, 0.5f, 71, 3, 0.5f, 74, 3.5f, 0.5f, 79],
        [0, 1, 76, 1, 0.5f, 81, 1.5f, 0.5f, 83, 2, 1, 84, 3, 0.5f, 83, 3.5f, 0.5f, 81],
        [0, 1.5f, 81, 1.5f, 0.5f, 77, 2, 1, 76, 3, 1, 72],
        [0, 1, 74, 1, 1, 76, 2, 1, 79, 3, 0.5f, 77, 3.5f, 0.5f, 74],
        [0, 1.5f, 76, 1.5f, 0.5f, 71, 2, 2, 68],
    ];
    /// <summary>
    /// The last two bars sit on the E chord: 80, 83 and 88 are its tones 56, 59 and 64 two octaves
    /// up.
    /// </summary>
    static readonly float[][] BuildTune =
    [
        [0, 2, 81, 2, 1, 79, 3, 1, 77],
        [0, 2, 79, 2, 1, 74, 3, 1, 76],
        [0, 1.5f, 76, 1.5f, 0.5f, 81, 2, 2, 84],
        [0, 2, 83, 2, 1, 79, 3, 1, 76],
        [0, 1, 81, 1, 1, 84, 2, 1, 81, 3, 1, 77],
        [0, 1, 79, 1, 1, 83, 2, 2, 86],
        [0, 1.5f, 88, 1.5f, 0.5f, 86, 2, 1, 83, 3, 1, 80],
        [0, 0.5f, 83, 0.5f, 0.5f, 80, 1, 0.5f, 76, 1.5f, 0.5f, 80, 2, 2, 83],
    ];
    /// <summary>
    /// Also heard in the return, where its last four bars come back more quietly under the lead.
    /// </summary>
    static readonly float[][] BreakTune =
    [
        [0, 3, 69, 3, 1, 72],
        [0, 2, 76, 2, 2, 72],
        [0, 3, 74, 3, 1, 71],
        [0, 4, 72],
        [0, 2, 77, 2, 1, 76, 3, 1, 72],
        [0, 3, 79, 3, 1, 76],
        [0, 2, 77, 2, 2, 74],
        [0, 2, 71, 2, 1, 68, 3, 1, 71],
    ];
    // The theme again, ornamented and lifted, then a coda that turns back towards the intro.
    static readonly float[][] ReturnTune =
    [
        [0, 0.5f, 76, 0.5f, 0.5f, 79, 1, 0.5f, 81, 1.5f, 0.5f, 79, 2, 1, 76, 3, 0.5f, 74, 3.5f, 0.5f, 72],
        [0, 1, 72, 1, 0.5f, 69, 1.5f, 0.5f, 72, 2, 0.5f, 77, 2.5f, 0.5f, 76, 3, 1, 74],
        [0, 1, 79, 1, 0.5f, 84, 1.5f, 0.5f, 83, 2, 1, 79, 3, 1, 76],
        [0, 2, 74, 2, 0.5f, 79, 2.5f, 0.5f, 83, 3, 1, 86],
        [0, 1, 88, 1, 0.5f, 84, 1.5f, 0.5f, 81, 2, 1, 84, 3, 1, 81],
        [0, 1.5f, 81, 1.5f, 0.5f, 77, 2, 0.5f, 81, 2.5f, 0.5f, 84, 3, 1, 81],
        [0, 1, 79, 1, 1, 83, 2, 1, 86, 3, 1, 83],
        [0, 2, 79, 2, 1, 76, 3, 1, 71],
        [0, 1, 77, 1, 1, 81, 2, 2, 84],
        [0, 1, 83, 1, 1, 79, 2, 2, 74],
        [0, 2, 76, 2, 1, 80, 3, 1, 83],
        [0, 1, 80, 1, 1, 76, 2, 2, 71],
    ];

    /// <summary>The tune as notes: what the tune's figures (its length, its repeats) are read from.</summary>
    public static MusicScore Write()
    {
        var score = new MusicScore(Chords.Length, Bpm);
        int bar = 0;
        foreach (var (section, count) in Form)
            for (int i = 0; i < count; i++, bar++)
            {
                // bar is not reset between sections, so it picks the chord for the whole tune,
                // while the melodies are picked by i.
                var chord = Chords[bar];
                bool last = i == count - 1, loopEnd = bar == Chords.Length - 1;
                switch (section)
                {
                    case Section.Intro:
                        Pad(score, bar, chord, 0.8f, loopEnd);
                        // The intro builds up in layers: the arpeggio joins in the second bar at
                        // 0.7 and grows to 1 by the fourth, and a second kick joins in the third.
                        if (i >= 1) Arp(score, bar, chord, eighths: true, 0.55f + 0.15f * i);
                        score.Add(bar, Bass, 0, 3.8f, Root(chord), 0.8f);
                        score.Add(bar, Kick, 0, 1, 0, 0.8f);
                        if (i >= 2) score.Add(bar, Kick, 2, 1, 0, 0.7f);
                        Hats(score, bar, sixteenths: false, 0.6f + 0.1f * i, open: false);
                        if (last) Roll(score, bar, 2);
                        break;
                    case Section.Theme:
                        Lead(score, bar, Theme[i], 1f);
                        Pad(score, bar, chord, 1f, false);
                        Arp(score, bar, chord, eighths: false, 0.9f);
                        Groove(score, bar, chord, i, drive: false);
                        // A fill closes every fourth bar: one beat long in the middle of the
                        // section, two beats at its end.
                        if (i % 4 == 3) Roll(score, bar, last ? 2 : 3);
                        break;
                    case Section.Build:
                        Lead(score, bar, BuildTune[i], 1.05f);
                        Pad(score, bar, chord, 1f, false);
                        Arp(score, bar, chord, eighths: false, 1f, rising: true);
                        Groove(score, bar, chord, i, drive: true);
                        if (last) Roll(score, bar, 0);
                        break;
                    case Section.Break:
                        // The drums step out: a soft pulse, long chords and a slow counter-line.
                        Tune(score, bar, BreakTune[i], Counter, 0.9f);
                        Pad(score, bar, chord, 1.1f, false);
                        score.Add(bar, Bass, 0, 1.9f, Root(chord), 0.55f);
                        // The second half of the bar moves up seven semitones, a fifth above the
                        // root.
                        score.Add(bar, Bass, 2, 1.9f, Root(chord) + 7, 0.45f);
                        for (int h = 0; h < 4; h++) score.Add(bar, Hat, h + 0.5f, 0.05f, 0, 0.45f);
                        if (i % 2 == 0) score.Add(bar, Kick, 0, 1, 0, 0.45f);
                        // Brings the arpeggio back for the last two bars, at 0.35 and then 0.7,
                        // ahead of the return.
                        if (i >= 6) Arp(score, bar, chord, eighths: true, 0.35f * (i - 5));
                        if (last) score.Add(bar, Riser, 0, 4, 0, 1f);
                        break;
                    default:
                        if (i == 0) score.Add(bar, Crash, 0, 2.5f, 0, 1f);
                        Lead(score, bar, ReturnTune[i], 1.05f);
                        // Bars 8 to 11 of the return take bars 4 to 7 of the break's line.
                        if (i >= 8) Tune(score, bar, BreakTune[i - 4], Counter, 0.6f);
                        Pad(score, bar, chord, 1f, false);
                        Arp(score, bar, chord, eighths: false, 1f, rising: i % 2 == 1);
                        // Full drive for three bars, then the last bar drops back to the lighter
                        // groove.
                        Groove(score, bar, chord, i, drive: i >= 8 && i < 11);
                        if (i % 4 == 3) Roll(score, bar, last ? 1 : 3);
                        break;
                }
            }
        return score;
    }

    /// <summary>
    /// The enum member is written in full because this method has the same name and would hide it;
    /// Pad and Arp do likewise.
    /// </summary>
    static void Lead(MusicScore s, int bar, float[] tune, float gain) => Tune(s, bar, tune, MusicVoice.Lead, gain);

    static void Tune(MusicScore s, int bar, float[] tune, MusicVoice voice, float gain)
    {
        // Reads three numbers at a time, so a bar's array must hold whole triples; a stray number
        // at its end would run past the array.
        for (int i = 0; i < tune.Length; i += 3) s.Add(bar, voice, tune[i], tune[i + 1], (int)tune[i + 2], gain);
    }

    static void Pad(MusicScore s, int bar, int[] chord, float gain, bool loopEnd)
    {
        // Each chord overlaps the next a little, so the pad crossfades instead of pulsing; the last one ends with the loop.
        foreach (int note in chord) s.Add(bar, MusicVoice.Pad, 0, loopEnd ? 4f : 4.35f, note, gain);
    }

    /// <summary>
    /// Steps through the chord tones, where 3 and 4 mean the first and second tone an octave up.
    /// </summary>
    static readonly int[] Turning = [0, 1, 2, 3, 2, 1, 0, 1], Rising = [0, 1, 2, 3, 1, 2, 3, 4];

    static void Arp(MusicScore s, int bar, int[] chord, bool eighths, float gain, bool rising = false)
    {
        var order = rising ? Rising : Turning;
        int steps = eighths ? 8 : 16;
        for (int i = 0; i < steps; i++)
        {
            int k = order[i % order.Length];
            // Everything sits an octave above the chord, and steps 3 and 4 one more. For Am (57,
            // 60, 64), steps 0 to 4 give 69, 72, 76, 81 and 84.
            int note = (k >= 3 ? chord[k - 3] + 12 : chord[k]) + 12;
            s.Add(bar, MusicVoice.Arp, i * 4f / steps, 4f / steps * 0.9f, note, gain);
        }
    }

    /// <summary>
    /// Semitones above the root, one for each half beat of the bar.
    /// </summary>
    static readonly int[] Walk = [0, 0, 12, 0, 0, 7, 12, 0], Drive = [0, 12, 0, 12, 0, 12, 7, 12];

    static void Groove(MusicScore s, int bar, int[] chord, int i, bool drive)
    {
        var line = drive ? Drive : Walk;
        // In every fourth bar without drive the last note drops two semitones below the root, a
        // step away before the next bar.
        for (int k = 0; k < 8; k++) s.Add(bar, Bass, k * 0.5f, 0.5f * 0.85f, Root(chord) + line[k] + (!drive && i % 4 == 3 && k == 7 ? -2 : 0), 1f);
        // With drive there is a kick on each beat; otherwise there are two, and odd bars add a
        // third at 2.5.
        float[] kicks = drive ? [0, 1, 2, 3] : i % 2 == 1 ? [0, 2, 2.5f] : [0, 2];
        foreach (float k in kicks) s.Add(bar, Kick, k, 1, 0, 1f);
        s.Add(bar, Snare, 1, 0.5f, 0, 1f);
        s.Add(bar, Snare, 3, 0.5f, 0, 1f);
        Hats(s, bar, sixteenths: drive, 1f, open: true);
    }

    static void Hats(MusicScore s, int bar, bool sixteenths, float gain, bool open)
    {
        int steps = sixteenths ? 16 : 8;
        for (int k = 0; k < steps; k++)
        {
            float beat = k * 4f / steps;
            // The exact comparison works because these beats are quarters and halves, which floats
            // hold exactly: step 7 of 8 and step 14 of 16 both give 3.5. The open hat replaces the
            // closed one there.
            if (open && beat == 3.5f) s.Add(bar, OpenHat, beat, 0.4f, 0, gain);
            else s.Add(bar, Hat, beat, 0.1f, 0, gain * (k % 2 == 0 ? 1f : 0.7f));
        }
    }

    /// <summary>A snare roll swelling over the bar's last beats, from <paramref name="fromBeat"/>.</summary>
    static void Roll(MusicScore s, int bar, float fromBeat)
    {
        // Four hits a beat up to the end of the bar: from beat 2 that is 8, from beat 0 it is 16.
        // With 8 hits the gain climbs from 0.35 to about 0.79.
        int hits = (int)((4 - fromBeat) * 4);
        for (int k = 0; k < hits; k++) s.Add(bar, Snare, fromBeat + k * 0.25f, 0.2f, 0, 0.35f + 0.5f * k / hits);
    }
}
