namespace Starhop.Flow;

/// <summary>A single-mode wall piece.</summary>
public sealed class Wall : WallBase
{
    protected override float WallHeight => WallManager.Instance?.wallHeight ?? 0f;
}
