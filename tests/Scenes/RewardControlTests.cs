using System.Numerics;
using Starhop.Common;
using Starhop.Economy;
using Starhop.Platform;
using Starhop.Scenes;

namespace Starhop.Tests.Scenes;

/// <summary>The wheel, the gift and the continue, played through their controls and the stand-in videos.</summary>
public sealed class RewardControlTests
{
    static readonly string[] Bottom = ["Canvas", "MenuMain", "MiddleButtons"];
    static readonly string[] Wheel = ["Canvas", "FreeSpin", "Window"];
    static readonly string[] Gift = ["Canvas", "MenuGift", "Window"];

    [Fact]
    public void A_spin_pays_a_sector_prize_with_a_burst_at_the_counter_then_the_wheel_cools_down()
    {
        var scene = new SingleSceneHost();
        int before = Present.Of(CoinManager.Instance).coins;
        scene.Tap([.. Bottom, "Wheel"]);
        scene.Tap([.. Wheel, "SpinButton"]);
        // Close is hidden during the spin, so the player cannot leave before the prize is settled.
        Assert.False(scene.At([.. Wheel, "Close"]).ActiveSelf);
        scene.StepSeconds(4.2f);
        scene.Tap([.. Wheel, "ClaimRewardButton"]);
        // A look midway through the payout, while the burst still exists. The further second below
        // lets the coins arrive and the panel close.
        scene.StepSeconds(0.6f);
        var burst = scene.Engine.Objects.FirstOrDefault(o => o.Name.StartsWith("Prize burst", StringComparison.Ordinal) && !o.IsDestroyed);
        Assert.NotNull(burst);
        Assert.Same(scene.At("Canvas"), burst!.Parent);
        scene.StepSeconds(1f);

        // The sector is left to chance here, so the gain only has to be one of the listed prizes.
        Assert.Contains(Present.Of(CoinManager.Instance).coins - before, SingleTuning.WheelPrizes);
        Assert.False(scene.Ui.freeSpin!.ActiveSelf);
        Assert.Equal(GameState.MENU, scene.State);
        // The caption has turned into a countdown with less than a minute left; until it ends,
        // pressing the button must not open the wheel.
        Assert.StartsWith("00:00:", scene.At([.. Bottom, "Wheel", "Caption"]).GetComponent<UiText>()!.Text);
        scene.Tap([.. Bottom, "Wheel"]);
        Assert.False(scene.Ui.freeSpin.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    public void The_prize_under_the_pointer_is_the_one_the_wheel_says_and_pays(int sectors)
    {
        var scene = new SingleSceneHost();
        int before = Present.Of(CoinManager.Instance).coins;
        scene.Tap([.. Bottom, "Wheel"]);
        var prize = scene.At([.. Wheel, "Prize"]);
        Assert.False(prize.ActiveSelf);
        // Turns the wheel by a chosen number of sectors instead of pressing the spin button, so
        // that each case stops at a known place.
        Present.Of(RewardsManager.Instance).TurnWheel(sectors);
        scene.StepSeconds(4.2f);

        scene.Engine.Ui.RefreshDrawList();
        var pointer = scene.At([.. Wheel, "Pointer"]).GetComponent<UiRect>()!.ScreenRect.Center;
        var labels = new List<UiText>();
        scene.At([.. Wheel, "Circle"]).GetComponentsInChildren(labels);
        Assert.Equal(SingleTuning.WheelPrizes.Length, labels.Count);
        // The expected prize is read off the picture: the label whose centre lies nearest the
        // pointer's. The text and the payout must both agree with it, so a wheel drawn out of step
        // with its prizes fails.
        var under = labels.MinBy(l => Vector2.Distance(l.Rect.ScreenRect.Center, pointer))!;
        Assert.True(prize.ActiveSelf, "the stopped wheel does not say what it won");
        Assert.Equal($"You won {under.Text} coins!", prize.GetComponent<UiText>()!.Text);

        scene.Tap([.. Wheel, "ClaimRewardButton"]);
        scene.StepSeconds(1.6f);
        Assert.Equal(int.Parse(under.Text), Present.Of(CoinManager.Instance).coins - before);
        Assert.False(prize.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_opens_the_gift_whose_box_and_double_button_pay()
    {
        var scene = new SingleSceneHost(videos: true);
        int before = Present.Of(CoinManager.Instance).coins;
        Assert.Equal("Watch video to get Gift!", scene.At([.. Bottom, "Gift", "Caption"]).GetComponent<UiText>()!.Text);
        scene.Tap([.. Bottom, "Gift"]);
        Assert.True(scene.StepUntil(() => scene.Ui.menuGift!.ActiveSelf, 240), "the gift never opened");
        // The closed video's overlay takes presses until the game has had its close: a few frames at most.
        var box = scene.At([.. Gift, "GiftButton"]).GetComponent<UiRect>()!;
        // The draw list is refreshed on each try, because ControlAt has to see whether the overlay
        // has gone. The wait ends once the topmost control at the box's centre is the box itself.
        Assert.True(scene.StepUntil(() => { scene.Engine.Ui.RefreshDrawList(); return scene.Engine.Ui.ControlAt(box.ScreenRect.Center)?.Object == box.Object; }, 10),
            "the closed video kept the box covered");

        scene.Tap([.. Gift, "GiftButton"]);
        scene.StepSeconds(1.1f);
        // The box pays 50, and doubling adds another 50, not 100: the gain is then 100, which is
        // also what the gift's text shows.
        Assert.Equal(before + 50, Present.Of(CoinManager.Instance).coins);
        scene.Tap([.. Gift, "ButtonDoubleGift"]);
        Assert.Equal(before + 100, Present.Of(CoinManager.Instance).coins);
        Assert.Equal("100", scene.At([.. Gift, "GiftCoinText"]).GetComponent<UiText>()!.Text);
        scene.Tap([.. Gift, "Close"]);
        Assert.Equal(GameState.MENU, scene.State);

        // The next gift shows the closed box again, and it pays again.
        scene.Tap([.. Bottom, "Gift"]);
        Assert.True(scene.StepUntil(() => scene.Ui.menuGift!.ActiveSelf, 240), "the second gift never opened");
        scene.Step();
        // Opening changed the box's look, so the second gift must start again at full size and
        // full opacity. The same box object is used for both gifts.
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.Equal(1f, box.GetComponent<UiImage>()!.Color.A);
        Assert.True(scene.StepUntil(() => { scene.Engine.Ui.RefreshDrawList(); return scene.Engine.Ui.ControlAt(box.ScreenRect.Center)?.Object == box.Object; }, 10));
        scene.Tap([.. Gift, "GiftButton"]);
        scene.StepSeconds(1.1f);
        // The first gift brought 100 with its doubling, and this box adds 50, which makes 150.
        Assert.Equal(before + 150, Present.Of(CoinManager.Instance).coins);
    }

    [Fact]
    public void A_watched_video_continues_the_run_from_the_start_with_its_score()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 40), videos: true);
        scene.StartRun();
        // Gives the run a score that can be recognised after the continue.
        Present.Of(ScoreManager.Instance).UpdateScore(7);
        // Steering to one side ends the run and also moves the rocket off the middle, which gives
        // the check of its X position at the end its meaning.
        Assert.True(scene.Steer(new Vector2(1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        Assert.True(scene.StepUntil(() => scene.Ui.menuPreGameover!.ActiveSelf, 120));

        scene.Tap("Canvas", "MenuPreGameover", "Window", "ButtonContinue");
        Assert.True(scene.StepUntil(() => scene.State == GameState.PLAYING, 240), "the run never went on");
        Assert.False(scene.Ui.menuPreGameover!.ActiveSelf);
        Assert.Equal(7, Present.Of(ScoreManager.Instance).currentScore);
        // The run resumes from the starting column, X at 0, and not from where it ended, while the
        // score of 7 is kept.
        Assert.Equal(0f, scene.Rocket.Transform.Position.X);
    }
}
