namespace Starhop.Platform;

/// <summary>How a sprite fills the renderer's <see cref="SpriteRenderer.Size"/>.</summary>
public enum SpriteDrawMode { Simple, Sliced, Tiled }
