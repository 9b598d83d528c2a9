namespace Starhop.Platform;

/// <summary>
/// A sound in memory: mono samples in [-1, 1] at <see cref="SampleRate"/>, synthesized in code.
/// A sound may be made later, on another thread (a long tune composed beside the first frames):
/// its length is known at once, and reading <see cref="Samples"/> waits for it to be finished.
/// </summary>
public sealed class SoundData
{
    readonly float[] samples;
    readonly Task? making;
    readonly int length;
    int started;

    public SoundData(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
        length = samples.Length;
    }

    SoundData(string name, int sampleRate, int length)
    {
        Name = name;
        SampleRate = sampleRate;
        samples = [];
        this.length = length;
    }

    /// <summary>A sound of <paramref name="length"/> samples that holds none: for a run that plays nothing (headless).</summary>
    public static SoundData Silent(string name, int sampleRate, int length) => new(name, sampleRate, Math.Max(0, length));

    /// <summary>
    /// A sound that <paramref name="making"/> writes into <paramref name="samples"/>, finished when it ends.
    /// A task not yet started runs on the thread pool at <see cref="Prepare"/> or at the first read.
    /// </summary>
    public SoundData(string name, int sampleRate, float[] samples, Task making) : this(name, sampleRate, samples) => this.making = making;

    public string Name { get; }
    public int SampleRate { get; }
    public float Duration => length / (float)SampleRate;

    /// <summary>The samples can be read without waiting.</summary>
    public bool IsReady => making is null || making.IsCompleted;

    /// <summary>Starts making the sound if that has not begun; returns at once.</summary>
    public void Prepare()
    {
        if (making is { Status: TaskStatus.Created } && Interlocked.Exchange(ref started, 1) == 0) making.Start();
    }

    /// <summary>The finished samples (waits while the sound is still being made).</summary>
    public float[] Samples
    {
        get
        {
            if (making is { IsCompleted: false })
            {
                Prepare();
                making.Wait();
            }
            return samples;
        }
    }
}
