using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;
using static Starhop.Tests.Scenes.MenuKeys;

namespace Starhop.Tests.Scenes;

/// <summary>The controls screen: keys and pad buttons changed by pressing the new one, a taken key refused, kept, reset.</summary>
public sealed class ControlsScreenTests
{
    static readonly string[] Window = ["Canvas", "MenuControls", "Window"];

    static string Shown(SingleSceneHost scene, string button) =>
        scene.At([.. Window, button, "Label"]).GetComponent<UiText>()!.Text;

    static string Said(SingleSceneHost scene) => scene.At([.. Window, "Message"]).GetComponent<UiText>()!.Text;

    static void OpenControls(SingleSceneHost scene)
    {
        scene.Ui.MenuSettingsChangeState(true);
        scene.Tap("Canvas", "MenuSettings", "Window", "Controls");
        Assert.True(scene.Ui.menuControls!.ActiveSelf);
    }

    [Fact]
    public void A_key_and_a_pad_button_changed_there_play_the_menus_and_a_run_and_are_kept()
    {
        var store = new MemoryStore();
        var scene = new SingleSceneHost(store: store);
        OpenControls(scene);
        Assert.Equal("Esc, P", Shown(scene, "Pause keys"));

        // Pause takes Q in place of Esc; Confirm takes the pad's Select in place of A.
        scene.Tap([.. Window, "Pause keys"]);
        Assert.Equal("Press a key", Shown(scene, "Pause keys"));
        Press(scene, Key.Q);
        Assert.Equal("Q, P", Shown(scene, "Pause keys"));
        Assert.Equal("Pause: Q", Said(scene));
        scene.Tap([.. Window, "Confirm pad"]);
        Press(scene, PadButton.Select);
        Assert.Equal("Select", Shown(scene, "Confirm pad"));

        // A key another row has is refused, with a word, and nothing changes.
        scene.Tap([.. Window, "Back keys"]);
        Press(scene, Key.D1);
        Assert.Equal("1 is taken by Fuel boost", Said(scene));
        Assert.Equal("Esc", Shown(scene, "Back keys"));
        Assert.Equal([Command.BoostFuel], Commands(scene.Engine.Bindings, Trigger.Of(Key.D1)));
        // The key that was pressed gave no command of its own while it was awaited.
        Assert.Equal(2, scene.Ui.numOfPopups);

        // Esc still goes back (Back kept it), out of both popups; the new pad button presses PLAY.
        Press(scene, Key.Escape);
        Press(scene, Key.Escape);
        Assert.Equal(GameState.MENU, scene.State);
        Press(scene, PadButton.Select);
        Press(scene, PadButton.Select);
        Assert.Equal(GameState.PLAYING, scene.State);
        Press(scene, PadButton.A);
        Assert.Equal(GameState.PLAYING, scene.State);
        Press(scene, Key.Escape);
        Assert.Equal(GameState.PLAYING, scene.State);
        Press(scene, Key.Q);
        Assert.Equal(GameState.PAUSED, scene.State);

        // Kept: the next launch has them, and the boost hints follow.
        var again = new SingleSceneHost(store: store);
        Assert.Equal([Command.Pause], Commands(again.Engine.Bindings, Trigger.Of(Key.Q)));
        Assert.Equal([Command.Confirm], Commands(again.Engine.Bindings, Trigger.Of(PadButton.Select)));
        OpenControls(again);
        again.Tap([.. Window, "Fuel boost keys"]);
        Press(again, Key.F);
        again.Ui.MenuControlsChangeState(false);
        again.Ui.MenuSettingsChangeState(false);
        again.StartRun();
        again.Step();
        Assert.Equal("F\nX", again.At("Canvas", "GameplayUI", "Fuel gauge", "Boost", "Keys").GetComponent<UiText>()!.Text);

        // RESET brings the game's own controls back, and keeps them.
        again.Tap("Canvas", "GameplayUI", "Pause");
        again.Ui.MenuSettingsChangeState(true);
        again.Ui.MenuControlsChangeState(true);
        again.Tap([.. Window, "Reset"]);
        Assert.Equal("Esc, P", Shown(again, "Pause keys"));
        Assert.Equal(Bindings.Default().ToString(), store.GetString(Bindings.StoreKey));
        Assert.Equal("1\nX", again.At("Canvas", "GameplayUI", "Fuel gauge", "Boost", "Keys").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_press_of_another_kind_cancels_and_pause_and_back_may_share()
    {
        var scene = new SingleSceneHost();
        OpenControls(scene);
        scene.Tap([.. Window, "Up keys"]);
        Press(scene, PadButton.X);
        Assert.Equal("Nothing changed", Said(scene));
        Assert.Equal("Up, W", Shown(scene, "Up keys"));
        Assert.False(scene.Engine.Commands.Capturing);

        scene.Tap([.. Window, "Back keys"]);
        Press(scene, Key.P);
        Assert.Equal("P", Shown(scene, "Back keys"));
        Assert.Equal([Command.Pause, Command.Back], Commands(scene.Engine.Bindings, Trigger.Of(Key.P)));
    }

    [Fact]
    public void A_damaged_stored_table_reads_as_the_game_s_own_controls()
    {
        var scene = new SingleSceneHost(store => store.SetString(Bindings.StoreKey, "\u0001garbage;;=,"));
        Assert.Equal(Bindings.Default().ToString(), scene.Engine.Bindings.ToString());
    }

    static Command[] Commands(Bindings b, Trigger t)
    {
        var set = b.Of(t);
        return [.. Enum.GetValues<Command>().Where(set.Has)];
    }
}
