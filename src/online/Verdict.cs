namespace Starhop.Online;

/// <summary>What reading a message from the network came to.</summary>
public enum Verdict
{
    /// <summary>Read and within every limit.</summary>
    Ok,
    /// <summary>Of a kind that has no place here: dropped unread, the sender stays.</summary>
    Ignore,
    /// <summary>Cut, padded, out of range: the sender is dropped.</summary>
    Garbage,
}
