namespace Starhop.Art;

/// <summary>Every picture of the game, painted once at start-up and looked up by its <see cref="ArtNames"/> name.</summary>
public sealed class ArtLibrary
{
    readonly Dictionary<string, Picture> pictures = new();

    ArtLibrary() { }

    public const int DefaultSeed = 7;

    /// <summary>Paints everything; the same seed gives the same bytes. Inside <see cref="SizesOnly.Make"/>, lays it out only.</summary>
    public static ArtLibrary Build(int seed = DefaultSeed)
    {
        // Each group paints into a library of its own on its own thread; they are merged in a
        // fixed order, so the result is the same as painting them one after the other.
        Action<ArtLibrary>[] groups =
        [
            l => SpaceArt.Build(l, seed),
            CraftArt.Build,
            PickupArt.Build,
            l => WallArt.Build(l, seed),
            l => EffectArt.Build(l, seed),
            UiArt.Build,
            IconArt.Build,
        ];
        var parts = new ArtLibrary[groups.Length];
        Parallel.For(0, groups.Length, i =>
        {
            parts[i] = new ArtLibrary();
            groups[i](parts[i]);
        });
        var lib = new ArtLibrary();
        foreach (var part in parts)
            foreach (var (name, picture) in part.pictures) lib.pictures[name] = picture;
        return lib;
    }

    /// <summary>A library of pictures painted before (kept between launches), in their order.</summary>
    internal static ArtLibrary From(IEnumerable<Picture> painted)
    {
        var lib = new ArtLibrary();
        foreach (var p in painted) lib.Add(p);
        return lib;
    }

    public IReadOnlyCollection<string> Names => pictures.Keys;

    public Picture this[string name] => pictures[name];

    public bool TryGet(string name, out Picture picture) => pictures.TryGetValue(name, out picture!);

    internal Picture Add(string name, Painter painter, float pixelsPerUnit, float body, float pivotX = 0.5f, float pivotY = 0.5f, int sliceBorder = 0)
    {
        var p = new Picture(painter.ToImage(name), pixelsPerUnit, body, pivotX, pivotY, sliceBorder);
        painter.Release();
        pictures[name] = p;
        return p;
    }

    internal void Add(Picture picture) => pictures[picture.Name] = picture;
}
