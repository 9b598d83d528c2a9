namespace Starhop.Platform.Net;

/// <summary>
/// A token bucket per peer: messages and bytes refill at a steady rate up to a burst; a peer that
/// spends past the burst is flooding. Times are in seconds of the caller's clock.
/// </summary>
public sealed class FloodGate
{
    readonly float messagesPerSecond, bytesPerSecond, messageBurst, byteBurst;
    float messages, bytes;
    double last;

    public FloodGate(float messagesPerSecond, float bytesPerSecond, float burstSeconds, double now)
    {
        this.messagesPerSecond = messagesPerSecond;
        this.bytesPerSecond = bytesPerSecond;
        messageBurst = messagesPerSecond * burstSeconds;
        byteBurst = bytesPerSecond * burstSeconds;
        messages = messageBurst;
        bytes = byteBurst;
        last = now;
    }

    /// <summary>Spends one message of <paramref name="size"/> bytes; false once the peer is over its limits.</summary>
    public bool Pass(int size, double now)
    {
        float dt = (float)Math.Clamp(now - last, 0, 60);
        last = now;
        messages = MathF.Min(messageBurst, messages + dt * messagesPerSecond) - 1f;
        bytes = MathF.Min(byteBurst, bytes + dt * bytesPerSecond) - size;
        return messages >= 0f && bytes >= 0f;
    }
}
