namespace Starhop.Platform;

/// <summary>
/// How much a session's record may hold: its frames, outside events, changes unpacked and the whole
/// file packed. A record about to pass any of them ends there, so what it holds stays a file this
/// game reads back.
/// </summary>
public readonly record struct RecordRoom(long Frames, int Events, long UnpackedBytes, long PackedBytes)
{
    /// <summary>What a file may hold when it is read back.</summary>
    public static readonly RecordRoom File = new(RunLogFile.MostFrames, RunLogFile.MostEvents, RunLogFile.MostBodyBytes, RunLogFile.MostFileBytes);
}
