namespace Starhop.Platform;

/// <summary>Where the render world keeps a renderer for the visibility pass.</summary>
internal enum RenderPlace
{
    None,
    /// <summary>Standing, in the grid's cells.</summary>
    Grid,
    /// <summary>Standing, too large for the cells: looked at every pass.</summary>
    Large,
    /// <summary>Moving, or with bounds it does not keep: looked at every pass.</summary>
    Roaming,
}
