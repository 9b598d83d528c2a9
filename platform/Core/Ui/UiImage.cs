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

    /// <summary>Shown part for <see cref="ImageType.Filled"/>, clamped to [0, 1]; not-a-number counts as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
