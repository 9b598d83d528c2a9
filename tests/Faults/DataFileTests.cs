using Starhop.Tests.Storage;

namespace Starhop.Tests.Faults;

/// <summary>
/// The game's data files broken in every way a copy on disk can be, each in its own copy of the
/// program, all run at once: every one still starts, plays both scenes and ends cleanly. The arena
/// reads the opponents' names as it starts, so its runs show that the broken file was really read.
/// </summary>
public sealed class DataFileTests
{
    static readonly string[] Damages = ["no folder", "no files", "empty", "very large", "binary", "named pipes"];

    [Fact]
    public void A_session_survives_broken_data_files()
    {
        var apps = Damages.Select(_ => new AppCopy()).ToArray();
        var settings = Damages.Select(_ => new TempFolder()).ToArray();
        try
        {
            var runs = new List<(string damage, string scene, GameChild run)>();
            for (int i = 0; i < Damages.Length; i++)
            {
                Break(apps[i], Damages[i]);
                foreach (var scene in new[] { "0", "1" })
                    runs.Add((Damages[i], scene, GameChild.StartCopy(apps[i].Dll, "--headless", "--autoplay", "--scene", scene,
                        "--frames", "1200", "--seed", "6", "--data-dir", Path.Combine(settings[i].Path, scene))));
            }
            foreach (var (damage, scene, run) in runs)
            {
                using var _ = run;
                run.WaitForExit(120);
                int started = AutoplayRunAssert.EndedCleanly(run);
                string about = $"{damage}, scene {scene}:\n{run.All}";
                if (scene == "0") Assert.True(started >= 1, about);
                // The arena reads all three files at its start (the board its names, the name panel its
                // words and suggestions): the one past the limit is read, refused and said so.
                if (damage == "very large")
                    Assert.Equal(scene == "1", run.Lines.Any(l => l.StartsWith("Streaming file ") && l.EndsWith(" bytes; read as empty")));
                if (damage == "no folder")
                    Assert.True(run.Lines.Any(l => l.StartsWith("Data folder ") && l.EndsWith(" is missing; names and word lists read as empty")), about);
                if (scene == "1" && damage == "no files")
                    Assert.True(run.Lines.Any(l => l.StartsWith("Text resource AIName not found in ")), about);
                // A pipe would hold the read for good: it is refused unopened, in both scenes' runs of the arena's files.
                if (scene == "1" && damage == "named pipes")
                    Assert.True(run.Lines.Any(l => l.StartsWith("Streaming file ") && l.Contains("AIName.txt is a named pipe")), about);
                if (scene == "1" && damage == "very large")
                    Assert.True(run.Lines.Any(l => l.StartsWith("Streaming file ") && l.Contains("AIName.txt is larger than ")), about);
            }
        }
        finally
        {
            foreach (var a in apps) a.Dispose();
            foreach (var s in settings) s.Dispose();
        }
    }

    static void Break(AppCopy app, string damage)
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
                // Past the reader's limit for the opponents' names, and just under it, in many short lines, for the suggestions.
                File.WriteAllBytes(Path.Combine(app.Data, "AIName.txt"), new byte[(1 << 20) + 1]);
                using (var w = new StreamWriter(Path.Combine(app.Data, "Romdomname.txt"))) for (int i = 0; i < 90_000; i++) w.WriteLine("name" + i);
                break;
            case "named pipes":
                foreach (var f in app.DataFiles)
                {
                    File.Delete(f);
                    using var mk = System.Diagnostics.Process.Start("mkfifo", f);
                    Assert.True(mk.WaitForExit(10_000) && mk.ExitCode == 0, "mkfifo failed");
                }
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
