namespace Starhop.Flow;

/// <summary>The two side columns of the single-mode corridor.</summary>
public sealed class WallManager : WallManagerBase<WallManager>
{
}
