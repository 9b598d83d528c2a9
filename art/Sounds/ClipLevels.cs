using Starhop.Art.Figures;

namespace Starhop.Art;

/// <summary>
/// How loud each sound is made, by importance: hits and explosions over pickups over the coin
/// over the interface (the wheel's and the gift's prize pop among it, with the jingles it plays
/// beside), the frequent shot under them all, the tune and the loops underneath.
/// Loudness is K-weighted (LUFS): the tune and the loops over their length, a one-shot at its
/// loudest moment, before the volume of the source that plays it.
/// </summary>
public static class ClipLevels
{
    public const float Hit = -12f, Pickup = -14.5f, Coin = -16.5f, Interface = -18.5f, Shot = -20.5f, Music = -21f, Loop = -19f;

    /// <summary>Peaks are held under this, softly, so the loudest hits never clip.</summary>
    public const float Ceiling = 0.9f;

    public static float Of(string sound) => sound switch
    {
        SoundNames.RocketExplode => Hit + 1f,
        SoundNames.PlayerHit => Hit,
        SoundNames.Electric or SoundNames.Oil or SoundNames.Shield or SoundNames.UpGrade => Pickup,
        SoundNames.Star => Coin,
        SoundNames.Shoot => Shot,
        SoundNames.BgMusic => Music,
        SoundNames.ShieldLoop or SoundNames.PowerLoop => Loop,
        _ => Interface,
    };

    /// <summary>Scales the samples to the sound's loudness, rounding off any peak above <see cref="Ceiling"/>.</summary>
    public static void Apply(string sound, float[] samples, int rate)
    {
        bool loop = SoundNames.Loops.Contains(sound);
        float target = Of(sound);
        // Rounding off peaks lowers the loudness a little: a second pass makes up for it.
        for (int pass = 0; pass < 2; pass++)
        {
            float now = loop ? Loudness.Integrated(samples, rate) : Loudness.Peak(samples, rate);
            if (now <= Loudness.Floor) return;
            float gain = MathF.Pow(10f, (target - now) / 20f);
            bool rounded = false;
            for (int i = 0; i < samples.Length; i++)
            {
                float v = samples[i] * gain;
                if (MathF.Abs(v) > Knee) { v = Limit(v); rounded = true; }
                samples[i] = v;
            }
            if (!rounded) return;
        }
    }

    const float Knee = 0.7f;

    // Straight up to the knee, then bending smoothly towards the ceiling.
    static float Limit(float x)
    {
        const float knee = Knee, room = Ceiling - knee;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        return MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
    }
}
