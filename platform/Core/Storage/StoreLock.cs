namespace Starhop.Platform;

/// <summary>
/// Who owns the settings file: the copy of the game that holds an exclusive OS lock on
/// "settings.db.lock" beside it. Taking it is one atomic step, so of two copies started at the same
/// moment exactly one wins; the kernel drops the lock when its holder dies.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    // Unix reports a held lock as EWOULDBLOCK; Windows as a sharing or lock violation.
    const int WouldBlock = 11, SharingViolation = 32, LockViolation = 33;

    readonly FileStream file;

    StoreLock(FileStream file) => this.file = file;

    public enum Outcome { Taken, HeldByAnotherCopy, Unavailable, NotSupported }

    /// <summary>The lock for the settings file at <paramref name="dbPath"/>, or null with why not.</summary>
    public static StoreLock? Take(string dbPath, out Outcome outcome, out string? why)
    {
        why = null;
        try
        {
            var stream = new FileStream(dbPath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            outcome = Outcome.Taken;
            return new StoreLock(stream);
        }
        catch (IOException e) when (e.HResult == WouldBlock || (e.HResult & 0xFFFF) is SharingViolation or LockViolation)
        {
            outcome = Outcome.HeldByAnotherCopy;
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder that cannot be written to: the store may still be read.
            outcome = Outcome.Unavailable;
            why = e.Message;
        }
        catch (IOException e)
        {
            // A file system without such locks: SQLite's own locking is all there is.
            outcome = Outcome.NotSupported;
            why = e.Message;
        }
        return null;
    }

    public void Dispose() => file.Dispose();
}
