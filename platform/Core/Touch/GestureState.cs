namespace Starhop.Platform;

/// <summary>Where a gesture stands. Listeners are told of every change.</summary>
public enum GestureState
{
    Possible,
    Began,
    Executing,
    Ended,
    Failed,
}
