using System.Numerics;
using Starhop.Art;
using Starhop.Art.Cache;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The pictures and sounds the scenes use, as engine sprites and clips. Painting and synthesis run
/// once per process: every scene (and every headless test) shares the same read-only data. A window
/// run keeps what was made in a cache folder, so later launches read it instead. A release ships
/// them, made at build time, beside the program: its first launch reads those. A headless run
/// asks for the sizes alone: it draws and plays nothing.
/// </summary>
public sealed class SceneArt
{
    static string? cacheFolder;
    static (string Folder, string Key)? shipped;
    static bool sizesOnly;
    static Task keeping = Task.CompletedTask;
    static readonly TaskCompletionSource drawable = new(TaskCreationOptions.RunContinuationsAsynchronously);
    static readonly Lazy<SceneArt> shared = new(static () => Make(cacheFolder));

    /// <summary>
    /// Ends once every pixel and sample of the shared art is in place. Scenes can be built before:
    /// kept pictures are laid out at once and filled in beside; only drawing needs to wait.
    /// </summary>
    public static Task WhenDrawable
    {
        get
        {
            _ = shared.Value;
            return drawable.Task;
        }
    }

    /// <summary>
    /// Starts making the shared art on a worker, read from <paramref name="folder"/> when what is
    /// kept there is what this build would make, and kept there otherwise. Before the first use only.
    /// </summary>
    /// <param name="shippedFolder">with <paramref name="releaseKey"/>: where a release keeps the art made for it, read first.</param>
    public static void StartMaking(string? folder, string? shippedFolder = null, string? releaseKey = null)
    {
        cacheFolder = folder;
        if (shippedFolder is not null && !string.IsNullOrEmpty(releaseKey)) shipped = (shippedFolder, releaseKey);
        Task.Run(static () => shared.Value);
    }

    /// <summary>
    /// Before the first use: every picture and sound is laid out with its size, hints and length, but
    /// none is painted or synthesized. For a process that never draws or plays (a headless run).
    /// </summary>
    public static void LeaveOutPixels() => sizesOnly = true;

    static SceneArt Make(string? folder)
    {
        if (sizesOnly)
        {
            var laid = SizesOnly.Make(static () => new SceneArt(ArtLibrary.Build(), SoundLibrary.Build()));
            drawable.SetResult();
            return laid;
        }
        string? problem = null;
        if (shipped is { } release)
        {
            if (ArtCache.Load(release.Folder, out var unusable, releaseKey: release.Key) is { } ready) return FromKept(ready, folder);
            Log.Info($"The pictures and sounds shipped in {release.Folder} are not used ({unusable})");
        }
        if (folder is not null && ArtCache.Load(folder, out problem) is { } kept) return FromKept(kept, folder);
        // Synthesis and painting are independent: doing them side by side halves the wait at start-up.
        var sounds = Task.Run(static () => SoundLibrary.Build());
        var pictures = ArtLibrary.Build();
        var made = new SceneArt(pictures, sounds.Result);
        drawable.SetResult();
        if (folder is not null)
        {
            Log.Info($"Pictures and sounds made anew ({problem}): keeping them in {folder} for the next launch");
            Keep(folder, pictures, sounds.Result);
        }
        return made;
    }

    /// <summary>What was kept, drawable once filled in; made anew and kept in <paramref name="folder"/> if it turns out bad.</summary>
    static SceneArt FromKept(ArtCache.Contents kept, string? folder)
    {
        kept.Filled.ContinueWith(filled =>
        {
            if (filled.Exception is { } e) { drawable.SetException(e.InnerExceptions); return; }
            if (filled.Result is { } bad && folder is not null)
            {
                Log.Info($"Pictures and sounds made anew ({bad}): keeping them in {folder} for the next launch");
                Keep(folder, kept.Pictures, kept.Sounds);
            }
            drawable.SetResult();
        }, TaskScheduler.Default);
        return new SceneArt(kept.Pictures, kept.Sounds);
    }

    static void Keep(string folder, ArtLibrary pictures, SoundLibrary sounds) => keeping = Task.Run(() =>
    {
        if (ArtCache.Save(folder, pictures, sounds) is { } failed)
            Log.Info($"Pictures and sounds could not be kept in {folder} ({failed})");
    });

    /// <summary>Waits, at most <paramref name="limit"/>, for what was made to be written to the cache folder.</summary>
    public static void FinishKeeping(TimeSpan limit) => keeping.Wait(limit);

    readonly ArtLibrary pictures;
    readonly SoundLibrary sounds;
    readonly Dictionary<string, Sprite> sprites = new();
    readonly Dictionary<string, AudioClip> clips = new();

    SceneArt(ArtLibrary pictures, SoundLibrary sounds)
    {
        this.pictures = pictures;
        this.sounds = sounds;
        foreach (var name in pictures.Names) sprites[name] = ToSprite(pictures[name]);
        foreach (var name in sounds.Names) clips[name] = new AudioClip(sounds[name]);
    }

    public static SceneArt Shared => shared.Value;

    public Sprite Sprite(string name) => sprites[name];

    public Sprite[] Sprites(string[] names)
    {
        var result = new Sprite[names.Length];
        for (int i = 0; i < names.Length; i++) result[i] = sprites[names[i]];
        return result;
    }

    public AudioClip Clip(string name) => clips[name];

    /// <summary>How much of a picture is solid, in world units across (for colliders).</summary>
    public float Body(string name) => pictures[name].Body;

    // Pictures pivot from their top-left corner; sprites from their bottom-left.
    static Sprite ToSprite(Picture p)
    {
        float b = p.SliceBorder;
        return new Sprite(p.Image, p.PixelsPerUnit, new Vector2(p.PivotX, 1f - p.PivotY), border: new Vector4(b, b, b, b));
    }
}
