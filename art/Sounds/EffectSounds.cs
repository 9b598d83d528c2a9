/*
 * Synthesizes the game's short clips from tones, bells and filtered noise. Each method that Build
 * calls makes its own SoundBuilder, adds voices at times given in seconds, may low-pass the mix,
 * and ends with Finish, which removes DC, fades the ends and scales the largest sample to the
 * given peak. Voice gains therefore matter only against each other within a clip. Lowpass works on
 * what is already in the buffer, so it has to follow the voices it should soften. Random timing
 * and noise both draw from the builder's one seeded generator, so adding or reordering draws
 * changes the ones after them.
 */
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>The one-shot clips, each a few voices mixed and scaled to a level that sits under the music.</summary>
static class EffectSounds
{
    /// <summary>
    /// Note number to hertz: 69 gives 440, and 12 more doubles it, so 81 gives 880.
    /// </summary>
    static float M(float note) => SoundBuilder.Midi(note);

    /// <summary>
    /// Runs lazily: a clip is rendered only when the caller reaches it. The clips share the seed
    /// but not a generator, so changing one leaves the others as they were.
    /// </summary>
    public static IEnumerable<SoundData> Build(int seed)
    {
        yield return Alert(seed);
        yield return ButtonClick(seed);
        yield return NoMoney(seed);
        yield return AddMoney(seed);
        yield return HighScore(seed);
        yield return Spin(seed);
        yield return Win(seed);
        yield return Explode(seed);
        yield return Shoot(seed);
        yield return PlayerHit(seed);
        yield return UpGrade(seed);
        yield return Electric(seed);
        yield return Oil(seed);
        yield return Shield(seed);
        yield return Star(seed);
        yield return RocketExplode(seed);
    }

    static SoundData Alert(int seed)
    {
        var s = new SoundBuilder(0.5f, seed);
        for (int i = 0; i < 2; i++)
        {
            // A decay of 0 holds the level until the release, giving a flat beep; the sine below
            // lies seven semitones higher, a fifth.
            s.Tone(i * 0.2f, 0.13f, M(81), M(81), Wave.Square, 0.35f, 0.004f, 0f, 0.02f);
            s.Tone(i * 0.2f, 0.13f, M(88), M(88), Wave.Sine, 0.25f, 0.004f, 0f, 0.02f);
        }
        s.Lowpass(3500);
        return s.Finish(SoundNames.Alert, 0.45f);
    }

    static SoundData ButtonClick(int seed)
    {
        var s = new SoundBuilder(0.07f, seed);
        s.Tone(0, 0.06f, 1700, 900, Wave.Sine, 1f, 0.001f, 0.014f);
        // Twelve milliseconds of noise give the click its edge, while the falling sine carries its
        // pitch.
        s.Noise(0, 0.012f, 0.25f, 0.0005f, 0.003f, 6000, 3000);
        return s.Finish(SoundNames.ButtonClick, 0.5f);
    }

    static SoundData NoMoney(int seed)
    {
        var s = new SoundBuilder(0.45f, seed);
        // Each voice glides down, by one semitone here and by two in the next voice and in the
        // bass beneath, which spans both.
        s.Tone(0, 0.16f, M(52), M(51), Wave.Square, 0.5f, 0.004f, 0f, 0.03f);
        s.Tone(0.2f, 0.24f, M(47), M(45), Wave.Square, 0.5f, 0.004f, 0.15f, 0.05f);
        s.Tone(0, 0.44f, M(40), M(38), Wave.Triangle, 0.5f, 0.004f, 0.2f);
        s.Lowpass(2500);
        return s.Finish(SoundNames.NoMoney, 0.55f);
    }

    /// <summary>Coins poured out: a quick run of metal clinks, then the till's ring.</summary>
    static SoundData AddMoney(int seed)
    {
        var s = new SoundBuilder(0.8f, seed);
        float at = 0f;
        for (int i = 0; i < 7; i++)
        {
            float f = s.Random.Range(2300f, 3400f);
            // Two inharmonic partials of a small disc, gone in a few tens of milliseconds.
            s.Bell(at, 0.12f, f, 0.35f, 0.035f, 1.47f, 0.8f);
            s.Bell(at, 0.08f, f * 2.3f, 0.07f, 0.02f, 1.1f, 0.4f);
            // The random step makes the clinks uneven. After seven of them the time stands between
            // 0.245 and 0.42 s, which places the closing ring.
            at += s.Random.Range(0.035f, 0.06f);
        }
        // At the latest this starts at 0.44 s and would end at 0.89, past the 0.8 s buffer. Bell
        // shortens the voice to fit and fades over the shortened length, so it still ends without
        // a click.
        s.Bell(at + 0.02f, 0.45f, SoundBuilder.Midi(93), 0.4f, 0.18f, 2.01f, 1.2f);
        s.Bell(at + 0.02f, 0.45f, SoundBuilder.Midi(100), 0.2f, 0.15f, 2.01f, 0.8f);
        s.Lowpass(9000);
        return s.Finish(SoundNames.AddMoney, 0.6f);
    }

    /// <summary>A brass fanfare: a triplet call and a held chord over a timpani roll and a cymbal swell.</summary>
    static SoundData HighScore(int seed)
    {
        var s = new SoundBuilder(1.7f, seed);
        // The brass has a builder of its own so that its low-pass leaves the timpani and cymbal,
        // added to the main one, untouched.
        var brass = new SoundBuilder(1.7f, seed + 1);
        (float At, float Len, float[] Notes)[] calls =
        [
            (0f, 0.1f, [67, 60]), (0.12f, 0.1f, [67, 60]), (0.24f, 0.1f, [67, 60]), (0.38f, 1.1f, [72, 76, 79, 60]),
        ];
        // A length over 0.5 s picks out the held chord, which decays slowly and gets vibrato; the
        // short calls hold level. The second saw has no vibrato, so the pair drifts in and out of
        // tune.
        foreach (var (at, len, notes) in calls)
            foreach (float n in notes)
            {
                // Two saws a few cents apart, swelling in: a section, not one reed.
                brass.Tone(at, len, M(n), M(n), Wave.Saw, 0.2f, 0.025f, len > 0.5f ? 0.9f : 0f, 0.05f, len > 0.5f ? 0.12f : 0f, 5f);
                brass.Tone(at, len, M(n) * 1.004f, M(n) * 1.004f, Wave.Saw, 0.2f, 0.03f, len > 0.5f ? 0.9f : 0f, 0.05f);
            }
        brass.Lowpass(2200);
        s.Mix(brass, 0f, 1f);
        // Eight strokes 45 ms apart, starting with the chord. Each rings for 0.35 s, so they blend
        // into a roll, and the last has 0.3 of the first one's gain.
        for (int i = 0; i < 8; i++)
            s.Tone(0.38f + i * 0.045f, 0.35f, 98, 88, Wave.Sine, 0.35f * (1f - i / 10f), 0.002f, 0.12f);
        // The decay runs from the first sample, along with the half-second attack, so the swell
        // peaks about 0.45 s in, near 0.75 s of the clip.
        s.Noise(0.3f, 1.2f, 0.12f, 0.5f, 0.45f, 9000, 6000, highPass: true);
        return s.Finish(SoundNames.HighScore, 0.75f);
    }

    static SoundData Spin(int seed)
    {
        var s = new SoundBuilder(1.7f, seed);
        float t = 0f, gap = 0.035f;
        // The gap grows by 7% a tick, so the wheel seems to slow: 21 ticks, the last near 1.43 s
        // after a gap of about 0.13 s. The limit leaves room for a whole tick before the buffer
        // ends at 1.7 s.
        while (t < 1.55f)
        {
            s.Tone(t, 0.03f, 2600, 1800, Wave.Triangle, 0.5f, 0.0005f, 0.006f, 0.005f);
            s.Noise(t, 0.015f, 0.2f, 0.0005f, 0.004f, 5000, 2000);
            t += gap;
            gap *= 1.07f;
        }
        s.Noise(0, 1.2f, 0.25f, 0.15f, 0.5f, 900, 300);
        return s.Finish(SoundNames.Spin, 0.55f);
    }

    /// <summary>The wheel's prize rung out on bells: three strokes falling and a high one above them.</summary>
    static SoundData Win(int seed)
    {
        var s = new SoundBuilder(1.4f, seed);
        float[] notes = [88, 84, 79, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            // Index 3 is the last, high stroke, which rings longer; adding or removing notes means
            // changing this test too. Each bell is given the time left in the clip, so the strokes
            // overlap and end together.
            float at = i * 0.16f, ring = i == 3 ? 0.55f : 0.3f;
            s.Bell(at, 1.4f - at, M(notes[i]), 0.5f, ring, 3.5f, 1.5f);
            s.Bell(at, 1.4f - at, M(notes[i] - 12), 0.25f, ring * 1.3f, 1.0f, 0.6f);
        }
        s.Lowpass(6000);
        return s.Finish(SoundNames.Win, 0.7f);
    }

    static void Sparkle(SoundBuilder s, float at, int count, float gain)
    {
        for (int i = 0; i < count; i++)
        {
            float note = 96 + s.Random.Range(0, 12);
            s.Tone(at + i * 0.05f + s.Random.Range(0f, 0.03f), 0.15f, M(note), M(note), Wave.Sine, gain, 0.001f, 0.04f);
        }
    }

    /// <summary>A prize popping out: a cork's pop, then confetti of tiny ticks drifting down.</summary>
    static SoundData Explode(int seed)
    {
        var s = new SoundBuilder(0.8f, seed);
        s.Tone(0, 0.05f, 1100, 260, Wave.Sine, 0.9f, 0.0005f, 0.012f, 0.01f);
        s.Noise(0, 0.03f, 0.5f, 0.0005f, 0.006f, 3000, 1200);
        for (int i = 0; i < 14; i++)
        {
            // The jitter stays under the 0.04 s spacing, so ticks keep their order. Pitch range
            // and gain shrink with i: the last tick has 0.61 of the range and about 0.28 of the
            // gain, and ends by 0.685 s.
            float at = 0.04f + i * 0.04f + s.Random.Range(0f, 0.025f), f = s.Random.Range(1800f, 3200f) * (1f - i * 0.03f);
            s.Bell(at, 0.1f, f, 0.22f * (1f - i / 18f), 0.03f, 2.76f, 0.6f);
        }
        s.Lowpass(7000);
        return s.Finish(SoundNames.Explode, 0.6f);
    }

    static SoundData Shoot(int seed)
    {
        var s = new SoundBuilder(0.16f, seed);
        // Both voices drop about two octaves, the triangle roughly an octave below the square to
        // give the shot some body.
        s.Tone(0, 0.15f, 1400, 320, Wave.Square, 0.35f, 0.001f, 0.045f);
        s.Tone(0, 0.15f, 700, 180, Wave.Triangle, 0.5f, 0.001f, 0.05f);
        s.Lowpass(5000);
        return s.Finish(SoundNames.Shoot, 0.4f);
    }

    static SoundData PlayerHit(int seed)
    {
        var s = new SoundBuilder(0.3f, seed);
        // The cutoff slides from 3500 to 400 Hz, so the noise dulls as it dies and leaves the two
        // falling tones as the thud.
        s.Noise(0, 0.25f, 0.9f, 0.001f, 0.05f, 3500, 400);
        s.Tone(0, 0.22f, 220, 60, Wave.Square, 0.3f, 0.001f, 0.06f);
        s.Tone(0, 0.22f, 160, 50, Wave.Sine, 0.6f, 0.001f, 0.08f);
        return s.Finish(SoundNames.PlayerHit, 0.6f);
    }

    /// <summary>Power taken in: a wobbling tone climbing two octaves into a bright held note.</summary>
    static SoundData UpGrade(int seed)
    {
        var s = new SoundBuilder(0.9f, seed);
        s.Tone(0, 0.55f, 180, 720, Wave.Pulse, 0.3f, 0.01f, 0f, 0.03f, 1.2f, 14f);
        s.Tone(0, 0.55f, 360, 1440, Wave.Sine, 0.2f, 0.01f, 0f, 0.03f, 1.2f, 14f);
        // Starts at 720 Hz, where the climb arrives, and 0.05 s before the climb ends, so it
        // covers that voice's release without a gap.
        s.Tone(0.5f, 0.4f, 720, 740, Wave.Triangle, 0.45f, 0.005f, 0.2f, 0.1f, 0.3f, 6f);
        s.Tone(0.5f, 0.4f, 1480, 1480, Wave.Sine, 0.15f, 0.005f, 0.12f);
        s.Lowpass(5000);
        return s.Finish(SoundNames.UpGrade, 0.65f);
    }

    /// <summary>A charge taken on: a buzzing arc that rises, its crackle kept in the middle of the range.</summary>
    static SoundData Electric(int seed)
    {
        var s = new SoundBuilder(0.55f, seed);
        s.Tone(0, 0.5f, 90, 240, Wave.Saw, 0.3f, 0.005f, 0.2f);
        // Runs 3 Hz above the first saw at the start and 6 Hz at the end, so the two beat faster
        // as they rise; the 30 Hz vibrato roughens the buzz.
        s.Tone(0, 0.5f, 93, 246, Wave.Saw, 0.3f, 0.005f, 0.2f, 0.03f, 0.4f, 30f);
        for (int i = 0; i < 7; i++)
            s.Noise(i * 0.06f + s.Random.Range(0f, 0.02f), 0.03f, 0.35f, 0.001f, 0.01f, 2600, 1400);
        s.Lowpass(2800);
        return s.Finish(SoundNames.Electric, 0.6f);
    }

    static SoundData Oil(int seed)
    {
        var s = new SoundBuilder(0.5f, seed);
        for (int i = 0; i < 3; i++)
            s.Tone(i * 0.13f, 0.12f, 180 + i * 40, 420 + i * 60, Wave.Sine, 0.9f, 0.004f, 0.05f);
        s.Noise(0, 0.4f, 0.08f, 0.02f, 0.2f, 1200, 600);
        return s.Finish(SoundNames.Oil, 0.6f);
    }

    static SoundData Shield(int seed)
    {
        var s = new SoundBuilder(0.7f, seed);
        s.Tone(0, 0.65f, M(72), M(84), Wave.Sine, 0.5f, 0.01f, 0.3f);
        // Scaling both ends by 1.006 keeps the detuning at about ten cents throughout the octave
        // glide.
        s.Tone(0, 0.65f, M(72) * 1.006f, M(84) * 1.006f, Wave.Triangle, 0.3f, 0.01f, 0.3f);
        s.Tone(0.05f, 0.6f, M(79), M(91), Wave.Sine, 0.25f, 0.02f, 0.25f, 0.03f, 0.2f, 9f);
        return s.Finish(SoundNames.Shield, 0.6f);
    }

    static SoundData Star(int seed)
    {
        var s = new SoundBuilder(0.35f, seed);
        s.Tone(0, 0.06f, M(88), M(88), Wave.Triangle, 0.6f, 0.001f, 0.04f);
        // Seven semitones above the first note and begun 10 ms before that one ends, so the two
        // join; the sine adds the octave above.
        s.Tone(0.05f, 0.3f, M(95), M(95), Wave.Triangle, 0.6f, 0.001f, 0.1f);
        s.Tone(0.05f, 0.3f, M(107), M(107), Wave.Sine, 0.15f, 0.001f, 0.06f);
        return s.Finish(SoundNames.Star, 0.5f);
    }

    static SoundData RocketExplode(int seed)
    {
        var s = new SoundBuilder(1.4f, seed);
        s.Noise(0, 1.35f, 1f, 0.002f, 0.35f, 4500, 150);
        s.Tone(0, 0.9f, 110, 32, Wave.Sine, 0.9f, 0.002f, 0.3f);
        // Five debris bursts over the falling rumble, loosely 0.11 s apart and finished by 0.67 s,
        // while the main noise is still dying away.
        for (int i = 0; i < 5; i++)
            s.Noise(0.1f + i * 0.11f + s.Random.Range(0f, 0.05f), 0.08f, 0.3f, 0.001f, 0.02f, 2500, 800);
        return s.Finish(SoundNames.RocketExplode, 0.8f, fadeOut: 0.05f);
    }
}
