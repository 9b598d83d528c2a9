/*
 * Starts the engine directly in scene 1 and taps Back, to show that the arena can return to the
 * single-mode menu even when that scene was not loaded before it.
 */
using Starhop.Common;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Serial")]
public sealed class ArenaHoldingTests
{
    [Fact]
    public void The_arena_scene_leads_back_to_the_single_mode_menu()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 }, GameScenes.Create()).Start(1);
        host.Step(3);
        Assert.Equal(1, host.Engine.Scenes.Current);
        var back = host.Find("Back")!.GetComponent<UiRect>()!;
        host.Tap(back.ScreenRect.Center);
        host.Step(3);
        Assert.Equal(0, host.Engine.Scenes.Current);
        var ui = Present.Of(UIManager.Instance);
        Assert.Equal(GameState.MENU, ui.gameState);
        Assert.True(ui.menuMain!.ActiveInHierarchy);
    }
}
