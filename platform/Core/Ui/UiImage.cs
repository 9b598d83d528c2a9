namespace Starhop.Platform;

/// <summary>A picture (or a plain colour block without a sprite) filling its rect.</summary>
public sealed class UiImage : UiGraphic
{
    float fillAmount = 1f;

    public Sprite? Sprite;
    public ImageType Type;
    public FillMethod FillMethod;
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Keeps the sprite's proportions inside the rect (centred).</summary>
    public bool PreserveAspect;

    /// <summary>
    /// Screen pixels per pixel of the sprite's slice border: the canvas's <see cref="Canvas.SliceScale"/>
    /// times the element's scale to the screen (the smaller axis, so a squeezed corner stays round).
    /// </summary>
    public float SliceScreenScale
    {
        get
        {
            var canvas = Rect.Canvas;
            var ls = Transform.LossyScale;
            return (canvas?.ScaleFactor ?? 1f) * (canvas?.SliceScale ?? 1f) * MathF.Min(MathF.Abs(ls.X), MathF.Abs(ls.Y));
        }
    }

    /// <summary>Shown part for <see cref="ImageType.Filled"/>, clamped to [0, 1]; not-a-number counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The part of the picture shown by a horizontal or vertical fill, as fractions of it (y down,
    /// like image rows); the whole picture for other types. Radial fills are swept by the backend.
    /// </summary>
    public Rect FillFraction
    {
        get
        {
            if (Type != ImageType.Filled) return new Rect(0f, 0f, 1f, 1f);
            float f = fillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal => FillOrigin == 1 ? new Rect(1f - f, 0f, f, 1f) : new Rect(0f, 0f, f, 1f),
                // Origin 0 fills from the bottom, which is the far end of the image rows.
                FillMethod.Vertical => FillOrigin == 1 ? new Rect(0f, 0f, 1f, f) : new Rect(0f, 1f - f, 1f, f),
                _ => new Rect(0f, 0f, 1f, 1f),
            };
        }
    }
}
