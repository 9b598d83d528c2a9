/*
 * Synthesises the game's short sound effects from tones and noise. Build yields the clips one
 * after another, and each method follows the same path: make a SoundBuilder of a fixed length, add
 * voices at start times in seconds, filter if wanted, then call Finish with the clip's name and
 * level. Where a clip uses Lowpass, it comes after the voices and just before Finish. Each clip
 * has its own builder made from the same seed, so the clips share no state and a change to one
 * leaves the others as they were.
 */
using Starhop.Platform;

namespace Starhop.Art;

/// <summary>The one-shot clips, each a few voices mixed and scaled to a level that sits under the music.</summary>
static class EffectSounds
{
    /// <summary>
    /// Turns a MIDI note into the frequency that Tone takes: 69 is 440 Hz and 81, an octave higher,
    /// is 880 Hz.
    /// </summary>
    static float M(float note) => SoundBuilder.Midi(note);

    /// <summary>
    /// Being an iterator, it makes a clip only when the caller asks for the next one, and running
    /// through it a second time synthesises them all again.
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
            // Two beeps of 0.13 s start 0.2 s apart, which leaves 0.07 s of silence between them.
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
        s.Noise(0, 0.012f, 0.25f, 0.0005f, 0.003f, 6000, 3000);
        return s.Finish(SoundNames.ButtonClick, 0.5f);
    }

    static SoundData NoMoney(int seed)
    {
        var s = new SoundBuilder(0.45f, seed);
        s.Tone(0, 0.16f, M(52), M(51), Wave.Square, 0.5f, 0.004f, 0f, 0.03f);
        // The second note starts lower and slides further down, so the whole clip falls. It ends
        // at 0.44 s, just inside the 0.45 s clip.
        s.Tone(0.2f, 0.24f, M(47), M(45), Wave.Square, 0.5f, 0.004f, 0.15f, 0.05f);
        s.Tone(0, 0.44f, M(40), M(38), Wave.Triangle, 0.5f, 0.004f, 0.2f);
        s.Lowpass(2500);
        return s.Finish(SoundNames.NoMoney, 0.55f);
    }

    static SoundData AddMoney(int seed)
    {
        var s = new SoundBuilder(0.8f, seed);
        float[] notes = [79, 83, 86, 91, 95];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start every 0.07 s but last 0.35 s, so they ring over each other. The last
            // ends at 0.63 s, inside the 0.8 s clip.
            s.Tone(i * 0.07f, 0.35f, M(notes[i]), M(notes[i]), Wave.Square, 0.22f, 0.002f, 0.09f);
            s.Tone(i * 0.07f, 0.35f, M(notes[i] + 12), M(notes[i] + 12), Wave.Sine, 0.12f, 0.002f, 0.07f);
        }
        s.Lowpass(7000);
        return s.Finish(SoundNames.AddMoney, 0.6f);
    }

    static SoundData HighScore(int seed)
    {
        var s = new SoundBuilder(1.6f, seed);
        float[] notes = [72, 76, 79, 84];
        // Start times paired with the notes by index, so both arrays need the same length. The
        // tests for i == 3 below pick out the last, held note and must move if notes are added.
        float[] at = [0, 0.12f, 0.24f, 0.4f];
        for (int i = 0; i < notes.Length; i++)
        {
            float len = i == 3 ? 1.1f : 0.14f;
            s.Tone(at[i], len, M(notes[i]), M(notes[i]), Wave.Square, 0.3f, 0.004f, i == 3 ? 0.5f : 0f, 0.04f, i == 3 ? 0.25f : 0f);
            s.Tone(at[i], len, M(notes[i] - 5), M(notes[i] - 5), Wave.Triangle, 0.3f, 0.004f, i == 3 ? 0.6f : 0f);
        }
        s.Tone(0.4f, 1.1f, M(48), M(48), Wave.Triangle, 0.45f, 0.01f, 0.5f);
        // Three high notes, 96, 99 and 102, played twice over the held chord.
        for (int i = 0; i < 6; i++)
            s.Tone(0.45f + i * 0.09f, 0.25f, M(96 + (i % 3) * 3), M(96 + (i % 3) * 3), Wave.Sine, 0.1f, 0.002f, 0.06f);
        s.Lowpass(6000);
        return s.Finish(SoundNames.HighScore, 0.75f);
    }

    static SoundData Spin(int seed)
    {
        var s = new SoundBuilder(1.7f, seed);
        float t = 0f, gap = 0.035f;
        // Each gap is 7% longer than the last, so the ticks slow down like a wheel coming to rest:
        // they fall at 0, 0.035, 0.072 s and so on, 21 in all, the last near 1.43 s.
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

    static SoundData Win(int seed)
    {
        var s = new SoundBuilder(1.3f, seed);
        float[] notes = [79, 84, 88, 91];
        for (int i = 0; i < notes.Length; i++)
        {
            float len = i == 3 ? 0.8f : 0.12f;
            s.Tone(i * 0.1f, len, M(notes[i]), M(notes[i]), Wave.Square, 0.25f, 0.003f, i == 3 ? 0.35f : 0f, 0.03f, i == 3 ? 0.2f : 0f);
            s.Tone(i * 0.1f, len, M(notes[i] - 12), M(notes[i] - 12), Wave.Triangle, 0.3f, 0.003f, 0.3f);
        }
        Sparkle(s, 0.35f, 10, 0.08f);
        s.Lowpass(6500);
        return s.Finish(SoundNames.Win, 0.7f);
    }

    static void Sparkle(SoundBuilder s, float at, int count, float gain)
    {
        for (int i = 0; i < count; i++)
        {
            // Picks a random high note, then shifts its start by at most 0.03 s, less than the
            // 0.05 s step, so the notes keep their order. The last can end 0.18 s after its step,
            // and the caller's clip has to be long enough for that.
            float note = 96 + s.Random.Range(0, 12);
            s.Tone(at + i * 0.05f + s.Random.Range(0f, 0.03f), 0.15f, M(note), M(note), Wave.Sine, gain, 0.001f, 0.04f);
        }
    }

    static SoundData Explode(int seed)
    {
        var s = new SoundBuilder(0.8f, seed);
        s.Noise(0, 0.25f, 0.8f, 0.001f, 0.05f, 5000, 600);
        // A quick fall from 300 to 80 Hz gives the thump under the noise.
        s.Tone(0, 0.2f, 300, 80, Wave.Sine, 0.7f, 0.001f, 0.05f);
        Sparkle(s, 0.05f, 8, 0.15f);
        return s.Finish(SoundNames.Explode, 0.75f);
    }

    static SoundData Shoot(int seed)
    {
        var s = new SoundBuilder(0.16f, seed);
        // This voice and the next start an octave apart, 1400 and 700 Hz, and drop together.
        s.Tone(0, 0.15f, 1400, 320, Wave.Square, 0.35f, 0.001f, 0.045f);
        s.Tone(0, 0.15f, 700, 180, Wave.Triangle, 0.5f, 0.001f, 0.05f);
        s.Lowpass(5000);
        return s.Finish(SoundNames.Shoot, 0.4f);
    }

    static SoundData PlayerHit(int seed)
    {
        var s = new SoundBuilder(0.3f, seed);
        s.Noise(0, 0.25f, 0.9f, 0.001f, 0.05f, 3500, 400);
        s.Tone(0, 0.22f, 220, 60, Wave.Square, 0.3f, 0.001f, 0.06f);
        s.Tone(0, 0.22f, 160, 50, Wave.Sine, 0.6f, 0.001f, 0.08f);
        return s.Finish(SoundNames.PlayerHit, 0.6f);
    }

    static SoundData UpGrade(int seed)
    {
        var s = new SoundBuilder(0.9f, seed);
        float[] notes = [72, 76, 79, 84, 88];
        // The fifth note, index 4, is held for 0.5 s while the others are short steps up to it.
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.07f, i == 4 ? 0.5f : 0.09f, M(notes[i]), M(notes[i]), Wave.Square, 0.25f, 0.002f, i == 4 ? 0.25f : 0f, 0.02f, i == 4 ? 0.3f : 0f);
        s.Tone(0, 0.6f, 200, 1600, Wave.Saw, 0.08f, 0.02f, 0.3f);
        Sparkle(s, 0.35f, 6, 0.08f);
        s.Lowpass(6000);
        return s.Finish(SoundNames.UpGrade, 0.65f);
    }

    static SoundData Electric(int seed)
    {
        var s = new SoundBuilder(0.55f, seed);
        s.Tone(0, 0.5f, 90, 240, Wave.Saw, 0.3f, 0.005f, 0.2f);
        // Slightly off the first saw, so the two beat against each other: 3 times a second at the
        // start, 6 at the end as the gap widens from 3 to 6 Hz.
        s.Tone(0, 0.5f, 93, 246, Wave.Saw, 0.3f, 0.005f, 0.2f);
        for (int i = 0; i < 7; i++)
            s.Noise(i * 0.06f + s.Random.Range(0f, 0.02f), 0.03f, 0.5f, 0.001f, 0.01f, 7000, 2000, highPass: true);
        s.Tone(0.02f, 0.3f, 800, 2400, Wave.Square, 0.08f, 0.005f, 0.1f);
        s.Lowpass(7000);
        return s.Finish(SoundNames.Electric, 0.6f);
    }

    static SoundData Oil(int seed)
    {
        var s = new SoundBuilder(0.5f, seed);
        // Three rising blips, each higher than the last: 180 to 420 Hz, 220 to 480, then 260 to
        // 540.
        for (int i = 0; i < 3; i++)
            s.Tone(i * 0.13f, 0.12f, 180 + i * 40, 420 + i * 60, Wave.Sine, 0.9f, 0.004f, 0.05f);
        s.Noise(0, 0.4f, 0.08f, 0.02f, 0.2f, 1200, 600);
        return s.Finish(SoundNames.Oil, 0.6f);
    }

    static SoundData Shield(int seed)
    {
        var s = new SoundBuilder(0.7f, seed);
        s.Tone(0, 0.65f, M(72), M(84), Wave.Sine, 0.5f, 0.01f, 0.3f);
        // The same octave slide, 0.6% sharp, so it shimmers against the sine.
        s.Tone(0, 0.65f, M(72) * 1.006f, M(84) * 1.006f, Wave.Triangle, 0.3f, 0.01f, 0.3f);
        s.Tone(0.05f, 0.6f, M(79), M(91), Wave.Sine, 0.25f, 0.02f, 0.25f, 0.03f, 0.2f, 9f);
        return s.Finish(SoundNames.Shield, 0.6f);
    }

    static SoundData Star(int seed)
    {
        var s = new SoundBuilder(0.35f, seed);
        s.Tone(0, 0.06f, M(88), M(88), Wave.Triangle, 0.6f, 0.001f, 0.04f);
        // Seven semitones above the first note and 0.01 s before that one ends, so the two join
        // without a gap.
        s.Tone(0.05f, 0.3f, M(95), M(95), Wave.Triangle, 0.6f, 0.001f, 0.1f);
        s.Tone(0.05f, 0.3f, M(107), M(107), Wave.Sine, 0.15f, 0.001f, 0.06f);
        return s.Finish(SoundNames.Star, 0.5f);
    }

    static SoundData RocketExplode(int seed)
    {
        var s = new SoundBuilder(1.4f, seed);
        s.Noise(0, 1.35f, 1f, 0.002f, 0.35f, 4500, 150);
        s.Tone(0, 0.9f, 110, 32, Wave.Sine, 0.9f, 0.002f, 0.3f);
        // Smaller bursts follow the main blast, each up to 0.05 s late at random so that they do
        // not sound regular.
        for (int i = 0; i < 5; i++)
            s.Noise(0.1f + i * 0.11f + s.Random.Range(0f, 0.05f), 0.08f, 0.3f, 0.001f, 0.02f, 2500, 800);
        return s.Finish(SoundNames.RocketExplode, 0.8f, fadeOut: 0.05f);
    }
}
