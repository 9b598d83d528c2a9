using System.Diagnostics;
using Starhop.Art;
using Starhop.Art.Figures;
using Starhop.Scenes;

namespace Starhop.Bench;

/// <summary>
/// Writes every picture (PNG) and sound (WAV) to a folder and prints what can be measured of
/// them: edges at half size, shapes cut by the canvas, loudness as heard, the tune's form.
/// </summary>
public static class ArtBench
{
    static double Cpu(ref TimeSpan since)
    {
        var now = Process.GetCurrentProcess().TotalProcessorTime;
        double ms = (now - since).TotalMilliseconds;
        since = now;
        return ms;
    }

    public static void Run(string[] args)
    {
        string folder = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "starhop-art"));
        Directory.CreateDirectory(folder);
        // Wall-clock times, and processor times summed over the threads (steadier on a busy machine).
        var watch = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var pictures = ArtLibrary.Build();
        double paintMs = watch.Elapsed.TotalMilliseconds, paintCpu = Cpu(ref cpu);
        watch.Restart();
        var sounds = SoundLibrary.Build();
        double soundMs = watch.Elapsed.TotalMilliseconds, soundCpu = Cpu(ref cpu);
        watch.Restart();
        _ = sounds[SoundNames.BgMusic].Samples;
        double musicMs = watch.Elapsed.TotalMilliseconds, musicCpu = Cpu(ref cpu);
        Console.WriteLine($"art: painted {pictures.Names.Count} pictures in {paintMs:F0} ms ({paintCpu:F0} ms of processor time), " +
            $"synthesized the effects in {soundMs:F0} ms ({soundCpu:F0} ms), composed the tune in {musicMs:F0} ms ({musicCpu:F0} ms); written to {folder}");

        Console.WriteLine();
        Console.WriteLine("picture                    size     darker at 0.5x: from clear px, all   opaque border px");
        float worstDark = 0; int cut = 0;
        foreach (var name in pictures.Names.Order(StringComparer.Ordinal))
        {
            var image = pictures[name].Image;
            PngWriter.Write(Path.Combine(folder, name + ".png"), image);
            float dark = EdgeFigures.HalfSizeDarkening(image), inside = EdgeFigures.HalfSizeDarkening(image, fromTransparent: false);
            int border = EdgeFigures.OpaqueBorderPixels(image);
            bool edgeToEdge = ArtNames.EdgeToEdge.Contains(name);
            worstDark = MathF.Max(worstDark, dark);
            if (!edgeToEdge) cut += border;
            Console.WriteLine($"{name,-26} {image.Width,4}x{image.Height,-6} {dark,10:F1}/255 {inside,6:F1}/255   {border,8}{(edgeToEdge ? " (meant to reach the edge)" : "")}");
        }
        Console.WriteLine($"worst darkening owed to transparent pixels {worstDark:F1}/255; opaque border pixels on pictures that should not touch the edge: {cut}");

        Console.WriteLine();
        Console.WriteLine($"sound            seconds   peak    loudness   as heard   above 4 kHz   nearest by its opening  (LUFS, K-weighted, loudest {Loudness.Window * 1000:F0} ms for a one-shot)");
        var prints = sounds.Names.ToDictionary(n => n, n => SoundFigures.Print(sounds[n]));
        foreach (var name in sounds.Names)
        {
            var s = sounds[name];
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavWriter.Encode(s));
            float peak = 0;
            foreach (float v in s.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            float loud = SoundFigures.Loudness(s), heard = loud + 20f * MathF.Log10(SingleTuning.VolumeOf(name));
            var (near, apart) = sounds.Names.Where(n => n != name).Select(n => (n, d: SoundFigures.Apart(prints[name], prints[n]))).MinBy(p => p.d);
            Console.WriteLine($"{name,-16} {s.Duration,7:F2}   {peak,5:F2}   {loud,7:F1}    {heard,7:F1}    {SoundFigures.HighShare(s),6:F1} dB   {near,-14} {apart,4:F1} dB");
        }
        Console.WriteLine("order as heard: " + string.Join(" > ", sounds.Names.OrderByDescending(n => SoundFigures.Loudness(sounds[n]) + 20f * MathF.Log10(SingleTuning.VolumeOf(n)))));

        Console.WriteLine();
        var music = sounds[SoundNames.BgMusic];
        var bars = Loudness.PerSpan(music.Samples, music.SampleRate, MusicComposer.BarSeconds);
        var score = MusicComposer.Write();
        Console.WriteLine($"tune: {music.Duration:F1} s, {bars.Length} bars; bar loudness from {bars.Min():F1} to {bars.Max():F1} LUFS; " +
            $"longest literal repeat {score.LongestLiteralRepeat()} bars");
        Console.WriteLine("bar loudness: " + string.Join(" ", bars.Select(b => b.ToString("F0"))));
        var power = sounds[SoundNames.PowerLoop];
        Console.WriteLine($"power loop: {power.Duration:F2} s, its crackles repeat after {SoundFigures.CrackleRepeat(power):F2} s");
    }
}
