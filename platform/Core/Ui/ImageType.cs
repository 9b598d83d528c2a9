namespace Starhop.Platform;

public enum ImageType
{
    Simple,
    /// <summary>Nine-slice by the sprite's border: corners keep their size.</summary>
    Sliced,
    Tiled,
    /// <summary>Only <see cref="UiImage.FillAmount"/> of the picture shows, by <see cref="UiImage.FillMethod"/>.</summary>
    Filled,
}
