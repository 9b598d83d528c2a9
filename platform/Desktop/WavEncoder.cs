/*
 * Writes a 44-byte PCM header, then the samples as little-endian 16-bit integers, all into one
 * array sized up front.
 */
using System.Buffers.Binary;
using Starhop.Platform;

namespace Starhop.Desktop;

/// <summary>Packs synthesized samples into a 16-bit mono WAV in memory, the form the sound library loads.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(SoundData sound)
    {
        int n = sound.Samples.Length;
        var bytes = new byte[44 + n * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 1000 samples make 2044 bytes in all,
        // 2036 here and 2000 in the data chunk.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + n * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sound.SampleRate);
        // Bytes per second: one channel of two bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], n * 2);
        for (int i = 0; i < n; i++)
        {
            // Without the clamp, a sample beyond full scale would not fit the 16-bit cast.
            float v = Math.Clamp(sound.Samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return bytes;
    }
}
