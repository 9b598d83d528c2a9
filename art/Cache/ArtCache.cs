using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Starhop.Platform;

namespace Starhop.Art.Cache;

/// <summary>
/// The pictures and the effect sounds as they were made last time, kept in one file so a launch
/// reads them instead of painting and synthesizing again. The file carries the key of what made
/// it (this build's painting code, the seeds, the runtime) and a hash of its contents: a file of
/// another build, cut short or altered is not used, and is replaced by what is made instead.
/// The tune is left out: it is composed beside the first frames anyway.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art.bin";
    const int FormatVersion = 1;
    const int MaxItems = 4096, MaxName = 256, MaxSide = 8192, MaxSamples = 1 << 26;
    static readonly byte[] Magic = "STARHOP-ART\n"u8.ToArray();

    public readonly record struct Contents(ArtLibrary Pictures, SoundLibrary Sounds);

    /// <summary>What the folder's file holds when it is whole and was made by this build with these seeds; otherwise null, and why.</summary>
    public static Contents? Load(string folder, out string? problem, int artSeed = ArtLibrary.DefaultSeed, int soundSeed = SoundLibrary.DefaultSeed)
    {
        string path = Path.Combine(folder, FileName);
        problem = null;
        if (!File.Exists(path)) { problem = "none kept yet"; return null; }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var reader = new Reader(file);
            if (!reader.Bytes(Magic.Length).SequenceEqual(Magic)) { problem = "not an art cache"; return null; }
            if (!reader.Bytes(32).SequenceEqual(Key(artSeed, soundSeed))) { problem = "made by another build"; return null; }
            var expected = reader.Bytes(16).ToArray();
            long length = reader.Long();
            if (length != file.Length - file.Position) { problem = "cut short"; return null; }
            reader.StartHashing();
            var contents = ReadContents(reader, soundSeed);
            if (contents is null || file.Position != file.Length) { problem = "damaged"; return null; }
            if (!reader.Hash().AsSpan().SequenceEqual(expected)) { problem = "damaged"; return null; }
            return contents;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            problem = e is EndOfStreamException ? "cut short" : e.Message;
            return null;
        }
    }

    /// <summary>Writes what was made, whole or not at all (a new file moved over the old); null, or why it could not.</summary>
    public static string? Save(string folder, ArtLibrary pictures, SoundLibrary sounds, int artSeed = ArtLibrary.DefaultSeed, int soundSeed = SoundLibrary.DefaultSeed)
    {
        string path = Path.Combine(folder, FileName);
        string temp = $"{path}.{Environment.ProcessId}.new";
        if (pictures.Names.Concat(sounds.Names).FirstOrDefault(n => Encoding.UTF8.GetByteCount(n) is 0 or >= 128) is { } odd)
            return $"a name it cannot hold ({odd.Length} characters)";
        try
        {
            Directory.CreateDirectory(folder);
            var payload = new MemoryStream();
            WriteContents(new BinaryWriter(payload), pictures, sounds);
            var hash = XxHash128.Hash(payload.GetBuffer().AsSpan(0, (int)payload.Length));
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(Magic);
                file.Write(Key(artSeed, soundSeed));
                file.Write(hash);
                Span<byte> length = stackalloc byte[8];
                BinaryPrimitives.WriteInt64LittleEndian(length, payload.Length);
                file.Write(length);
                file.Write(payload.GetBuffer().AsSpan(0, (int)payload.Length));
            }
            File.Move(temp, path, overwrite: true);
            RemoveLeftovers(folder, temp);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>Unfinished files of copies that were killed while writing (a minute old: none is still being written).</summary>
    static void RemoveLeftovers(string folder, string own)
    {
        foreach (var file in Directory.EnumerateFiles(folder, FileName + ".*.new"))
        {
            try
            {
                if (file != own && File.GetLastWriteTimeUtc(file) < DateTime.UtcNow.AddMinutes(-1)) File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>What made the pictures and sounds: the painting code (and the engine code it calls), the seeds, the runtime.</summary>
    static byte[] Key(int artSeed, int soundSeed)
    {
        var text = string.Join('\n',
            FormatVersion,
            typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId,
            typeof(ImageData).Assembly.ManifestModule.ModuleVersionId,
            artSeed,
            soundSeed,
            RuntimeInformation.FrameworkDescription,
            RuntimeInformation.ProcessArchitecture);
        return SHA256.HashData(Encoding.UTF8.GetBytes(text));
    }

    static void WriteContents(BinaryWriter w, ArtLibrary pictures, SoundLibrary sounds)
    {
        var names = pictures.Names.ToArray();
        w.Write(names.Length);
        foreach (var name in names)
        {
            var p = pictures[name];
            w.Write(name);
            w.Write(p.Image.Width);
            w.Write(p.Image.Height);
            w.Write(p.PixelsPerUnit);
            w.Write(p.Body);
            w.Write(p.PivotX);
            w.Write(p.PivotY);
            w.Write(p.SliceBorder);
            w.Write(p.Image.Pixels);
        }
        var effects = sounds.Names.Where(n => n != SoundNames.BgMusic).ToArray();
        w.Write(effects.Length);
        foreach (var name in effects)
        {
            var s = sounds[name];
            w.Write(name);
            w.Write(s.SampleRate);
            w.Write(s.Samples.Length);
            w.Write(MemoryMarshal.AsBytes(s.Samples.AsSpan()));
        }
        w.Flush();
    }

    static Contents? ReadContents(Reader r, int soundSeed)
    {
        int count = r.Int();
        if (count is < 0 or > MaxItems) return null;
        var pictures = new List<Picture>(count);
        for (int i = 0; i < count; i++)
        {
            if (r.Name() is not { } name) return null;
            int w = r.Int(), h = r.Int();
            if (w is < 1 or > MaxSide || h is < 1 or > MaxSide) return null;
            float ppu = r.Float(), body = r.Float(), pivotX = r.Float(), pivotY = r.Float();
            int slice = r.Int();
            var image = new ImageData(name, w, h);
            r.Into(image.Pixels);
            pictures.Add(new Picture(image, ppu, body, pivotX, pivotY, slice));
        }
        count = r.Int();
        if (count is < 0 or > MaxItems) return null;
        var effects = new List<SoundData>(count);
        for (int i = 0; i < count; i++)
        {
            if (r.Name() is not { } name) return null;
            int rate = r.Int(), length = r.Int();
            if (rate is < 1 or > 384_000 || length is < 0 or > MaxSamples) return null;
            var samples = new float[length];
            r.Into(MemoryMarshal.AsBytes(samples.AsSpan()));
            effects.Add(new SoundData(name, rate, samples));
        }
        return new Contents(ArtLibrary.From(pictures), SoundLibrary.FromEffects(effects, soundSeed));
    }

    /// <summary>Reads the file in order, hashing what it reads once asked to.</summary>
    sealed class Reader(Stream stream)
    {
        readonly byte[] small = new byte[MaxName * 4];
        XxHash128? hash;

        public void StartHashing() => hash = new XxHash128();

        public byte[] Hash() => hash!.GetCurrentHash();

        public void Into(Span<byte> target)
        {
            stream.ReadExactly(target);
            hash?.Append(target);
        }

        public ReadOnlySpan<byte> Bytes(int n)
        {
            var span = small.AsSpan(0, n);
            Into(span);
            return span;
        }

        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));
        public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Bytes(8));
        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));

        /// <summary>A name as BinaryWriter writes a short string (a one-byte length below 128), or null.</summary>
        public string? Name()
        {
            int n = Bytes(1)[0];
            if (n is 0 or >= 128) return null;
            try { return new UTF8Encoding(false, true).GetString(Bytes(n)); }
            catch (DecoderFallbackException) { return null; }
        }
    }
}
