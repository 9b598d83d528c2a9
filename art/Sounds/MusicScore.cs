namespace Starhop.Art;

/// <summary>The tune written out bar by bar, before it is played into samples.</summary>
public sealed class MusicScore
{
    readonly List<MusicNote>[] bars;

    public MusicScore(int bars, float bpm)
    {
        this.bars = new List<MusicNote>[bars];
        for (int i = 0; i < bars; i++) this.bars[i] = new List<MusicNote>();
        Bpm = bpm;
    }

    public float Bpm { get; }
    public float BeatSeconds => 60f / Bpm;
    public float BarSeconds => BeatSeconds * 4;
    public int BarCount => bars.Length;
    public float Seconds => BarCount * BarSeconds;

    public IReadOnlyList<MusicNote> Bar(int bar) => bars[bar];

    public void Add(int bar, MusicVoice voice, float beat, float length, int pitch, float gain) =>
        bars[bar].Add(new MusicNote(voice, beat, length, pitch, gain));

    /// <summary>
    /// The longest run of bars that plays again note for note elsewhere in the tune (0 when no
    /// bar is ever repeated whole): what a listener hears as the tune starting over.
    /// </summary>
    public int LongestLiteralRepeat()
    {
        var keys = new string[bars.Length];
        for (int i = 0; i < bars.Length; i++)
            keys[i] = string.Join(";", bars[i].OrderBy(n => n.Voice).ThenBy(n => n.Beat).ThenBy(n => n.Pitch));
        int best = 0;
        for (int a = 0; a < bars.Length; a++)
            for (int b = a + 1; b < bars.Length; b++)
            {
                int k = 0;
                while (b + k < bars.Length && a + k < b && keys[a + k] == keys[b + k]) k++;
                best = Math.Max(best, k);
            }
        return best;
    }
}
