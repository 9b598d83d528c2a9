namespace Starhop.Common;

/// <summary>How many rockets there are (ids 0 to <see cref="Count"/> − 1): the craft's patterns and the arena's messages both hold to it.</summary>
public static class RocketKinds
{
    public const int Count = 6;
}
