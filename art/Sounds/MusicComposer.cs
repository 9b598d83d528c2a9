using Starhop.Platform;

namespace Starhop.Art;

/// <summary>
/// The background tune: 16 bars in A minor at 140 beats a minute (about 27 s), lead, arpeggio,
/// pad, bass and drums. Every voice ends inside the bar it belongs to, so the loop joins cleanly.
/// </summary>
static class MusicComposer
{
    const float Bpm = 140f, Beat = 60f / Bpm, Bar = Beat * 4;
    const int Bars = 16;

    // Chord tones (pad and arpeggio) and bass roots, one chord per bar.
    static readonly int[][] Chords =
    [
        [57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62],
        [57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62],
        [57, 60, 65], [55, 59, 62], [57, 60, 64], [55, 59, 64],
        [57, 60, 65], [55, 59, 62], [57, 60, 64], [56, 59, 64],
    ];
    static readonly int[] Roots = [45, 41, 48, 43, 45, 41, 48, 43, 41, 43, 45, 40, 41, 43, 45, 40];

    // Lead: per bar, (beat, length in beats, note) triples.
    static readonly float[][] Melody =
    [
        [0, 1, 76, 1, 0.5f, 81, 1.5f, 0.5f, 79, 2, 1, 76, 3, 0.5f, 74, 3.5f, 0.5f, 72],
        [0, 1.5f, 72, 1.5f, 0.5f, 69, 2, 0.5f, 72, 2.5f, 0.5f, 74, 3, 1, 76],
        [0, 1, 79, 1, 0.5f, 76, 1.5f, 0.5f, 74, 2, 1, 72, 3, 1, 76],
        [0, 2.5f, 74, 2.5f, 0.5f, 71, 3, 0.5f, 74, 3.5f, 0.5f, 79],
        [0, 1, 76, 1, 0.5f, 81, 1.5f, 0.5f, 79, 2, 1, 76, 3, 0.5f, 74, 3.5f, 0.5f, 72],
        [0, 1.5f, 72, 1.5f, 0.5f, 69, 2, 0.5f, 72, 2.5f, 0.5f, 74, 3, 1, 76],
        [0, 1, 79, 1, 0.5f, 76, 1.5f, 0.5f, 74, 2, 1, 72, 3, 1, 76],
        [0, 1, 71, 1, 1, 74, 2, 1.5f, 79],
        [0, 2, 81, 2, 1, 79, 3, 1, 77],
        [0, 2, 79, 2, 1, 74, 3, 1, 76],
        [0, 1.5f, 76, 1.5f, 0.5f, 81, 2, 2, 84],
        [0, 2, 83, 2, 1, 79, 3, 1, 76],
        [0, 1, 81, 1, 1, 84, 2, 1, 81, 3, 1, 77],
        [0, 1, 79, 1, 1, 83, 2, 2, 86],
        [0, 1.5f, 84, 1.5f, 0.5f, 83, 2, 2, 81],
        [0, 2, 80, 2, 1, 83, 3, 1, 76],
    ];

    public static SoundData Compose(int seed)
    {
        var song = new SoundBuilder(Bars * Bar, seed);
        var lead = new SoundBuilder(Bars * Bar, seed + 1);
        var keys = new SoundBuilder(Bars * Bar, seed + 2);
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * Bar;
            Pad(keys, t0, Chords[bar], bar == Bars - 1);
            Arpeggio(keys, t0, Chords[bar], bar);
            Bass(song, t0, Roots[bar]);
            Drums(song, t0, bar);
            var m = Melody[bar];
            for (int i = 0; i < m.Length; i += 3)
            {
                float at = t0 + m[i] * Beat, len = m[i + 1] * Beat * 0.95f, f = SoundBuilder.Midi(m[i + 2]);
                lead.Tone(at, len, f, f, Wave.Square, 0.1f, 0.01f, 0.9f, 0.06f, 0.25f, 5.5f);
                lead.Tone(at, len, f * 0.5f, f * 0.5f, Wave.Triangle, 0.09f, 0.01f, 0.9f, 0.06f);
            }
        }
        // Square and pulse voices are rounded off so the tune stays soft over long sessions.
        lead.Lowpass(3200);
        lead.Echo(Beat * 0.75f, 0.3f);
        keys.Lowpass(2400);
        song.Mix(lead, 0, 1.15f);
        song.Mix(keys, 0, 1.2f);
        return song.Finish(SoundNames.BgMusic, 0.8f, 0.003f, 0.02f);
    }

    static void Pad(SoundBuilder s, float t0, int[] chord, bool last)
    {
        // Each chord overlaps the next a little, so the pad crossfades instead of pulsing; the last one
        // ends with the loop.
        float length = last ? Bar : Bar + 0.15f;
        foreach (int note in chord)
        {
            float f = SoundBuilder.Midi(note);
            s.Tone(t0, length, f, f, Wave.Triangle, 0.05f, 0.15f, 0f, last ? 0.3f : 0.15f);
            s.Tone(t0, length, f * 1.004f, f * 1.004f, Wave.Saw, 0.012f, 0.2f, 0f, last ? 0.3f : 0.15f);
        }
    }

    static void Arpeggio(SoundBuilder s, float t0, int[] chord, int bar)
    {
        if (bar < 2) return;   // the first bars open without it
        int[] order = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int i = 0; i < 16; i++)
        {
            int k = order[i % order.Length];
            int note = (k == 3 ? chord[0] + 12 : chord[k]) + 12;
            float f = SoundBuilder.Midi(note);
            s.Tone(t0 + i * Beat / 4, Beat / 4 * 0.9f, f, f, Wave.Pulse, 0.035f, 0.003f, 0.06f, 0.02f);
        }
    }

    static void Bass(SoundBuilder s, float t0, int root)
    {
        int[] pattern = [0, 0, 12, 0, 0, 7, 12, 0];
        for (int i = 0; i < 8; i++)
        {
            float f = SoundBuilder.Midi(root + pattern[i]);
            s.Tone(t0 + i * Beat / 2, Beat / 2 * 0.85f, f, f, Wave.Saw, 0.09f, 0.004f, 0.18f, 0.03f);
            s.Tone(t0 + i * Beat / 2, Beat / 2 * 0.85f, f, f, Wave.Sine, 0.18f, 0.004f, 0.25f, 0.03f);
        }
    }

    static void Drums(SoundBuilder s, float t0, int bar)
    {
        float[] kicks = bar % 2 == 1 ? [0, 2, 2.5f] : [0, 2];
        foreach (float k in kicks)
        {
            s.Tone(t0 + k * Beat, 0.22f, 140, 42, Wave.Sine, 0.42f, 0.002f, 0.09f, 0.03f);
            s.Noise(t0 + k * Beat, 0.012f, 0.06f, 0.0005f, 0.004f, 4000, 2000);
        }
        foreach (float sn in new[] { 1f, 3f })
        {
            s.Noise(t0 + sn * Beat, 0.18f, 0.2f, 0.001f, 0.06f, 7000, 2500);
            s.Tone(t0 + sn * Beat, 0.1f, 200, 160, Wave.Triangle, 0.1f, 0.001f, 0.04f);
        }
        for (int i = 0; i < 8; i++)
        {
            bool open = i == 7;
            s.Noise(t0 + i * Beat / 2, open ? 0.16f : 0.05f, i % 2 == 0 ? 0.05f : 0.035f, 0.001f, open ? 0.06f : 0.015f, 9000, 8000, highPass: true);
        }
        if (bar % 4 == 3)
            for (int i = 0; i < 4; i++)
                s.Noise(t0 + (3 + i * 0.25f) * Beat, 0.08f, 0.08f + i * 0.03f, 0.001f, 0.03f, 6000, 3000);
    }
}
