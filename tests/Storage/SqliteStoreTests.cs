using Starhop.Platform;

namespace Starhop.Tests.Storage;

public sealed class SqliteStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly LogLines log = new();
    string DbPath => folder.File(StorePaths.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    SqliteStore Open() => new(DbPath);

    public static TheoryData<string> AwkwardKeys => new()
    {
        "PlayerName", "it's", "\"quoted\"", "'); DROP TABLE settings; --", "x' OR '1'='1", "Rocket0", "", "名前", "a\nb",
    };

    [Theory]
    [MemberData(nameof(AwkwardKeys))]
    public void ValuesSurviveReopenWhateverTheKeyHolds(string key)
    {
        using (var s = Open())
        {
            Assert.True(s.IsPersistent);
            s.SetInt(key + "#i", -42);
            s.SetString(key, key + " ; SELECT * FROM settings; '\"");
        }
        using var again = Open();
        Assert.Equal(-42, again.GetInt(key + "#i"));
        Assert.Equal(key + " ; SELECT * FROM settings; '\"", again.GetString(key));
        Assert.Empty(log.All);
    }

    [Fact]
    public void KindsAreKeptApartAndAbsentKeysReadTheirDefault()
    {
        using (var s = Open())
        {
            s.SetString("Text", "12");
            s.SetInt("Number", 12);
            s.SetInt("Changed", 1);
            s.SetString("Changed", "now text");
            s.SetString("Empty", "");
        }
        using var r = Open();
        Assert.Equal(7, r.GetInt("Text", 7));
        Assert.Equal("d", r.GetString("Number", "d"));
        Assert.Equal(5, r.GetInt("Changed", 5));
        Assert.Equal("now text", r.GetString("Changed"));
        Assert.True(r.HasKey("Empty"));
        Assert.Equal("", r.GetString("Empty", "d"));
        Assert.False(r.HasKey("Missing"));
        Assert.Equal(0, r.GetInt("Missing"));
        Assert.Equal(-1, r.GetInt("Missing", -1));
        Assert.Equal("", r.GetString("Missing"));
    }

    [Fact]
    public void DeletesReachTheFile()
    {
        using (var s = Open())
        {
            s.SetInt("A", 1);
            s.SetInt("B", 2);
            s.SetString("C", "c");
            s.DeleteKey("A");
        }
        using (var s = Open())
        {
            Assert.False(s.HasKey("A"));
            Assert.Equal(2, s.GetInt("B"));
            s.DeleteAll();
            Assert.False(s.HasKey("C"));
            s.SetInt("After", 3);
        }
        using var r = Open();
        Assert.False(r.HasKey("B"));
        Assert.False(r.HasKey("C"));
        Assert.Equal(3, r.GetInt("After"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray() },
        { "text", "this is not a settings file\n"u8.ToArray() },
        { "truncated", [] }, // filled in by the test from a real database
        { "bad header", [] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideAndAFreshStoreStarts(string kind, byte[] bytes)
    {
        if (kind == "truncated") bytes = RealDatabase()[..6000];
        if (kind == "bad header") { bytes = RealDatabase(); bytes[20] ^= 0xFF; bytes[40] = 0x7F; bytes[4096 + 0] = 0x33; }
        File.WriteAllBytes(DbPath, bytes);

        using (var s = Open())
        {
            Assert.True(s.IsPersistent);
            Assert.False(s.HasKey("K0"));
            s.SetInt("Fresh", 9);
        }
        var line = Assert.Single(log.All);
        Assert.Contains("was unreadable", line);
        Assert.Contains("moved it to", line);
        var moved = Assert.Single(Directory.GetFiles(folder.Path, StorePaths.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        using var r = Open();
        Assert.Equal(9, r.GetInt("Fresh"));
    }

    // A database of several pages, read back as bytes after a clean close.
    byte[] RealDatabase()
    {
        var path = folder.File("source.db");
        using (var s = new SqliteStore(path))
            for (int i = 0; i < 300; i++) s.SetString("K" + i, new string('x', 100));
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void SecondCopyRunsInMemoryAndLeavesTheFirstAlone()
    {
        using var first = Open();
        first.SetInt("Coins", 10);
        using (var second = Open())
        {
            Assert.False(second.IsPersistent);
            Assert.Contains(log.All, l => l.Contains("in use by another running copy", StringComparison.Ordinal));
            // It shows the player's progress as the first copy has it, and writes none of its own.
            Assert.Equal(10, second.GetInt("Coins"));
            second.SetInt("Coins", 99);
            second.DeleteAll();
            second.Save();
            Assert.Equal(0, second.GetInt("Coins"));
        }
        Assert.Equal(10, first.GetInt("Coins"));
        first.SetInt("Coins", 11);
        first.Dispose();
        using var r = Open();
        Assert.True(r.IsPersistent);
        Assert.Equal(11, r.GetInt("Coins"));
        Assert.Single(log.All);
    }

    [Fact]
    public void UnopenableLocationFallsBackToMemory()
    {
        File.WriteAllText(folder.File("file"), "");
        using var s = new SqliteStore(Path.Combine(folder.File("file"), "sub", StorePaths.FileName));
        Assert.False(s.IsPersistent);
        s.SetInt("A", 4);
        Assert.Equal(4, s.GetInt("A"));
        Assert.Contains("kept in memory only", Assert.Single(log.All));
    }
}
