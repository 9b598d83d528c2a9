namespace Starhop.Ads;

/// <summary>An action due from a moment of game time. Equal items hold the same time and the very same action.</summary>
public readonly struct DelayedQueueItem(float time, Action action) : IEquatable<DelayedQueueItem>
{
    public readonly float time = time;
    public readonly Action action = action;

    public bool Equals(DelayedQueueItem other) => time == other.time && ReferenceEquals(action, other.action);
    public override bool Equals(object? obj) => obj is DelayedQueueItem other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(time, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(action));
    public static bool operator ==(DelayedQueueItem a, DelayedQueueItem b) => a.Equals(b);
    public static bool operator !=(DelayedQueueItem a, DelayedQueueItem b) => !a.Equals(b);
}
