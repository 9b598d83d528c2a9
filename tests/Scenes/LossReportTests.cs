using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>The game-over card tells the player what happened: what ended the run, and a new best.</summary>
public sealed class LossReportTests
{
    static readonly string[] Card = ["Canvas", "MenuMain", "MenuGameover"];

    static string Text(SingleSceneHost scene, string name) => scene.At([.. Card, name]).GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData("wall", 0, "Hit a wall", true)]
    [InlineData("fuel", 0, "Out of fuel", true)]
    // A best the run did not beat gets no cheer.
    [InlineData("wall", 100000, "Hit a wall", false)]
    public void The_card_says_what_ended_the_run_and_cheers_a_new_best(string how, int best, string words, bool cheered)
    {
        var scene = new SingleSceneHost(store =>
        {
            store.SetInt(Constants.TOTAL_COINS, 0);
            store.SetInt(Constants.BEST_SCORE, best);
        });
        scene.StartRun();
        ScoreManager.Instance!.UpdateScore(7);
        // The gauges start (full) in the first frame of the run.
        scene.Step();
        if (how == "fuel") scene.At("Canvas", "GameplayUI", "Fuel gauge").GetComponent<FillManager>()!.ReduceFill(100f);
        else Assert.True(scene.Steer(new Vector2(1f, 0f), () => scene.State != GameState.PLAYING, 15f), "never reached the wall");
        Assert.True(scene.StepUntil(() => scene.Ui.menuGameover!.ActiveInHierarchy, 180), $"no game-over card: {scene.State}, fuel {Present.Of(Flow.GameManager.Instance).fuelManager!.currentFill}");
        Assert.Equal(words, Text(scene, "Reason"));
        Assert.True(scene.At([.. Card, "Reason"]).ActiveSelf);
        Assert.Equal(cheered, scene.At([.. Card, "NewBest"]).ActiveSelf);

        // Home from the pause menu ends no run by a loss: no reason, and the cheer is the run's own.
        scene.Tap([.. Card, "PlayAgain"]);
        scene.Tap("Canvas", "GameplayUI", "Pause");
        scene.Tap("Canvas", "MenuPause", "Window", "Home");
        Assert.False(scene.At([.. Card, "Reason"]).ActiveSelf);
        Assert.False(scene.At([.. Card, "NewBest"]).ActiveSelf);
    }
}
