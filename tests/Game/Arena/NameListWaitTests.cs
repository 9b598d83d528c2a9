/*
 * Runs the name panel against a word list whose first read hangs, through one test with two
 * confirms. The first confirm comes while the list is still missing and must store nothing; then
 * the disk is released, frames are stepped until the panel has its words, and the second confirm
 * must store the masked name. The test thread and the file read meet at one event, so the order is
 * fixed: confirm, check, release, step, confirm.
 */
using Starhop.Arena;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Game.Arena;

/// <summary>A word list too slow to arrive is not an empty list: the panel stores no name without it, and says it waits.</summary>
public sealed class NameListWaitTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_name_confirmed_while_the_word_list_is_overdue_waits_for_the_list_and_is_stored_masked()
    {
        File.WriteAllText(data.File("SensitiveWords.txt"), "ab,cd");
        File.WriteAllText(data.File("Romdomname.txt"), "Starling");
        using var disk = new ManualResetEventSlim();
        int wordReads = 0;
        // The first read of the list hangs on a slow disk; the tries after it find the disk well again.
        var library = new ResourceLibrary(data.Path)
        {
            ReadFile = path =>
            {
                // Only the first read of the word list blocks; the name list and later reads pass
                // straight through. The count is interlocked because reads may run off the test's
                // thread, and the 10 second cap ends the wait even if the event is never set.
                if (path.EndsWith("SensitiveWords.txt", StringComparison.Ordinal) && Interlocked.Increment(ref wordReads) == 1)
                    disk.Wait(TimeSpan.FromSeconds(10));
                return StreamingFiles.ReadText(path);
            },
        };
        library.ArrivalLimit = TimeSpan.FromMilliseconds(50);
        var store = new MemoryStore();
        var engine = new Engine(new EngineOptions { Store = store, Resources = library, Seed = 4 });
        SetName panel = null!;
        UiInputField field = null!;
        SceneObject window = null!, note = null!;
        engine.Batch(() =>
        {
            var canvas = engine.Create("Canvas");
            canvas.AddComponent<Canvas>();
            window = engine.Create("SetName", canvas);
            field = engine.Create("Input", window).AddComponent<UiImage>().Object.AddComponent<UiInputField>();
            note = engine.Create("Wait", window);
            note.SetActive(false);
            panel = engine.Create("NamePanel").AddComponent<SetName>();
            panel.setname = window;
            panel.inputField = field;
            panel.waitNote = note;
        });
        engine.Step(Frame);
        engine.Step(Frame);

        field.Text = "xabcdx";
        panel.OnValueChanged();
        Assert.Null(panel.SentiWords);
        // A key that was never stored reads as an empty string here, so this shows the confirm
        // wrote no name.
        Assert.Equal("", store.GetString(Constants.PLAYER_NAME));
        Assert.True(window.ActiveSelf && note.ActiveSelf, "the panel should stay open and say it waits");
        Assert.Equal(0f, engine.Time.TimeScale);

        disk.Set();
        for (int i = 0; i < 600 && panel.SentiWords is null; i++) engine.Step(Frame);
        Assert.True(panel.SentiWords is not null, "the list was not asked for again within 600 frames");
        Assert.False(note.ActiveSelf);
        // Nothing is typed again: the text entered before the wait must survive it. Masking goes
        // word by word, xabcdx to x**cdx to x****x.
        panel.OnValueChanged();
        Assert.Equal("x****x", store.GetString(Constants.PLAYER_NAME));
        Assert.False(window.ActiveSelf);
    }
}
