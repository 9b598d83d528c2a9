using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using static Starhop.Tests.Scenes.MenuKeys;

namespace Starhop.Tests.Scenes;

/// <summary>No screen is a dead end: every card and popup has a way back, by pointer and by keys.</summary>
public sealed class WayOutTests
{
    static readonly string[] Card = ["Canvas", "MenuMain", "MenuGameover"];

    /// <summary>A run lost with too few coins for the continue offer: the game-over card shows.</summary>
    static SingleSceneHost AfterARun()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 0));
        scene.StartRun();
        Assert.True(scene.Steer(new System.Numerics.Vector2(1f, 0f), () => scene.Ui.menuGameover!.ActiveInHierarchy, 15f), "the run never ended");
        return scene;
    }

    [Fact]
    public void The_game_over_card_leads_home_to_the_arena_by_pointer_or_by_escape()
    {
        var scene = AfterARun();
        scene.Tap([.. Card, "Home"]);
        Assert.False(scene.Ui.menuGameover!.ActiveSelf);
        Assert.True(scene.At("Canvas", "MenuMain", "StartMenu", "SingleButton").ActiveInHierarchy);
        scene.Tap("Canvas", "MenuMain", "StartMenu", "ArenaButton");
        scene.Step(2);
        Assert.Equal(1, scene.Engine.Scenes.Current);

        var keys = AfterARun();
        Press(keys, Key.Escape);
        Assert.False(keys.Ui.menuGameover!.ActiveSelf);
        // And SINGLE, PLAY starts the next run from there.
        keys.StartRun();
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_privacy_panel_from_the_settings_always_closes_and_keeps_the_choice(int mode, bool byEscape)
    {
        var store = new MemoryStore();
        var scene = new SingleSceneHost(store: store, scene: mode, prepare: s => s.SetString(Constants.PLAYER_NAME, "Me"));
        var panel = scene.At("Canvas", "MenuPrivacyPolicy");
        var before = StateOf(scene);
        scene.Tap("Canvas", "MenuMain", "MiddleButtons", "Settings");
        scene.Tap("Canvas", "MenuSettings", "Window", "Privacy");
        Assert.True(panel.ActiveSelf);
        // Withdrawn: OK cannot be pressed, but the cross or Esc still leads back.
        scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Accept");
        Assert.Equal(0, store.GetInt(Constants.PRIVACY_CONSENT));
        if (byEscape) Press(scene, Key.Escape);
        else scene.Tap("Canvas", "MenuPrivacyPolicy", "Window", "Close");
        Assert.False(panel.ActiveSelf);
        Assert.True(scene.At("Canvas", "MenuSettings").ActiveSelf, "the settings closed with the panel");
        scene.Tap("Canvas", "MenuSettings", "Window", "Close");
        Assert.Equal(before, StateOf(scene));
        Assert.Equal(0, store.GetInt(Constants.PRIVACY_CONSENT));

        // Asked again at the next start, with no way past it but consent.
        var next = new SingleSceneHost(store: store, consented: false, scene: mode);
        Assert.True(next.At("Canvas", "MenuPrivacyPolicy").ActiveSelf);
        Assert.False(next.At("Canvas", "MenuPrivacyPolicy", "Window", "Close").ActiveSelf);
    }

    static GameState StateOf(SingleSceneHost scene) =>
        scene.Engine.Scenes.Current == 0 ? scene.Ui.gameState : Starhop.Flow.UIManager_Online.Instance!.gameState;
}
