using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// A picture to draw: an image, or a sub-rectangle of it, with a pivot and a scale from
/// pixels to world units. Shared data: renderers hold references to it.
/// </summary>
public sealed class Sprite
{
    public Sprite(ImageData image, float pixelsPerUnit = 100f, Vector2? pivot = null, Rect? region = null, Vector4 border = default)
    {
        Image = image;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new Rect(0, 0, image.Width, image.Height);
        Border = border;
    }

    public ImageData Image { get; }
    public string Name => Image.Name;
    /// <summary>Pixels of the image used, top-left origin.</summary>
    public Rect Region { get; }
    /// <summary>Point of the picture that sits on the object's position, in [0, 1] of its size, (0, 0) bottom left.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Slice borders in pixels for sliced drawing: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}
