namespace Starhop.Scenes;

/// <summary>The sizes of a gauge bar, in canvas units: the icon is <see cref="Height"/> square, the frame follows after <see cref="Gap"/>.</summary>
public readonly record struct GaugeShape(float Height, float Gap, float FrameWidth, float FrameHeight, float FillInset, float FillHeight);
