using System.Numerics;

namespace Starhop.Platform;

/// <summary>Draws a sprite at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    public Sprite? Sprite;
    public Color Color { get; set; } = Color.White;
    public bool FlipX;
    public bool FlipY;
    public SpriteDrawMode DrawMode;
    /// <summary>Size in world units for sliced and tiled drawing; simple drawing uses the sprite's size.</summary>
    public Vector2 Size = Vector2.One;

    // Bounds as last worked out, and what they were worked out from: most sprites stand still.
    Rect bounds;
    bool boundsValid;
    int boundsVersion;
    Sprite? boundsSprite;
    bool boundsFlipX, boundsFlipY;
    SpriteDrawMode boundsMode;
    Vector2 boundsSize;

    /// <summary>Drawn size before the object's scale.</summary>
    public Vector2 DrawSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.Zero : Size;

    public override Rect Bounds
    {
        get
        {
            var t = Transform;
            int version = t.WorldVersion;
            if (boundsValid && version == boundsVersion && ReferenceEquals(Sprite, boundsSprite) && FlipX == boundsFlipX
                && FlipY == boundsFlipY && DrawMode == boundsMode && Size == boundsSize)
                return bounds;
            bounds = Measure(t);
            boundsValid = true;
            boundsVersion = version;
            boundsSprite = Sprite;
            boundsFlipX = FlipX;
            boundsFlipY = FlipY;
            boundsMode = DrawMode;
            boundsSize = Size;
            return bounds;
        }
    }

    Rect Measure(Transform t)
    {
        var scale = t.LossyScale;
        var size = DrawSize * new Vector2(scale.X, scale.Y);
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (FlipX) pivot.X = 1f - pivot.X;
        if (FlipY) pivot.Y = 1f - pivot.Y;
        // Offset of the picture's centre from the object's position, before rotation.
        var centre = (new Vector2(0.5f, 0.5f) - pivot) * size;
        return WorldBounds.Of(t.Position, t.Rotation, centre, size);
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        boundsValid = false;
        boundsSprite = null;
    }
}
