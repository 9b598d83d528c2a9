using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// The root of a user-interface tree, drawn over the world. Its object's <see cref="UiRect"/>
/// covers the whole screen; sizes below it are in canvas units, one unit being
/// <see cref="ScaleFactor"/> pixels. Canvases draw in rising <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    internal long Sequence;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1080f, 1920f);
    /// <summary>0 matches the width, 1 the height, in between blends them (logarithmically).</summary>
    public float MatchWidthOrHeight;
    /// <summary>On a screen wider than the reference, match its height instead: the layout keeps its size and gains room at the sides.</summary>
    public bool MatchHeightWhenWider;
    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale = 1f;
    public int SortOrder;
    /// <summary>Canvas units per picture pixel of a sliced image's border, so corners keep their shape at every screen size.</summary>
    public float SliceScale = 1f;

    public UiRect Rect => GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    // The factor as last worked out, and what from: the layout asks for it many times a frame.
    float scale;
    (int, int, CanvasScaleMode, Vector2, float, float)? scaleFrom;

    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            var from = (screen.Width, screen.Height, ScaleMode, ReferenceResolution, MatchWidthOrHeight, ConstantScale);
            if (scaleFrom != from)
            {
                scale = Compute(screen);
                scaleFrom = from;
            }
            return scale;
        }
    }

    float Compute(ScreenInfo screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale > 0f ? ConstantScale : 1f;
        float rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1f;
        float rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1f;
        float logW = MathF.Log2(screen.Width / rw), logH = MathF.Log2(screen.Height / rh);
        float m = MatchHeightWhenWider && screen.Width * rh > screen.Height * rw ? 1f : Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return new(Engine.Screen.Width / s, Engine.Screen.Height / s);
        }
    }

    protected override void OnCreate() => _ = Rect;
    protected override void OnActivated() => Engine.Ui.AddCanvas(this);
    protected override void OnDeactivated() => Engine.Ui.RemoveCanvas(this);
    protected override void OnCopied(Component original)
    {
        Sequence = 0;
        scaleFrom = null;
    }
}
