using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>The left and right sides of the arena's box.</summary>
public sealed class WallManager_Online : WallManagerBase<WallManager_Online>
{
}
