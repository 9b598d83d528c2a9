using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using Starhop.Platform;

namespace Starhop.Art.Cache;

/// <summary>
/// The pictures and the effect sounds as they were made last time, kept in one file so a launch
/// reads them instead of painting and synthesizing again. The file carries the key of what made
/// it (this build's painting code, the seeds, the runtime) and a hash of its index and of its
/// pixels and samples: a file of another build, cut short or altered is not used, and is replaced
/// by what is made instead. The tune is left out: it is composed beside the first frames anyway.
///
/// A release ships such a file beside the program, made at build time: its key is the release's
/// build key (<c>releaseKey</c>), the same for every system the release is built for, in place of
/// what the per-player cache names (this build's code and runtime).
///
/// The index (names, sizes, hints) is read at once, so scenes can be built while the pixels and
/// samples are still being read; <see cref="Contents.Filled"/> says when they are in.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art.bin";
    const int FormatVersion = 3;
    const int MaxItems = 4096, MaxSide = 8192, MaxSamples = 1 << 26, MaxIndex = 1 << 20;
    static readonly byte[] Magic = "STARHOP-ART\n"u8.ToArray();
    const int KeyBytes = 16, HashBytes = 16;

    /// <summary>
    /// What was kept. <see cref="Filled"/> ends once every pixel and sample is in place; its result
    /// is null, or why the kept pixels and samples could not be used, in which case they were made
    /// anew into the same pictures and sounds (so they are right either way).
    /// </summary>
    public sealed record Contents(ArtLibrary Pictures, SoundLibrary Sounds, Task<string?> Filled);

    /// <summary>What the folder's file holds when its index is whole and it was made by this build with these seeds; otherwise null, and why.</summary>
    public static Contents? Load(string folder, out string? problem, int artSeed = ArtLibrary.DefaultSeed, int soundSeed = SoundLibrary.DefaultSeed, string? releaseKey = null) =>
        Load(folder, out problem, artSeed, soundSeed, releaseKey, () =>
        {
            var sounds = Task.Run(() => SoundLibrary.Build(soundSeed));
            return (ArtLibrary.Build(artSeed), sounds.Result);
        });

    /// <summary>As the public form, with what makes the pictures and sounds anew when the kept ones turn out bad.</summary>
    internal static Contents? Load(string folder, out string? problem, int artSeed, int soundSeed, string? releaseKey, Func<(ArtLibrary, SoundLibrary)> make)
    {
        string path = Path.Combine(folder, FileName);
        problem = null;
        if (!File.Exists(path)) { problem = "none kept yet"; return null; }
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var header = new byte[Magic.Length + KeyBytes + 2 * HashBytes + 16];
            file.ReadExactly(header);
            var h = header.AsSpan();
            if (!h[..Magic.Length].SequenceEqual(Magic)) { problem = "not an art cache"; return Closed(file); }
            h = h[Magic.Length..];
            if (!h[..KeyBytes].SequenceEqual(Key(artSeed, soundSeed, releaseKey))) { problem = "made by another build"; return Closed(file); }
            var indexHash = h.Slice(KeyBytes, HashBytes).ToArray();
            var dataHash = h.Slice(KeyBytes + HashBytes, HashBytes).ToArray();
            long indexLength = BinaryPrimitives.ReadInt64LittleEndian(h[(KeyBytes + 2 * HashBytes)..]);
            long dataLength = BinaryPrimitives.ReadInt64LittleEndian(h[(KeyBytes + 2 * HashBytes + 8)..]);
            if (indexLength is < 0 or > MaxIndex || dataLength < 0 || file.Length - file.Position != indexLength + dataLength)
            {
                problem = "cut short";
                return Closed(file);
            }
            var index = new byte[indexLength];
            file.ReadExactly(index);
            if (!XxHash128.Hash(index).AsSpan().SequenceEqual(indexHash) || ReadIndex(index, soundSeed) is not { } laid || laid.DataBytes != dataLength)
            {
                problem = "damaged";
                return Closed(file);
            }
            var filled = Task.Run(() => Fill(file, laid, dataHash, make));
            laid.Filling.SetResult(filled);
            return new Contents(laid.Pictures, laid.Sounds, filled);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            file?.Dispose();
            problem = e is EndOfStreamException ? "cut short" : e.Message;
            return null;
        }
    }

    static Contents? Closed(FileStream file)
    {
        file.Dispose();
        return null;
    }

    /// <summary>Writes what was made, whole or not at all (a new file moved over the old); null, or why it could not.</summary>
    public static string? Save(string folder, ArtLibrary pictures, SoundLibrary sounds, int artSeed = ArtLibrary.DefaultSeed, int soundSeed = SoundLibrary.DefaultSeed, string? releaseKey = null)
    {
        string path = Path.Combine(folder, FileName);
        string temp = $"{path}.{Environment.ProcessId}.new";
        if (pictures.Names.Concat(sounds.Names).FirstOrDefault(n => Encoding.UTF8.GetByteCount(n) is 0 or >= 128) is { } odd)
            return $"a name it cannot hold ({odd.Length} characters)";
        var effects = Effects(sounds);
        try
        {
            Directory.CreateDirectory(folder);
            var index = new MemoryStream();
            WriteIndex(new BinaryWriter(index), pictures, sounds, effects);
            var data = new XxHash128();
            foreach (var name in pictures.Names) data.Append(pictures[name].Image.Pixels);
            foreach (var name in effects) data.Append(MemoryMarshal.AsBytes(sounds[name].Samples.AsSpan()));
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                var indexBytes = index.GetBuffer().AsSpan(0, (int)index.Length);
                file.Write(Magic);
                file.Write(Key(artSeed, soundSeed, releaseKey));
                file.Write(XxHash128.Hash(indexBytes));
                file.Write(data.GetCurrentHash());
                Span<byte> lengths = stackalloc byte[16];
                BinaryPrimitives.WriteInt64LittleEndian(lengths, indexBytes.Length);
                BinaryPrimitives.WriteInt64LittleEndian(lengths[8..], DataBytes(pictures, sounds, effects));
                file.Write(lengths);
                file.Write(indexBytes);
                foreach (var name in pictures.Names) file.Write(pictures[name].Image.Pixels);
                foreach (var name in effects) file.Write(MemoryMarshal.AsBytes(sounds[name].Samples.AsSpan()));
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

    static string[] Effects(SoundLibrary sounds) => [.. sounds.Names.Where(n => n != SoundNames.BgMusic)];

    static long DataBytes(ArtLibrary pictures, SoundLibrary sounds, string[] effects) =>
        pictures.Names.Sum(n => (long)pictures[n].Image.Pixels.Length) + effects.Sum(n => sounds[n].Samples.Length * 4L);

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

    /// <summary>
    /// What made the pictures and sounds: the painting code (and the engine code it calls), the seeds,
    /// the runtime; for a release's file, its build key and the seeds.
    /// </summary>
    static byte[] Key(int artSeed, int soundSeed, string? releaseKey)
    {
        var text = releaseKey is not null ? string.Join('\n', FormatVersion, "release", releaseKey, artSeed, soundSeed) : string.Join('\n',
            FormatVersion,
            typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId,
            typeof(ImageData).Assembly.ManifestModule.ModuleVersionId,
            artSeed,
            soundSeed,
            RuntimeInformation.FrameworkDescription,
            RuntimeInformation.ProcessArchitecture);
        // Not a secret, only a name for the build: a fast hash (the cryptographic ones load a library first).
        return XxHash128.Hash(Encoding.UTF8.GetBytes(text));
    }

    static void WriteIndex(BinaryWriter w, ArtLibrary pictures, SoundLibrary sounds, string[] effects)
    {
        w.Write(pictures.Names.Count);
        foreach (var name in pictures.Names)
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
        }
        w.Write(effects.Length);
        foreach (var name in effects)
        {
            var s = sounds[name];
            w.Write(name);
            w.Write(s.SampleRate);
            w.Write(s.Samples.Length);
        }
        w.Flush();
    }

    /// <summary>The pictures and sounds the index lays out, their pixels and samples still to come.</summary>
    sealed record Laid(ArtLibrary Pictures, SoundLibrary Sounds, List<ImageData> Images, List<float[]> Samples, long DataBytes, TaskCompletionSource<Task<string?>> Filling);

    static Laid? ReadIndex(byte[] index, int soundSeed)
    {
        var r = new IndexReader(index);
        int count = r.Int();
        if (count is < 0 or > MaxItems) return null;
        var pictures = new List<Picture>(count);
        var images = new List<ImageData>(count);
        long bytes = 0;
        for (int i = 0; i < count; i++)
        {
            if (r.Name() is not { } name) return null;
            int w = r.Int(), h = r.Int();
            if (w is < 1 or > MaxSide || h is < 1 or > MaxSide) return null;
            float ppu = r.Float(), body = r.Float(), pivotX = r.Float(), pivotY = r.Float();
            int slice = r.Int();
            var image = new ImageData(name, w, h);
            images.Add(image);
            bytes += image.Pixels.Length;
            pictures.Add(new Picture(image, ppu, body, pivotX, pivotY, slice));
        }
        count = r.Int();
        if (count is < 0 or > MaxItems) return null;
        // Each kept effect is ready once every sample is in: until then reading it waits.
        var filling = new TaskCompletionSource<Task<string?>>();
        var whenFilled = filling.Task.Unwrap();
        var effects = new List<SoundData>(count);
        var samples = new List<float[]>(count);
        for (int i = 0; i < count; i++)
        {
            if (r.Name() is not { } name) return null;
            int rate = r.Int(), length = r.Int();
            if (rate is < 1 or > 384_000 || length is < 0 or > MaxSamples) return null;
            var clip = new float[length];
            samples.Add(clip);
            bytes += length * 4L;
            effects.Add(new SoundData(name, rate, clip, whenFilled));
        }
        if (!r.AtEnd) return null;
        return new Laid(ArtLibrary.From(pictures), SoundLibrary.FromEffects(effects, soundSeed), images, samples, bytes, filling);
    }

    /// <summary>Reads the pixels and samples into place; if they are not what was kept, makes them anew into the same arrays.</summary>
    static string? Fill(FileStream file, Laid laid, byte[] expected, Func<(ArtLibrary, SoundLibrary)> make)
    {
        string? problem = null;
        using (file)
        {
            try
            {
                var hash = new XxHash128();
                foreach (var image in laid.Images) Read(file, image.Pixels, hash);
                foreach (var clip in laid.Samples) Read(file, MemoryMarshal.AsBytes(clip.AsSpan()), hash);
                if (!hash.GetCurrentHash().AsSpan().SequenceEqual(expected)) problem = "damaged";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
            {
                problem = e is EndOfStreamException ? "cut short" : e.Message;
            }
        }
        if (problem is null) return null;
        MakeInto(laid, make());
        return problem;
    }

    static void Read(FileStream file, Span<byte> target, XxHash128 hash)
    {
        file.ReadExactly(target);
        hash.Append(target);
    }

    /// <summary>
    /// What was made anew, into the laid-out arrays. The key matched, so this build lays out the
    /// same names and sizes; anything that does not fit is left as it is.
    /// </summary>
    static void MakeInto(Laid laid, (ArtLibrary Pictures, SoundLibrary Sounds) made)
    {
        foreach (var image in laid.Images)
            if (made.Pictures.TryGet(image.Name, out var picture) && picture.Image.Pixels.Length == image.Pixels.Length)
                picture.Image.Pixels.CopyTo(image.Pixels, 0);
        var names = Effects(laid.Sounds);
        for (int i = 0; i < names.Length; i++)
            if (made.Sounds.TryGet(names[i], out var sound) && sound.Samples.Length == laid.Samples[i].Length)
                sound.Samples.CopyTo(laid.Samples[i], 0);
    }

    /// <summary>Reads the index as <see cref="BinaryWriter"/> wrote it.</summary>
    sealed class IndexReader(byte[] data)
    {
        int at;

        public bool AtEnd => at == data.Length;

        ReadOnlySpan<byte> Take(int n)
        {
            if (n > data.Length - at) throw new EndOfStreamException();
            var span = data.AsSpan(at, n);
            at += n;
            return span;
        }

        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        /// <summary>A name as BinaryWriter writes a short string (a one-byte length below 128), or null.</summary>
        public string? Name()
        {
            int n = Take(1)[0];
            if (n is 0 or >= 128) return null;
            try { return new UTF8Encoding(false, true).GetString(Take(n)); }
            catch (DecoderFallbackException) { return null; }
        }
    }
}
