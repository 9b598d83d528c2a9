using System.Numerics;

namespace Starhop.Platform;

/// <summary>Draws a sprite at its object's position, rotation and scale.</summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    Sprite? sprite;
    bool flipX, flipY;
    SpriteDrawMode drawMode;
    Vector2 size = Vector2.One;

    public Sprite? Sprite { get => sprite; set { sprite = value; Reshaped(); } }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get => flipX; set { flipX = value; Reshaped(); } }
    public bool FlipY { get => flipY; set { flipY = value; Reshaped(); } }
    public SpriteDrawMode DrawMode { get => drawMode; set { drawMode = value; Reshaped(); } }
    /// <summary>Size in world units for sliced and tiled drawing; simple drawing uses the sprite's size.</summary>
    public Vector2 Size { get => size; set { size = value; Reshaped(); } }

    internal override bool KeepsBounds => true;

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

    /// <summary>
    /// A square about the object's position that holds the picture at any turn: no angle to work out.
    /// Widened by far more than the rounding of <see cref="Measure"/>, so it always holds those bounds.
    /// </summary>
    internal override bool Envelope(out Rect box)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var half = DrawSize * new Vector2(scale.X, scale.Y) * 0.5f;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        // The picture's centre lies this far from the position, whichever way it is flipped or turned.
        float offset = ((new Vector2(0.5f, 0.5f) - pivot) * half * 2f).Length();
        var p = t.Position;
        float reach = (offset + half.Length()) * 1.001f + (MathF.Abs(p.X) + MathF.Abs(p.Y)) * 1e-5f + 1e-5f;
        box = new Rect(p.X - reach, p.Y - reach, reach * 2f, reach * 2f);
        return true;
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
