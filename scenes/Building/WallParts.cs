using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>A wall manager laying copies of one piece: both scenes' columns and the arena's rows.</summary>
public static class WallParts
{
    public static T Manager<T>(WorldBuilder world, SceneObject piece, int pieces, float pieceHeight, int mapWidth, SceneObject rocket)
        where T : WallManagerBase<T>, new()
    {
        var walls = world.Manager<T>();
        walls.wallTemplate = piece;
        walls.numOfWalls = pieces;
        walls.wallHeight = pieceHeight;
        walls.mapWidth = mapWidth;
        walls.Player = rocket;
        return walls;
    }
}
