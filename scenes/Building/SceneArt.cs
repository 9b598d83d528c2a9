using System.Numerics;
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The pictures and sounds the scenes use, as engine sprites and clips. Painting and synthesis run
/// once per process: every scene (and every headless test) shares the same read-only data.
/// </summary>
public sealed class SceneArt
{
    static readonly Lazy<SceneArt> shared = new(static () =>
    {
        // Synthesis and painting are independent: doing them side by side halves the wait at start-up.
        var sounds = Task.Run(static () => SoundLibrary.Build());
        var pictures = ArtLibrary.Build();
        return new SceneArt(pictures, sounds.Result);
    });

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
