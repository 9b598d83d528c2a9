using Starhop.Platform;

namespace Starhop.Art;

/// <summary>Encodes a sound as a 16-bit mono PCM WAV file in memory (for audio back ends that load WAV bytes).</summary>
public static class WavWriter
{
    public static byte[] Encode(SoundData sound)
    {
        int n = sound.Samples.Length, dataBytes = n * 2;
        var b = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(b));
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(sound.SampleRate); w.Write(sound.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (float s in sound.Samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32767f, 32767f));
        return b;
    }
}
