/*
 * Tests the table that ties keys, mouse buttons and pad buttons to commands. The table is written
 * with ToString, read by Bindings.Parse, which also reports a problem, and read by Bindings.Load
 * from a store. The last test goes the whole way: a saved table, an engine made on that store, and
 * a key that must then press a command.
 */
using Starhop.Platform;

namespace Starhop.Tests.Core;

public sealed class BindingsTests
{
    [Fact]
    public void The_table_reads_back_as_written_and_keeps_an_unbound_command_unbound()
    {
        var table = Bindings.Default();
        // A command missing from a stored text gets its defaults back, so the text has to tell a
        // cleared command from a missing one.
        table.Clear(Command.Press);
        table.Add(Trigger.Of(MouseButton.Right), Command.Back);
        table.Add(Trigger.Of(PadButton.Y), Command.Pause);
        var text = table.ToString();

        var read = Bindings.Parse(text, out var problem);
        Assert.Null(problem);
        Assert.Equal(text, read!.ToString());
        Assert.True(read.Of(Key.Space).IsEmpty);
        Assert.True(read.Of(MouseButton.Right).Has(Command.Back));
        // Adding pad Y to Pause must leave Escape in place, and one trigger may serve two
        // commands.
        Assert.True(read.Of(Key.Escape).Has(Command.Pause) && read.Of(Key.Escape).Has(Command.Back));
    }

    /// <summary>
    /// Numbers do not pass for names: 7 is no command and Key:1 no key, though Enum.TryParse would
    /// accept digits.
    /// </summary>
    public static TheoryData<string, string, bool> Stored => new()
    {
        // stored text, what is said, whether the defaults stand in for all of it
        { "", "empty", true },
        { "garbage", "no command in it", true },
        { "Nonsense=Key:Q", "no command in it", true },
        { "7=Key:Q", "no command in it", true },
        // Only Pause named: its triggers are these, the rest keep their defaults; parts that do not read are skipped.
        { "Pause=Key:Q,Key:Nope,Pad:Z,Key:1,Key:None", "skipped Key:Nope, Pad:Z, Key:1, Key:None", false },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_table_that_does_not_read_falls_back_to_the_defaults_and_says_why(string text, string said, bool allDefault)
    {
        var store = new MemoryStore();
        store.SetString(Bindings.StoreKey, text);
        Bindings.Parse(text, out var problem);
        Assert.Equal(said, problem);
        var loaded = Bindings.Load(store);
        if (allDefault) Assert.Equal(Bindings.Default().ToString(), loaded.ToString());
        else
        {
            // Stored triggers replace the defaults of the command they name instead of joining
            // them, so Q stands alone.
            Assert.Equal([Trigger.Of(Key.Q)], loaded.TriggersOf(Command.Pause));
            Assert.Equal(Bindings.Default().TriggersOf(Command.Back), loaded.TriggersOf(Command.Back));
        }
    }

    [Fact]
    public void An_engine_takes_the_stored_table()
    {
        var store = new MemoryStore();
        var table = Bindings.Default();
        table.Add(Trigger.Of(Key.Tab), Command.Confirm);
        // Saved before the engine is made, as the store in its options is the table's only way in.
        table.Save(store);
        var engine = new Engine(new EngineOptions { Store = store });
        engine.Input.KeyDown(Key.Tab);
        Assert.True(engine.Commands.Pressed(Command.Confirm));
    }
}
