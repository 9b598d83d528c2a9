namespace Starhop.Art;

/// <summary>Every picture of the game, painted once at start-up and looked up by its <see cref="ArtNames"/> name.</summary>
public sealed class ArtLibrary
{
    readonly Dictionary<string, Picture> pictures = new();

    ArtLibrary() { }

    /// <summary>Paints everything; the same seed gives the same bytes.</summary>
    public static ArtLibrary Build(int seed = 7)
    {
        var lib = new ArtLibrary();
        SpaceArt.Build(lib, seed);
        CraftArt.Build(lib);
        PickupArt.Build(lib);
        WallArt.Build(lib, seed);
        EffectArt.Build(lib, seed);
        UiArt.Build(lib);
        IconArt.Build(lib);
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
