/*
 * Checks when a file read by a worker thread enters the game. Off the wall clock a frame waits for
 * the read up to a limit, so the arrival frame does not depend on the disk; on the wall clock
 * frames go on and the text comes in later. Library slows or blocks reads through its ReadFile
 * function, and NamePanel runs a small scene and reports what came of it. In both modes a finished
 * read becomes visible only at a hand over, which an engine does as a frame starts and one test
 * does by hand.
 */
using Starhop.Arena;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Resources;

/// <summary>Off the wall clock a data file arrives on a fixed frame however slow the disk is; at the window it never holds a frame.</summary>
public sealed class StreamingArrivalTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly TempFolder data = new();
    readonly LogLines log = new();

    public StreamingArrivalTests()
    {
        File.WriteAllText(data.File("SensitiveWords.txt"), "ab,cd");
        File.WriteAllText(data.File("Romdomname.txt"), "Starling\nComet\nNova\nVega\nAltair\nDeneb");
    }

    public void Dispose()
    {
        log.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The delay is spent inside ReadFile, on the worker, as a slow disk would spend it. A given
    /// read function replaces the real file reading but still comes after the delay.
    /// </summary>
    ResourceLibrary Library(int delayMs, Func<string, string>? read = null) => new(data.Path)
    {
        ReadFile = path =>
        {
            if (delayMs > 0) Thread.Sleep(delayMs);
            return (read ?? StreamingFiles.ReadText)(path);
        },
    };

    /// <summary>The frame the name panel's words came in, its suggestion, and the next draw of the game's random.</summary>
    (int Frame, string Suggestion, uint Next) NamePanel(ResourceLibrary library)
    {
        // The same seed for each call, so two panels differ only if the timing of the read reaches
        // the game.
        var engine = new Engine(new EngineOptions { Seed = 7, Resources = library });
        SetName panel = null!;
        UiInputField field = null!;
        engine.Batch(() =>
        {
            var canvas = engine.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var window = engine.Create("SetName", canvas);
            var box = engine.Create("Input", window).AddComponent<UiImage>();
            box.Rect.SizeDelta = new System.Numerics.Vector2(600f, 120f);
            field = box.Object.AddComponent<UiInputField>();
            panel = engine.Create("NamePanel").AddComponent<SetName>();
            panel.setname = window;
            panel.inputField = field;
        });
        int frame = 0;
        // A result of 30 frames means the words did not come at all; the limit keeps a failure
        // from hanging the test.
        while (panel.SentiWords is null && frame < 30) { engine.Step(Frame); frame++; }
        // The extra draw shows whether the game has used its random numbers equally often: one
        // draw more or less would change it.
        return (frame, field.Text, engine.Random.NextUInt());
    }

    static void WorkerDone(StreamingRead read) => Assert.True(read.Completion.Wait(TimeSpan.FromSeconds(10)), "the worker did not finish the read");

    [Theory]
    [InlineData(20, false)]
    [InlineData(150, false)]
    [InlineData(150, true)]
    public void A_slow_read_reaches_the_name_panel_on_the_same_frame_as_a_fast_one(int delayMs, bool missing)
    {
        // Deleted before either library reads, so both meet the same missing file.
        if (missing) File.Delete(data.File("Romdomname.txt"));
        var fast = NamePanel(Library(0));
        var slow = NamePanel(Library(delayMs));
        // At 60 frames a second a frame is about 17 ms, so 150 ms would be some nine frames late
        // if the engine did not wait.
        Assert.Equal(1, fast.Frame);
        Assert.Equal(fast, slow);
        Assert.Equal(missing, fast.Suggestion == "");
    }

    [Fact]
    public void A_finished_read_waits_for_the_hand_over_and_an_overdue_one_reads_as_empty()
    {
        using var gate = new ManualResetEventSlim();
        // Only the names file waits for the gate. The 10 seconds end the worker's wait if the test
        // fails before opening it.
        var library = Library(0, path => path.EndsWith("Romdomname.txt") && !gate.Wait(TimeSpan.FromSeconds(10)) ? "timed out" : StreamingFiles.ReadText(path));
        library.HandsOverOnFrames = true;
        library.ArrivalLimit = TimeSpan.FromMilliseconds(50);
        var words = library.ReadStreaming("file://" + data.Path + "/SensitiveWords.txt");
        var names = library.ReadStreaming("file://" + data.Path + "/Romdomname.txt");
        WorkerDone(words);
        Assert.False(words.IsDone);

        // The words are ready and arrive at once. The names are still blocked, so after the 50 ms
        // limit they are given up as empty, with a log line.
        library.HandOver();
        Assert.Equal("ab,cd", words.Text);
        Assert.True(names.IsDone);
        Assert.Equal("", names.Text);
        Assert.Contains("was not read within", Assert.Single(log.All));

        gate.Set();
        WorkerDone(names);
        // The late text must not replace the empty one that the game has already seen.
        library.HandOver();
        Assert.Equal("", names.Text);
    }

    [Fact]
    public void At_the_window_a_slow_read_holds_no_frame()
    {
        using var gate = new ManualResetEventSlim();
        var engine = new Engine(new EngineOptions { WallClock = true, Resources = Library(0, path => { gate.Wait(TimeSpan.FromSeconds(10)); return StreamingFiles.ReadText(path); }) });
        var read = engine.Resources.ReadStreaming("file://" + data.Path + "/SensitiveWords.txt");
        // If a step waited for the blocked read, it would last until the gate's 10 seconds ran out
        // and the read would then be done, failing the next check.
        for (int i = 0; i < 3; i++) engine.Step(Frame);
        Assert.False(read.IsDone);
        gate.Set();
        WorkerDone(read);
        // Done on the worker, it still enters the game only as the next frame starts.
        Assert.False(read.IsDone);
        engine.Step(Frame);
        Assert.Equal("ab,cd", read.Text);
    }
}
