namespace Starhop.Art;

public enum BlendMode
{
    /// <summary>Ordinary alpha blending.</summary>
    Over,
    /// <summary>Paints only where the canvas already has alpha, keeping it: shading inside a shape.</summary>
    Atop,
    /// <summary>Adds light: glows and highlights.</summary>
    Add,
    /// <summary>Removes alpha: holes and cut-outs.</summary>
    Erase,
}
