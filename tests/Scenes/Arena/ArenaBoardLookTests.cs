/*
 * Opens the arena's ranking, then starts a match, and measures the labels on three panels through
 * one shared helper. The helper turns each font size into screen pixels with the canvas scale. A
 * separate theory checks where a player name is cut.
 */
using Starhop.Arena;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes.Arena;

/// <summary>The arena's boards and tags are read at a glance: nothing under 12 pixels in a 405 × 720 window, long names cut, not shrunk.</summary>
public sealed class ArenaBoardLookTests
{
    [Fact]
    public void Todays_board_the_live_ranking_and_the_name_tags_read_at_405_by_720()
    {
        var scene = new SingleSceneHost(s => s.SetString(Constants.PLAYER_NAME, "Me"), width: 405, height: 720, scene: 1);
        scene.Tap("Canvas", "MenuMain", "MiddleButtons", "Ranking");
        AtLeast12(scene, "MenuRanking");
        scene.Tap("Canvas", "MenuRanking", "Window", "Close");
        scene.Tap("Canvas", "MenuMain", "StartMenu", "PlayButton");
        Assert.True(scene.StepUntil(() => Starhop.Flow.UIManager_Online.Instance!.gameState == GameState.PLAYING, 5));
        scene.StepSeconds(1f);
        AtLeast12(scene, "GameplayUI");
        AtLeast12(scene, "Health bars");
    }

    /// <summary>
    /// Eleven characters still fit: QuasarQueen stays whole. RocketRaccoon has thirteen, so its
    /// first ten are kept and the ellipsis becomes the eleventh.
    /// </summary>
    [Theory]
    [InlineData("Zed", "Zed")]
    [InlineData("QuasarQueen", "QuasarQueen")]
    [InlineData("RocketRaccoon", "RocketRacc\u2026")]
    public void A_long_name_is_cut_with_an_ellipsis(string name, string shown) => Assert.Equal(shown, Group.Cut(name));

    static void AtLeast12(SingleSceneHost scene, string panel)
    {
        scene.Step();
        var labels = new List<UiText>();
        scene.At("Canvas", panel).GetComponentsInChildren(labels);
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            // Inactive or empty labels draw nothing and are passed over.
            if (!label.IsActiveAndEnabled || label.Text.Length == 0) continue;
            // Font size is in canvas units: 20 at a scale of 0.6 gives exactly 12 pixels, which
            // passes.
            float px = label.FontSize * label.Rect.Canvas!.ScaleFactor;
            Assert.True(px >= 12f, $"\"{label.Text}\" ({label.Object.Name}) in {panel} is {px:F1} pixels high");
        }
    }
}
