/*
 * Checks how data files are found and read: streaming reads by location, and named texts that come
 * from code or from the folder. The constructor fills a temporary folder with awkward files and
 * puts one more beside it, which the library must not reach. Read and Finished take a streaming
 * read through its whole course: wait for the worker, hand over, then look at the text. Problems
 * show up as an empty or null text plus a log line, so the tests count the lines as well.
 */
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Resources;

/// <summary>
/// xUnit makes a new instance for each test case, so the constructor and Dispose run around each
/// one and no cached text or log line carries over.
/// </summary>
public sealed class ResourceLibraryTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogLines log = new();
    readonly ResourceLibrary library;

    public ResourceLibraryTests()
    {
        library = new ResourceLibrary(folder.Path);
        File.WriteAllText(folder.File("Empty.txt"), "");
        File.WriteAllText(folder.File("Names.txt"), "Ann\r\nBo\n");
        File.WriteAllBytes(folder.File("Binary.txt"), [0, 0xFF, 0xFE, 0xC3, 0x28, 10, 0x80, 0]);
        File.WriteAllBytes(folder.File("Bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'a', (byte)',', (byte)' ', (byte)'b']);
        // One byte over the limit, the smallest size that must be turned down.
        File.WriteAllBytes(folder.File("Huge.txt"), new byte[StreamingFiles.MaxBytes + 1]);
        // Lies next to the folder, and its path begins with the folder's full path. A check that
        // only compared the start of the path would let it through.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder.Path)!, Path.GetFileName(folder.Path) + "-outside.txt"), "secret");
    }

    public void Dispose()
    {
        log.Dispose();
        // This file is outside the temporary folder, so it is deleted separately.
        File.Delete(Path.Combine(Path.GetDirectoryName(folder.Path)!, Path.GetFileName(folder.Path) + "-outside.txt"));
        folder.Dispose();
    }

    string Read(string location)
    {
        return Finished(library, library.ReadStreaming(location));
    }

    // Game code polls IsDone; tests wait on the task behind it, hand it over as a frame's start does, then read the flag the same way.
    static string Finished(ResourceLibrary from, StreamingRead read)
    {
        Assert.True(read.Completion.Wait(TimeSpan.FromSeconds(10)));
        // The worker's end alone does not set IsDone; the hand over does.
        from.HandOver();
        Assert.True(read.IsDone);
        return read.Text;
    }

    [Theory]
    [InlineData("/Names.txt", "Ann\r\nBo\n")]
    [InlineData("/Empty.txt", "")]
    [InlineData("/Missing.txt", "")]
    [InlineData("/Bom.txt", "a, b")]
    public void FilesInTheFolderReadExactly(string file, string expected)
    {
        Assert.Equal(expected, Read("file://" + folder.Path + file));
        // A missing file reads as empty without a log line, unlike a missing text resource.
        Assert.Empty(log.All);
    }

    [Fact]
    public void BinaryAndHugeFilesDoNotFail()
    {
        // The 8 bytes must come back as 8 characters, so invalid bytes neither fail the read nor
        // vanish.
        Assert.Equal(7, Read("file://" + folder.Path + "/Binary.txt").Length - 1);
        Assert.Equal("", Read("file://" + folder.Path + "/Huge.txt"));
        Assert.Contains("larger than", Assert.Single(log.All));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("file://{0}/../{1}-outside.txt")]
    [InlineData("file://{0}/sub/../../{1}-outside.txt")]
    [InlineData("{0}-outside.txt")]
    [InlineData("http://example.com/Names.txt")]
    [InlineData("file://")]
    [InlineData("../{1}-outside.txt")]
    public void LocationsOutsideTheFolderAreRefusedAtOnce(string pattern)
    {
        // Fills in the folder's path as {0} and its bare name as {1}; patterns without them pass
        // unchanged.
        var location = string.Format(pattern, folder.Path, Path.GetFileName(folder.Path));
        var read = library.ReadStreaming(location);
        // There is no wait and no hand over before this: a refused read is finished when it is
        // returned.
        Assert.True(read.IsDone);
        Assert.Equal("", read.Text);
        Assert.Contains("refused", Assert.Single(log.All));
    }

    [Fact]
    public void TextResourcesComeFromCodeFirstThenFromTheFolderOnce()
    {
        library.AddText("Names", "from code");
        Assert.Equal("from code", library.Text("Names"));
        Assert.Equal("", library.Text("Empty"));

        File.WriteAllText(folder.File("Late.txt"), "one");
        Assert.Equal("one", library.Text("Late"));
        File.WriteAllText(folder.File("Late.txt"), "two");
        // The first text read is kept, so the later change on disk is not seen.
        Assert.Equal("one", library.Text("Late"));

        Assert.Null(library.Text("Missing"));
        Assert.Null(library.Text("../" + Path.GetFileName(folder.Path) + "-outside"));
        // Both failed lookups above return null and log one line each.
        Assert.Equal(2, log.All.Length);
    }

    [Fact]
    public void ShippedNameFilesHaveNoEmptyEntries()
    {
        var shipped = new ResourceLibrary(DataPaths.BesideProgram());
        // Splitting keeps empty entries, so a line break at the end of the file would show up as
        // an empty name.
        var names = shipped.Text("AIName")!.Split('\n');
        Assert.InRange(names.Length, 100, 300);
        Assert.DoesNotContain(names, n => n.Length == 0 || n.Contains('\r'));
        foreach (var file in new[] { "/Romdomname.txt", "/SensitiveWords.txt" })
        {
            var text = Finished(shipped, shipped.ReadStreaming("file://" + shipped.DataFolder + file));
            Assert.DoesNotContain(text.Split('\n', ','), w => w.Length == 0);
        }
    }
}
