namespace Starhop.Desktop;

/// <summary>Checks a PNG just written: it must start with the PNG signature and end with the closing chunk.</summary>
public static class ScreenshotFile
{
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    // An empty IEND chunk: length 0, its type, its fixed checksum.
    static readonly byte[] End = [0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    /// <summary>Null when the file at <paramref name="path"/> holds a whole PNG; otherwise what is wrong.</summary>
    public static string? Problem(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (file.Length == 0) return "the file came out empty";
            if (file.Length < Signature.Length + End.Length) return "the file came out cut";
            Span<byte> head = stackalloc byte[8], tail = stackalloc byte[12];
            file.ReadExactly(head);
            file.Seek(-End.Length, SeekOrigin.End);
            file.ReadExactly(tail);
            return head.SequenceEqual(Signature) && tail.SequenceEqual(End) ? null : "the file came out cut";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
