/*
 * Paints the art and synthesizes the sounds, timing each stage, then saves them and prints
 * measurements for a person to compare. Control runs straight down one method: build and time,
 * measure pictures, write contact sheets, measure sounds, and last the tune and the power loop.
 * The build must come first, since the later sections look their pictures and sounds up by name in
 * those two libraries. Measuring is left to the figure classes, and nothing here passes or fails:
 * the result is the console text and the files in the folder.
 */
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
    /// <summary>
    /// Moves the mark to now as it returns the milliseconds since the last one, so successive calls
    /// with the same variable measure adjoining stretches with no gap or overlap. The result can
    /// exceed the wall time when several threads work.
    /// </summary>
    static double Cpu(ref TimeSpan since)
    {
        // A new Process object is taken for each reading because one that is kept caches its
        // figures until it is refreshed.
        var now = Process.GetCurrentProcess().TotalProcessorTime;
        double ms = (now - since).TotalMilliseconds;
        since = now;
        return ms;
    }

    /// <summary>Pictures shown side by side in views/: twice as large (to look closely), as painted and at half size.</summary>
    static readonly (string Name, string[] Pictures)[] Views =
    [
        ("pickups", [.. ArtNames.CoinFrames, ArtNames.CoinStar, ArtNames.CoinGem, ArtNames.Fuel, ArtNames.Shield, ArtNames.Power]),
        ("effects", [ArtNames.ShieldBubble, ArtNames.PowerAura, ArtNames.Rockets[0]]),
        ("walls", [.. ArtNames.WallRocks, .. ArtNames.WallDecorations, ArtNames.SmallPlanets[0], ArtNames.SmallPlanets[1]]),
        ("craft", [.. ArtNames.Rockets, .. ArtNames.Enemies]),
        ("rivals", [.. ArtNames.Rivals]),
    ];

    /// <summary>How wide the opaque part of a picture is, in pixels.</summary>
    static int Width(Starhop.Platform.ImageData image)
    {
        // The bounds start crossed so that the first opaque pixel sets both. Opaque means an alpha
        // of at least 128, the fourth byte of a pixel: columns 10 to 53 give 53 - 10 + 1 = 44. A
        // picture with no such pixel gives minus its width, not zero.
        int lo = image.Width, hi = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Pixels[(y * image.Width + x) * 4 + 3] >= 128) { lo = Math.Min(lo, x); hi = Math.Max(hi, x); }
        return hi - lo + 1;
    }

    /// <summary>
    /// The first argument names the output folder, by default one under the temporary path. Files
    /// of the same name from an earlier run are replaced.
    /// </summary>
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
        // Building the library leaves the tune uncomposed, and this first read of its samples
        // makes it and waits for it. Without the read, the time printed for the tune would be
        // close to nothing.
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
            // Pictures listed as edge to edge still show their border count in their own row, but
            // stay out of the total, so a total above zero points to a shape cut by its canvas.
            if (!edgeToEdge) cut += border;
            Console.WriteLine($"{name,-26} {image.Width,4}x{image.Height,-6} {dark,10:F1}/255 {inside,6:F1}/255   {border,8}{(edgeToEdge ? " (meant to reach the edge)" : "")}");
        }
        Console.WriteLine($"worst darkening owed to transparent pixels {worstDark:F1}/255; opaque border pixels on pictures that should not touch the edge: {cut}");

        Console.WriteLine();
        Console.WriteLine("glow gaps (rays of 720 that cross a thinner ring between body and glow, deepest dip):");
        foreach (var name in ArtNames.CoinFrames.Append(ArtNames.CoinStar).Append(ArtNames.CoinGem).Append(ArtNames.ShieldBubble))
        {
            var (rays, dip) = GlowFigures.Gaps(pictures[name].Image);
            Console.WriteLine($"  {name,-16} {rays,4} rays, deepest {dip:F2}");
        }
        Console.WriteLine("lit side over dark side (brightness): " + string.Join(", ",
            ArtNames.Planets.Concat(ArtNames.SmallPlanets).Concat(ArtNames.WallRocks).Concat(ArtNames.WallDecorations.Take(2))
                .Select(n => $"{n} {LightFigures.LitOverDark(pictures[n].Image):F2}")));
        Console.WriteLine("spread of brightness over the body: " + string.Join(", ",
            new[] { ArtNames.CoinFrames[0], ArtNames.CoinStar, ArtNames.CoinGem }.Select(n => $"{n} {LightFigures.Spread(pictures[n].Image):F3}")));
        // A frame is compared byte for byte with the frames before it only, so the first of two
        // equal frames is not marked. With frames A, B, A, just the third is called a copy.
        Console.WriteLine("coin frames: " + string.Join(", ", ArtNames.CoinFrames.Select((n, i) =>
            $"{n} {Width(pictures[n].Image)} px wide{(ArtNames.CoinFrames.Take(i).Any(o => pictures[o].Image.Pixels.AsSpan().SequenceEqual(pictures[n].Image.Pixels)) ? " (a copy)" : "")}")));
        // The indexer is given rival names below, so the table is printed only when the library
        // holds all of them.
        if (ArtNames.Rivals.All(pictures.Names.Contains))
        {
            Console.WriteLine("rivals against the player rockets (colour difference /255 where the shape is the same; the nearest):");
            foreach (var rival in ArtNames.Rivals)
            {
                // Colours are compared only with rockets whose silhouette differs by at most 0.05,
                // since a colour difference between unlike shapes would say little about the
                // livery.
                var same = ArtNames.Rockets.Where(r => LiveryFigures.SilhouetteDifference(pictures[rival].Image, pictures[r].Image) <= 0.05f)
                    .Select(r => (r, d: LiveryFigures.ColourDifference(pictures[rival].Image, pictures[r].Image))).ToList();
                Console.WriteLine($"  {rival}: " + (same.Count == 0 ? "no rocket of its shape" : string.Join(", ", same.Select(x => $"{x.r} {x.d:F0}"))));
            }
        }
        Console.WriteLine("pickup symbols at half size, contrast to their disc: " + string.Join(", ",
            new[] { ArtNames.Fuel, ArtNames.Shield, ArtNames.Power }.Select(n => $"{n} {LightFigures.SymbolContrast(pictures[n].Image):F1}:1")));
        var bubble = pictures[ArtNames.ShieldBubble];
        // World units become pixels by the share of the view's height they fill. If the half
        // height were 5, a bubble 2 units wide would be 2 x 720 / 10 = 144 pixels in a window 720
        // tall.
        foreach (int screen in new[] { 720, 960, 1920 })
        {
            // The single mode's camera shows 2 x CameraHalfHeight units from top to bottom.
            int shown = (int)MathF.Round(bubble.WorldWidth * screen / (2f * SingleTuning.CameraHalfHeight));
            var (rim, pattern) = MipFigures.Round(bubble.Image, shown);
            Console.WriteLine($"shield bubble drawn {shown} px wide in a window {screen} tall (painted {bubble.Image.Width}): rim {rim:F2} opaque, lattice spread {pattern:F3}");
        }

        var views = Path.Combine(folder, "views");
        Directory.CreateDirectory(views);
        foreach (var (view, names) in Views)
            foreach (float scale in new[] { 2f, 1f, 0.5f })
                PngWriter.Write(Path.Combine(views, $"{view}_{scale:0.#}x.png"), ContactSheet.Strip([.. names.Select(n => pictures[n].Image)], scale));

        Console.WriteLine();
        Console.WriteLine($"sound            seconds   peak    loudness   as heard   above 4 kHz   nearest by its opening  (LUFS, K-weighted, loudest {Loudness.Window * 1000:F0} ms for a one-shot)");
        // Prints are made once, before the loop, because each row compares its sound with all the
        // others and would otherwise compute them again.
        var prints = sounds.Names.ToDictionary(n => n, n => SoundFigures.Print(sounds[n]));
        foreach (var name in sounds.Names)
        {
            var s = sounds[name];
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavWriter.Encode(s));
            float peak = 0;
            foreach (float v in s.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            // Playback volume is a factor on the samples, so in decibels it is added: a volume of
            // 1 changes nothing, 0.5 takes off about 6 dB, and 0 gives minus infinity.
            float loud = SoundFigures.Loudness(s), heard = loud + 20f * MathF.Log10(SingleTuning.VolumeOf(name));
            // The sound itself is left out so that the row names a different one. This needs at
            // least two sounds, as taking the minimum of an empty sequence of these pairs throws.
            var (near, apart) = sounds.Names.Where(n => n != name).Select(n => (n, d: SoundFigures.Apart(prints[name], prints[n]))).MinBy(p => p.d);
            Console.WriteLine($"{name,-16} {s.Duration,7:F2}   {peak,5:F2}   {loud,7:F1}    {heard,7:F1}    {SoundFigures.HighShare(s),6:F1} dB   {near,-14} {apart,4:F1} dB");
        }
        // Ranks by loudness with the playback volume added, as in the rows above, so the order is
        // that of the game's mix and not of the raw samples.
        Console.WriteLine("order as heard: " + string.Join(" > ", sounds.Names.OrderByDescending(n => SoundFigures.Loudness(sounds[n]) + 20f * MathF.Log10(SingleTuning.VolumeOf(n)))));

        Console.WriteLine();
        var music = sounds[SoundNames.BgMusic];
        var bars = Loudness.PerSpan(music.Samples, music.SampleRate, MusicComposer.BarSeconds);
        // The library keeps only the tune's samples, so the score is written again to search its
        // notes for repeats. The bar loudness above comes from the samples, cut into spans of one
        // bar.
        var score = MusicComposer.Write();
        Console.WriteLine($"tune: {music.Duration:F1} s, {bars.Length} bars; bar loudness from {bars.Min():F1} to {bars.Max():F1} LUFS; " +
            $"longest literal repeat {score.LongestLiteralRepeat()} bars");
        Console.WriteLine("bar loudness: " + string.Join(" ", bars.Select(b => b.ToString("F0"))));
        var power = sounds[SoundNames.PowerLoop];
        Console.WriteLine($"power loop: {power.Duration:F2} s, its crackles repeat after {SoundFigures.CrackleRepeat(power):F2} s");
    }
}
