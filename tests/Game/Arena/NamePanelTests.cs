/*
 * Tests the panel that asks for the player's name, from its opening to the stored, masked result.
 * Each test calls Open, which writes the two data files, fills the store and builds the scene, and
 * most then call WaitForFiles, because a confirm does nothing until the word list is in. The
 * engine, panel and widgets are shared fields that stay null until Open has run. The outcome is
 * read from the store, the window, the label and the time scale, which is 0 while a name is being
 * asked for.
 */
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Tests.Storage;

namespace Starhop.Tests.Game.Arena;

/// <summary>The player's rocket as the name panel sees it: something that carries a health bar.</summary>
sealed class BarCarrier : Component, IBarCarrier
{
    public HealthbarFollow? bar;
    public HealthbarFollow? Bar => bar;
}

public sealed class NamePanelTests : IDisposable
{
    readonly TempFolder data = new();
    readonly MemoryStore store = new();
    Engine engine = null!;
    SetName panel = null!;
    UiInputField field = null!;
    UiText label = null!;
    SceneObject window = null!, tip = null!;

    /// <summary>
    /// The files and any stored name must be in place before the engine is built, since the panel
    /// looks for them as it starts. With storedName null the key stays absent, which lets tests
    /// tell "nothing stored" from an empty name.
    /// </summary>
    void Open(string words = "ab,cd", string names = "Starling\nComet", string? storedName = null)
    {
        File.WriteAllText(data.File("SensitiveWords.txt"), words);
        File.WriteAllText(data.File("Romdomname.txt"), names);
        if (storedName is not null) store.SetString(Constants.PLAYER_NAME, storedName);
        engine = new Engine(new EngineOptions { Store = store, DataFolder = data.Path, Seed = 4 });
        // The panel's references are set inside the batch with its creation: by the time Open
        // returns, and before any Step, the panel has already stopped the clock.
        engine.Batch(() =>
        {
            var canvas = engine.Create("Canvas");
            canvas.AddComponent<Canvas>();
            window = engine.Create("SetName", canvas);
            var box = engine.Create("Input", window).AddComponent<UiImage>();
            box.Rect.SizeDelta = new System.Numerics.Vector2(600f, 120f);
            field = box.Object.AddComponent<UiInputField>();
            tip = engine.Create("Tip", window);
            tip.SetActive(false);
            label = engine.Create("PlayerName").AddComponent<UiText>();
            panel = engine.Create("NamePanel").AddComponent<SetName>();
            panel.setname = window;
            panel.inputField = field;
            panel.PlayerName = label;
            panel.tip = tip;
        });
    }

    /// <summary>
    /// Watches the word list alone and leaves the loop as soon as it is there. A null list means
    /// still waiting; a file that is missing gives a list holding one empty string, so this ends in
    /// that case too.
    /// </summary>
    void WaitForFiles()
    {
        // On the steady clock a file read in one frame arrives at the start of the next, however slow the disk.
        for (int i = 0; i < 5 && panel.SentiWords is null; i++) engine.Step(1f / 60f);
        Assert.True(panel.SentiWords is not null, "the data files were not read within 5 frames");
    }

    /// <summary>
    /// Sets the field's text directly, without the keyboard. The panel notices the change by
    /// itself: the hint goes away after Type("Ok") with no call to ChangedValue.
    /// </summary>
    void Type(string name) => field.Text = name;

    [Fact]
    public void A_stored_name_keeps_the_panel_shut_and_the_files_unread()
    {
        Open(storedName: "Ace");
        engine.Step(1f / 60f);
        Assert.False(window.ActiveSelf);
        Assert.Equal("Ace", label.Text);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Null(panel.RandomName);
    }

    [Fact]
    public void An_early_confirm_stores_nothing_and_a_confirm_after_the_reads_stores_the_masked_name()
    {
        Open();
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(window.ActiveSelf);
        // This text is lost when the files arrive, because the first suggestion replaces it. That
        // is why the same name is typed again before the second confirm.
        Type("xabcdx");
        panel.OnValueChanged();
        Assert.False(store.HasKey(Constants.PLAYER_NAME));
        Assert.True(window.ActiveSelf);

        WaitForFiles();
        Assert.Contains(field.Text, new[] { "Starling", "Comet" });     // the first suggestion
        // The confirm also has to reach the name over the rocket, going from the PlayerR tag
        // through IBarCarrier to the bar's text, so the rocket must exist before OnValueChanged is
        // called.
        var rocket = engine.Create("Rocket");
        rocket.Tag = Tags.PlayerR;
        var bar = engine.Create("Bar").AddComponent<HealthbarFollow>();
        bar.Name = engine.Create("Name", bar.Object).AddComponent<UiText>();
        rocket.AddComponent<BarCarrier>().bar = bar;
        Type("xabcdx");
        panel.OnValueChanged();
        Assert.Equal("x****x", store.GetString(Constants.PLAYER_NAME));
        Assert.False(window.ActiveSelf);
        Assert.Equal("x****x", label.Text);
        Assert.Equal("x****x", bar.Name.Text);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void The_field_takes_the_typing_at_once_and_Enter_confirms()
    {
        // With a single name in the list the first suggestion is certain to be Ace, so the
        // expected result can be spelled out.
        Open(names: "Ace");
        WaitForFiles();
        Assert.True(field.IsFocused);
        // Backspace and return sent as typed text are dropped, leaving Ace_Zed. The Backspace key
        // then removes the d, and the Enter key confirms Ace_Ze. Each key gets its own frame, as
        // input takes effect in a Step.
        engine.Input.Type("\b_Zed\r");
        engine.Step(1f / 60f);
        engine.Input.KeyDown(Key.Backspace);
        engine.Step(1f / 60f);
        engine.Input.KeyUp(Key.Backspace);
        engine.Input.KeyDown(Key.Enter);
        engine.Step(1f / 60f);
        Assert.Equal("Ace_Ze", store.GetString(Constants.PLAYER_NAME));
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void An_empty_or_blank_confirm_shows_the_hint_and_keeps_the_game_still()
    {
        Open();
        WaitForFiles();
        // Three kinds of blank: nothing, spaces, and control characters that leave nothing once
        // cleaned. ChangedValue hands the raw string to the panel, so the case does not depend on
        // what the field makes of it.
        foreach (var blank in new[] { "", "   ", "\r\n" })
        {
            Type(blank);
            panel.ChangedValue(blank);
            panel.OnValueChanged();
            Assert.True(tip.ActiveSelf);
            Assert.True(window.ActiveSelf);
            Assert.Equal(0f, engine.Time.TimeScale);
            Assert.False(store.HasKey(Constants.PLAYER_NAME));
        }
        Type("Ok");
        Assert.False(tip.ActiveSelf);
    }

    [Fact]
    public void Control_characters_and_overlong_names_never_reach_the_store()
    {
        Open();
        WaitForFiles();
        // Dropping the two line-break characters and the tab gives "Lineonetoo long by far", and
        // the first 12 characters of that, space included, are "Lineonetoo l".
        panel.ChangedValue("Line\r\none\ttoo long by far");
        panel.OnValueChanged();
        Assert.Equal("Lineonetoo l", store.GetString(Constants.PLAYER_NAME));
    }

    [Fact]
    public void The_suggestion_button_waits_for_the_files_and_missing_files_suggest_nothing()
    {
        Open(names: "Only");
        panel.RomdomChanged();
        Assert.Equal("", field.Text);
        WaitForFiles();
        field.Text = "typed";
        panel.RomdomChanged();
        Assert.Equal("Only", field.Text);
        Assert.Equal("Only", panel.valueText);

        File.Delete(data.File("Romdomname.txt"));
        File.Delete(data.File("SensitiveWords.txt"));
        // A stored name would keep the second panel shut and its files unread, so the store is
        // emptied before the new engine starts.
        store.DeleteAll();
        engine = new Engine(new EngineOptions { Store = store, DataFolder = data.Path });
        // This panel has no window, field, label or tip, so it must work with those references
        // unset, and ChangedValue is how it gets its text.
        var other = engine.Create("Other").AddComponent<SetName>();
        for (int i = 0; i < 5 && other.SentiWords is null; i++) engine.Step(1f / 60f);
        Assert.Equal([""], other.SentiWords!);
        Assert.Equal([""], other.RandomName!);
        other.ChangedValue("cd");
        other.OnValueChanged();
        // The word cd was on the deleted list. With the file gone the only word is empty, masking
        // skips it, and the name is stored as typed.
        Assert.Equal("cd", store.GetString(Constants.PLAYER_NAME));
    }

    public void Dispose() => data.Dispose();
}
