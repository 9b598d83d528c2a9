namespace Starhop.Platform;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>Scales so the reference resolution fits the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,
}
