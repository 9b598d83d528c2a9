namespace Starhop.Flow;

/// <summary>An arena wall piece.</summary>
public sealed class Wall_Online : WallBase
{
    protected override float WallHeight => WallManager_Online.Instance?.wallHeight ?? 0f;
}
