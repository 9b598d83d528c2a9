using System.Numerics;
using Starhop.Ads;
using Starhop.Arena;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// The bottom and top rows of the arena's box: the side walls' steps with the axes swapped and half
/// the pieces per batch; with fewer than two pieces no row is laid.
/// </summary>
public sealed class WallManager_Y : WallManagerBase<WallManager_Y>
{
    protected override int PiecesPerBatch => numOfWalls >= 2 ? numOfWalls / 2 : 0;
    protected override Vector3 PiecePosition(float side, float along) => new(along, side, 0f);
}
