using Starhop.Platform;

namespace Starhop.Art;

/// <summary>Plays a <see cref="MusicScore"/> into samples: the melodic voices, the keys and the rhythm section are rendered side by side and mixed.</summary>
static class MusicRenderer
{
    public static int Length(MusicScore score) => (int)(score.Seconds * SoundBuilder.Rate);

    public static float[] Render(MusicScore score, int seed)
    {
        var song = new SoundBuilder(score.Seconds, seed);
        var lead = new SoundBuilder(score.Seconds, seed + 1);
        var keys = new SoundBuilder(score.Seconds, seed + 2);
        Parallel.Invoke(
            () => Play(score, lead, static (b, n, at, len) => Lead(b, n, at, len), MusicVoice.Lead),
            () => Play(score, keys, static (b, n, at, len) => Keys(b, n, at, len), MusicVoice.Counter, MusicVoice.Arp, MusicVoice.Pad),
            () => Play(score, song, static (b, n, at, len) => Rhythm(b, n, at, len), MusicVoice.Bass, MusicVoice.Kick, MusicVoice.Snare, MusicVoice.Hat, MusicVoice.OpenHat, MusicVoice.Crash, MusicVoice.Riser));
        float beat = score.BeatSeconds;
        // Square and pulse voices are rounded off so the tune stays soft over long sessions.
        lead.Lowpass(3200);
        lead.Echo(beat * 0.75f, 0.3f);
        keys.Lowpass(2400);
        song.Mix(lead, 0, 1.15f);
        song.Mix(keys, 0, 1.2f);
        return song.Finish(SoundNames.BgMusic, 0.8f, 0.003f, 0.02f).Samples;
    }

    delegate void NotePlayer(SoundBuilder b, MusicNote n, float at, float seconds);

    /// <summary>
    /// Plays the notes of some voices into <paramref name="b"/>. A tune plays the same note many times
    /// (a chord, a bass step, a drum hit), so each distinct note is rendered once and added at every
    /// place it sounds; a drum hit thus sounds the same each time, as a drum machine's does.
    /// </summary>
    static void Play(MusicScore score, SoundBuilder b, NotePlayer play, params MusicVoice[] voices)
    {
        float beat = score.BeatSeconds;
        var rendered = new Dictionary<(MusicVoice, float, int, float), float[]>();
        for (int bar = 0; bar < score.BarCount; bar++)
            foreach (var n in score.Bar(bar))
            {
                if (Array.IndexOf(voices, n.Voice) < 0) continue;
                var key = (n.Voice, n.Length, n.Pitch, n.Gain);
                if (!rendered.TryGetValue(key, out var samples))
                {
                    // Long enough for the longest voice a note starts (a drum hit outlasts its written length).
                    var one = new SoundBuilder(MathF.Max(n.Length * beat, 0.25f) + 0.01f, b.Random.Range(0, int.MaxValue));
                    play(one, n, 0f, n.Length * beat);
                    rendered[key] = samples = one.Samples;
                }
                b.Add(samples, bar * score.BarSeconds + n.Beat * beat);
            }
    }

    static void Lead(SoundBuilder b, MusicNote n, float at, float len)
    {
        float f = SoundBuilder.Midi(n.Pitch), g = n.Gain;
        b.Tone(at, len * 0.95f, f, f, Wave.Square, 0.1f * g, 0.01f, 0.9f, 0.06f, 0.25f, 5.5f);
        b.Tone(at, len * 0.95f, f * 0.5f, f * 0.5f, Wave.Triangle, 0.09f * g, 0.01f, 0.9f, 0.06f);
    }

    static void Keys(SoundBuilder b, MusicNote n, float at, float len)
    {
        float f = SoundBuilder.Midi(n.Pitch), g = n.Gain;
        switch (n.Voice)
        {
            case MusicVoice.Pad:
                b.Tone(at, len, f, f, Wave.Triangle, 0.05f * g, 0.15f, 0f, 0.15f);
                b.Tone(at, len, f * 1.004f, f * 1.004f, Wave.Saw, 0.012f * g, 0.2f, 0f, 0.15f);
                break;
            case MusicVoice.Arp:
                b.Tone(at, len, f, f, Wave.Pulse, 0.035f * g, 0.003f, 0.06f, 0.02f);
                break;
            default:
                // The counter-line: a soft flute-like voice with a slow swell.
                b.Tone(at, len * 0.97f, f, f, Wave.Triangle, 0.11f * g, 0.08f, 0f, 0.12f, 0.2f, 4.5f);
                b.Tone(at, len * 0.97f, f * 2f, f * 2f, Wave.Sine, 0.025f * g, 0.1f, 0f, 0.12f);
                break;
        }
    }

    static void Rhythm(SoundBuilder b, MusicNote n, float at, float len)
    {
        float g = n.Gain;
        switch (n.Voice)
        {
            case MusicVoice.Bass:
                float f = SoundBuilder.Midi(n.Pitch);
                b.Tone(at, len, f, f, Wave.Saw, 0.09f * g, 0.004f, 0.18f, 0.03f);
                b.Tone(at, len, f, f, Wave.Sine, 0.18f * g, 0.004f, 0.25f, 0.03f);
                break;
            case MusicVoice.Kick:
                b.Tone(at, 0.22f, 140, 42, Wave.Sine, 0.42f * g, 0.002f, 0.09f, 0.03f);
                b.Noise(at, 0.012f, 0.06f * g, 0.0005f, 0.004f, 4000, 2000);
                break;
            case MusicVoice.Snare:
                b.Noise(at, 0.18f, 0.2f * g, 0.001f, 0.06f, 7000, 2500);
                b.Tone(at, 0.1f, 200, 160, Wave.Triangle, 0.1f * g, 0.001f, 0.04f);
                break;
            case MusicVoice.Hat:
                b.Noise(at, 0.05f, 0.05f * g, 0.001f, 0.015f, 9000, 8000, highPass: true);
                break;
            case MusicVoice.OpenHat:
                b.Noise(at, 0.16f, 0.05f * g, 0.001f, 0.06f, 9000, 8000, highPass: true);
                break;
            case MusicVoice.Crash:
                b.Noise(at, len, 0.12f * g, 0.002f, 0.7f, 9000, 4000, highPass: true);
                break;
            default:
                // A riser: noise swelling and brightening into the next section.
                b.Noise(at, len, 0.1f * g, len * 0.95f, 0f, 600, 7000);
                break;
        }
    }
}
