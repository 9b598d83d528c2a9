namespace Starhop.Platform;

/// <summary>A sound in memory: mono samples in [-1, 1] at <see cref="SampleRate"/>, synthesized in code.</summary>
public sealed class SoundData(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;
    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = samples;
    public float Duration => Samples.Length / (float)SampleRate;
}
