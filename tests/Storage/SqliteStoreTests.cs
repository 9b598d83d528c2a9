/*
 * Checks SqliteStore's everyday contract: what is set or deleted in one store is what the next one
 * opened on the same path reads. The usual pattern is to write in a using block, whose end closes
 * the store, and then to open again and read, so the answer comes from the file. Other tests
 * damage the file, open it twice, or edit it through a plain SQLite connection between two opens.
 * The captured log is part of the contract: an ordinary open adds no line, and each fallback
 * tested here adds exactly one.
 */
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

    /// <summary>
    /// Each call is a new store on the same path. Opened while an earlier one is undisposed, it
    /// becomes the second copy and keeps its changes in memory.
    /// </summary>
    SqliteStore Open() => new(DbPath);

    /// <summary>
    /// Keys with quotes, SQL, a line break or letters beyond ASCII, which would break or change a
    /// statement put together by joining strings.
    /// </summary>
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
            // The suffix gives the number a row of its own; under the same key the text set next
            // would replace it.
            s.SetInt(key + "#i", -42);
            s.SetString(key, key + " ; SELECT * FROM settings; '\"");
        }
        using var again = Open();
        Assert.Equal(-42, again.GetInt(key + "#i"));
        Assert.Equal(key + " ; SELECT * FROM settings; '\"", again.GetString(key));
        Assert.Empty(log.All);
    }

    [Fact]
    public void A_value_of_the_other_kind_reads_as_its_plain_value_and_absent_keys_read_their_default()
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
        // Text that spells a number is converted, so 12 comes back and not the default 7. "now
        // text" spells none, so Changed gives its default, 5, below.
        Assert.Equal(12, r.GetInt("Text", 7));
        Assert.Equal("12", r.GetString("Number", "d"));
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
            // Written after DeleteAll in the same session, so the last open shows that the delete
            // took the older rows and not this one.
            s.SetInt("After", 3);
        }
        using var r = Open();
        Assert.False(r.HasKey("B"));
        Assert.False(r.HasKey("C"));
        Assert.Equal(3, r.GetInt("After"));
    }

    /// <summary>
    /// The garbage follows a formula, starting 11, 48, 85, so each run sees the same bytes. Two
    /// rows carry no bytes because this property is static and cannot reach the test's own folder.
    /// </summary>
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
        // 6,000 bytes end 1,904 bytes into the second page of 4,096, so the file starts like a
        // real database and then breaks off.
        if (kind == "truncated") bytes = RealDatabase()[..6000];
        // Changes two bytes within SQLite's 100-byte header and the first byte of the second page.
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
        // The file moved aside must match byte for byte, so that nothing the player had is lost.
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        using var r = Open();
        Assert.Equal(9, r.GetInt("Fresh"));
    }

    // A database of several pages, read back as bytes after a clean close.
    byte[] RealDatabase()
    {
        // A separate name keeps DbPath free for the damaged file. 300 values of 100 letters make
        // over 30,000 bytes, well past the cut at 6,000.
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
            // The second copy does obey its own deletes, in memory; the first must still read 10
            // afterwards.
            Assert.Equal(0, second.GetInt("Coins"));
        }
        Assert.Equal(10, first.GetInt("Coins"));
        first.SetInt("Coins", 11);
        // The first copy has to let go of the file before the next open, or that one would run in
        // memory too.
        first.Dispose();
        using var r = Open();
        Assert.True(r.IsPersistent);
        Assert.Equal(11, r.GetInt("Coins"));
        // The one line is the second copy's; the open after it had nothing to report.
        Assert.Single(log.All);
    }

    [Fact]
    public void UnopenableLocationFallsBackToMemory()
    {
        // An ordinary file stands where a folder is needed, so the path below it can neither exist
        // nor be created.
        File.WriteAllText(folder.File("file"), "");
        using var s = new SqliteStore(Path.Combine(folder.File("file"), "sub", StorePaths.FileName));
        Assert.False(s.IsPersistent);
        s.SetInt("A", 4);
        Assert.Equal(4, s.GetInt("A"));
        Assert.Contains("kept in memory only", Assert.Single(log.All));
    }

    [Fact]
    public void A_wrong_typed_stored_value_is_not_written_over_until_there_is_a_new_value()
    {
        // Lets the store create its own table, which the plain connection then fills with odd
        // values.
        using (var s = Open()) s.SetInt("Seed", 1);
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // As another tool (or a hand) might leave them: a number as text, a real, a blob.
            cmd.CommandText = "INSERT INTO settings VALUES ('TotalCoins', '1000'), ('BestScore', 41.6), ('Blob', x'00ff'), ('Name', x'01');";
            cmd.ExecuteNonQuery();
        }
        using (var s = Open())
        {
            Assert.Equal(1000, s.GetInt("TotalCoins", 50));
            // 41.6 is rounded; cutting off the fraction would give 41.
            Assert.Equal(42, s.GetInt("BestScore"));
            Assert.Equal(50, s.GetInt("Blob", 50));
            Assert.Equal("anon", s.GetString("Name", "anon"));
            // What a reader got, stored back, is no new value: the stored ones stay as they were.
            s.SetInt("TotalCoins", 1000);
            // 50 is the default that GetInt just returned for the blob. Writing it would destroy
            // the stored bytes for a value nobody chose.
            s.SetInt("Blob", 50);
            s.SetString("Name", "anon");
            Assert.Equal(["text", "blob", "blob"], Types(s, "TotalCoins", "Blob", "Name"));
            // 51 differs from what was read, so it is a real change and replaces the blob.
            s.SetInt("Blob", 51);
            Assert.Equal(["integer"], Types(s, "Blob"));
        }
        using var r = Open();
        Assert.Equal(1000, r.GetInt("TotalCoins"));
        Assert.Equal(51, r.GetInt("Blob"));
    }

    /// <summary>
    /// Asks SQLite for the storage type of each key's value, in the order given, since the getters
    /// convert and would hide it. Needs a store with an open connection.
    /// </summary>
    static string[] Types(SqliteStore s, params string[] keys) => keys.Select(k =>
    {
        using var cmd = s.Connection!.CreateCommand();
        cmd.CommandText = "SELECT typeof(value) FROM settings WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", k);
        return (string)cmd.ExecuteScalar()!;
    }).ToArray();
}
