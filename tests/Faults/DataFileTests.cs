using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>The game's data files broken in every way a copy on disk can be: it still starts, plays and ends cleanly.</summary>
[Collection("Serial")]
public sealed class DataFileTests : IDisposable
{
    readonly AppCopy app = new();
    readonly TempFolder settings = new();

    public void Dispose()
    {
        app.Dispose();
        settings.Dispose();
    }

    [Theory]
    [InlineData("no folder")]
    [InlineData("no files")]
    [InlineData("empty")]
    [InlineData("very large")]
    [InlineData("binary")]
    public void A_session_survives_broken_data_files(string damage)
    {
        Break(damage);
        foreach (var scene in new[] { "0", "1" })
        {
            using var run = GameChild.RunCopy(app.Dll, 90, "--headless", "--autoplay", "--scene", scene, "--frames", "1200", "--seed", "6", "--data-dir", settings.Path);
            int runs = AutoplayRunAssert.EndedCleanly(run);
            if (scene == "0") Assert.True(runs >= 1, run.All);
            if (damage == "no folder") Assert.Contains(run.Lines, l => l.StartsWith("Data folder ") && l.EndsWith(" is missing; names and word lists read as empty"));
        }
    }

    void Break(string damage)
    {
        var rnd = new Random(9);
        switch (damage)
        {
            case "no folder":
                Directory.Delete(app.Data, recursive: true);
                break;
            case "no files":
                foreach (var f in app.DataFiles) File.Delete(f);
                break;
            case "empty":
                foreach (var f in app.DataFiles) File.WriteAllBytes(f, []);
                break;
            case "very large":
                // Past the reader's limit for one, and just under it, in many short lines, for another.
                var files = app.DataFiles;
                File.WriteAllBytes(files[0], new byte[(1 << 20) + 1]);
                using (var w = new StreamWriter(files[1])) for (int i = 0; i < 90_000; i++) w.WriteLine("name" + i);
                break;
            case "binary":
                foreach (var f in app.DataFiles)
                {
                    var bytes = new byte[8192];
                    rnd.NextBytes(bytes);
                    File.WriteAllBytes(f, bytes);
                }
                break;
        }
    }
}
