/*
 * Ends runs in different ways and reads the game-over card's Reason and NewBest objects
 * afterwards. The first test uses the single-player scene, the second the arena, and both go on to
 * further runs in the same scene, so a line left over from an earlier loss would be caught. The
 * card is waited for after a loss, since it need not be up in the frame that ends the run.
 */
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
        // The score from this call beats a stored best of 0 but not one of 100000, which is what
        // decides the cheer.
        ScoreManager.Instance!.UpdateScore(7);
        // The gauges start (full) in the first frame of the run.
        scene.Step();
        // Emptying the gauge must follow the frame that fills it, or the fill would undo it. The
        // wall case steers right until the state leaves PLAYING.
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
        // The first loss switched this line on, so a run ended through Home has to switch it off
        // again.
        Assert.False(scene.At([.. Card, "Reason"]).ActiveSelf);
        Assert.False(scene.At([.. Card, "NewBest"]).ActiveSelf);
    }

    [Fact]
    public void The_arenas_card_names_the_killer_a_wall_or_a_give_up()
    {
        string[] card = ["Canvas", "MenuMain", "MenuGameover", "Reason"];
        var arena = new Arena.ArenaScene();
        arena.PlayWithOpponents();
        var killer = arena.Opponents()[0].GetComponent<Starhop.Arena.Inform>()!;
        // The killer is passed along with the damage, which is how the card can name the opponent.
        arena.Own.Damage(10000, killer);
        Assert.True(arena.Scene.StepUntil(() => arena.Ui.menuGameover!.ActiveInHierarchy, 180), "no game-over card");
        Assert.Equal("Shot by " + killer.PlayerName, arena.Scene.At(card).GetComponent<UiText>()!.Text);

        arena.Play();
        arena.GiveUp();
        Assert.Equal("You gave up", arena.Scene.At(card).GetComponent<UiText>()!.Text);

        arena.Play();
        arena.Scene.Step();
        // No hit is dealt here: the sliver of health must run out by itself in the following
        // frames, so there is no killer to name.
        arena.Own.HP = 0.01f;
        arena.Scene.Step(5);
        Assert.True(arena.Scene.StepUntil(() => arena.State == GameState.MENU, 180));
        Assert.Equal("Out of health", arena.Scene.At(card).GetComponent<UiText>()!.Text);
    }
}
