namespace Starhop.Flow;

/// <summary>The left and right sides of the arena's box.</summary>
public sealed class WallManager_Online : WallManagerBase<WallManager_Online>
{
}
