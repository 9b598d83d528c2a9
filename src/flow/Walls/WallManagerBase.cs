using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Flow;

/// <summary>
/// Lays the wall pieces once, at start, in two batches: one reaching up from height 0 and one
/// reaching down. The arrays keep only the second batch, which is what a reset moves.
/// </summary>
public abstract class WallManagerBase<TSelf> : Component where TSelf : WallManagerBase<TSelf>
{
    static TSelf? instance;

    /// <summary>The registered wall manager of this kind; null once its object is gone (destroyed, or its scene left).</summary>
    public static TSelf? Instance => Singleton.Live(instance);

    public SceneObject? Player;
    public SceneObject? wallTemplate;
    public int wallWidth = 5;
    public float wallHeightMultiplicator = 2.5f;
    public int mapWidth = 4;
    /// <summary>Pieces per side and batch. Nothing lays more during a run, so the scene sets enough
    /// for a long flight: 200 pieces of 16 reach 3200 units, ten minutes at full speed.</summary>
    public int numOfWalls = 2;
    public SceneObject?[] leftWalls = [];
    public SceneObject?[] rightWalls = [];
    public float posLeft, posRight;
    public float wallHeight = 16f;

    protected override void OnCreate() => Singleton.Register(ref instance, (TSelf)this);

    protected override void OnStart()
    {
        int n = numOfWalls;
        leftWalls = new SceneObject?[Math.Max(n, 0)];
        rightWalls = new SceneObject?[Math.Max(n, 0)];
        ComputeSides();
        int count = PiecesPerBatch;
        for (int i = 0; i < count; i++) LayPair(i, wallHeight * i);
        for (int k = 0; k < count; k++) LayPair(k, -wallHeight * k);
        ComputeSides();
    }

    /// <summary>Pieces per side and batch.</summary>
    protected virtual int PiecesPerBatch => numOfWalls;

    /// <summary>World point of a piece: <paramref name="along"/> the wall, on the line <paramref name="side"/>.</summary>
    protected virtual Vector3 PiecePosition(float side, float along) => new(side, along, 0f);

    void ComputeSides()
    {
        posLeft = DisplayManager.DISPLAY_LEFT * mapWidth;
        posRight = DisplayManager.DISPLAY_RIGHT * mapWidth;
    }

    void LayPair(int index, float along)
    {
        if (wallTemplate is null) return;
        leftWalls[index] = Lay(posLeft, along);
        rightWalls[index] = Lay(posRight, along);
    }

    SceneObject Lay(float side, float along)
    {
        var piece = Instantiate(wallTemplate!, Object);
        piece.Transform.Position = PiecePosition(side, along);
        return piece;
    }

    /// <summary>Puts the held pieces back at the heights of the first batch.</summary>
    public void ResetWalls()
    {
        for (int i = 0; i < leftWalls.Length; i++)
        {
            float along = wallHeight * i;
            if (leftWalls[i].IsAlive()) leftWalls[i]!.Transform.Position = PiecePosition(posLeft, along);
            if (i < rightWalls.Length && rightWalls[i].IsAlive()) rightWalls[i]!.Transform.Position = PiecePosition(posRight, along);
        }
    }
}
