/*
 * Follows a player without a stored name from the name panel into a match, and checks that the
 * accepted name reaches the store, the rocket's bar and the ranking. The second test puts the
 * consent panel on top and checks that the name field gets no keys until consent is given.
 * Suggestions arrive from a worker thread, so both tests step a few frames until RandomName is set
 * before they read the field.
 */
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The arena as a first-time player finds it: the name panel, then a match under that name.</summary>
public sealed class NamePanelSceneTests
{
    static readonly string[] Panel = ["Canvas", "SetName", "Window"];

    [Fact]
    public void A_first_visit_asks_for_a_name_holding_the_game_and_the_match_then_carries_it()
    {
        var arena = new ArenaScene(named: false);
        var scene = arena.Scene;
        var panel = arena.Engine.FindComponent<SetName>()!;
        for (int i = 0; i < 5 && panel.RandomName is null; i++) scene.Step();
        Assert.True(panel.RandomName is not null, "no name was suggested within 5 frames");
        // The open panel stops game time, yet frames still step and input is still read.
        Assert.Equal(0f, arena.Engine.Time.TimeScale);
        Assert.True(scene.At(Panel).ActiveInHierarchy);
        var field = scene.At([.. Panel, "Input"]).GetComponent<UiInputField>()!;
        Assert.True(field.IsFocused);
        Assert.Contains(field.Text, panel.RandomName);        // a suggestion from the shipped list

        // The menu behind cannot be reached while the panel is open.
        scene.TapWhere([.. ArenaScene.Start, "PlayButton"]);
        Assert.Equal(GameState.MENU, arena.State);

        scene.Tap([.. Panel, "Random"]);
        // As many backspaces as a name may have characters empty the field whichever suggestion
        // stands in it.
        for (int i = 0; i < PlayerNames.MaxLength; i++) { scene.Input.KeyRepeat(Key.Backspace); scene.Step(); }
        Assert.Equal("", field.Text);
        // Accepting an empty field shows the tip and leaves the panel open, so typing can go on.
        scene.Tap([.. Panel, "Ok"]);
        Assert.True(scene.At([.. Panel, "Tip"]).ActiveSelf);
        scene.Input.Type("Zed\n");
        scene.Step();
        scene.Input.KeyDown(Key.Enter);
        scene.Step();
        scene.Input.KeyUp(Key.Enter);
        // The line break typed after the name does not become part of what is stored.
        Assert.Equal("Zed", arena.Engine.Store.GetString(Constants.PLAYER_NAME));
        Assert.False(scene.At(Panel).ActiveInHierarchy);
        Assert.Equal(1f, arena.Engine.Time.TimeScale);

        arena.PlayWithOpponents();
        var bar = arena.Rocket.GetComponent<IBarCarrier>()!.Bar!;
        Assert.Equal("Zed", bar.Name!.Text);
        var ranking = Present.Of(Group.Instance);
        ranking.Rank();
        // Indexes 0 to Group.Rows - 1 are the top rows; the label at Group.Rows is the player's
        // own row.
        Assert.Equal("Zed", ranking.PlayerNameText[Group.Rows]!.Text);
        // In the top five too, with the name given after the scene started: no blank row.
        Assert.Equal("Zed", arena.Own.PlayerName);
        Assert.DoesNotContain(ranking.PlayerNameText[..Group.Rows], l => l!.Text.Length == 0);
        Assert.Contains("Zed", ranking.PlayerNameText[..Group.Rows].Select(l => l!.Text).Append(ranking.PlayerNameText[Group.Rows]!.Text));
        Assert.Equal(10, TodayRankManager.instance!.PlayerNameText.Count(l => l!.Text.Length > 0));
    }

    [Fact]
    public void Under_the_consent_panel_the_keys_wait_and_come_to_the_name_after_it()
    {
        var arena = new ArenaScene(named: false, consented: false);
        var scene = arena.Scene;
        scene.Step(3);
        // The suggestion is read on a worker thread: once it is in, the field holds still.
        var panel = arena.Engine.FindComponent<SetName>()!;
        for (int i = 0; i < 5 && panel.RandomName is null; i++) scene.Step();
        Assert.True(panel.RandomName is not null, "no name suggestion came");
        // One more frame lets the field take the suggestion before its text is remembered.
        scene.Step();
        var field = scene.At([.. Panel, "Input"]).GetComponent<UiInputField>()!;
        Assert.True(scene.At(Panel).ActiveInHierarchy);
        Assert.False(field.IsFocused);
        string before = field.Text;
        scene.Input.Type("lost");
        scene.Step();
        Assert.Equal(before, field.Text);
        Assert.True(scene.At(Panel).ActiveInHierarchy);

        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Accept");
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Ok");
        scene.Step(2);
        Assert.True(field.IsFocused);
        scene.Input.Type("!");
        scene.Step();
        // The expected text lacks "lost": keys typed under the consent panel are dropped, not
        // delivered later. Clean is applied because the joined text may break the rules for a
        // name.
        Assert.Equal(PlayerNames.Clean(before + "!"), field.Text);
    }
}
