/*
 * Plays whole single-player runs in a built scene, through taps, stick input and stepped time, and
 * checks score, coins, gauges, sounds and state. Each test builds its own SingleSceneHost first,
 * because the helpers reach managers through static instances that belong to the built scene.
 * Template, Gauge and Collect put pickups on the rocket and find the gauge they fill. Long drains
 * are shortened with ReduceFill, after which StepUntil waits, within a limit, for the game itself
 * to react. Sounds are checked by comparing play counts before and after an action.
 */
using System.Numerics;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;
using Starhop.Tests.Scenes;

namespace Starhop.Tests.Acceptance;

/// <summary>A single-mode run in the built scene, played the way a player meets it.</summary>
public sealed class RunAcceptanceTests
{
    static readonly string[] Bottom = ["Canvas", "MenuMain", "MiddleButtons"];
    static readonly string[] Settings = ["Canvas", "MenuSettings", "Window"];

    /// <summary>
    /// The count runs for the life of the scene and goes by clip name, so callers take it before
    /// and after and compare. A null clip throws here, which also fails the test when a sound is
    /// not assigned.
    /// </summary>
    static int Shots(SingleSceneHost scene, AudioClip? clip) => scene.Engine.Audio.OneShotCount(clip!.Name);

    [Fact]
    public void The_menu_music_plays_and_the_two_mutes_silence_music_and_effects()
    {
        var scene = new SingleSceneHost();
        var audio = Present.Of(AudioManager.Instance);
        // Gives the menu music time to start before it is checked.
        scene.StepSeconds(0.6f);
        Assert.NotNull(audio.bgMusic);
        Assert.Same(audio.bgMusic, audio.musicSource!.Clip);
        Assert.True(audio.musicSource.IsPlaying, "no music in the menu");

        scene.Tap([.. Bottom, "Settings"]);
        scene.Tap([.. Settings, "Music"]);
        // Stopped or merely muted both pass, since either is silence to the player.
        Assert.False(audio.musicSource.IsPlaying && !audio.musicSource.Mute, "music still heard");
        scene.Tap([.. Settings, "Effects"]);
        // Taken after effects went off, so the tap on Close must add nothing to it.
        int clicks = Shots(scene, audio.buttonClick);
        scene.Tap([.. Settings, "Close"]);
        Assert.Equal(clicks, Shots(scene, audio.buttonClick));

        scene.Tap([.. Bottom, "Settings"]);
        scene.Tap([.. Settings, "Music"]);
        Assert.True(audio.musicSource.IsPlaying && !audio.musicSource.Mute, "music did not come back");
        scene.Tap([.. Settings, "Effects"]);
        scene.Tap([.. Settings, "Close"]);
        // Asks for more clicks rather than exactly one more, because the tap that turns effects on
        // may itself be heard.
        Assert.True(Shots(scene, audio.buttonClick) > clicks, "effects did not come back");
    }

    public static TheoryData<float, float> Sticks => new() { { 1f, 0f }, { -1f, 0f }, { 0f, 1f }, { 0.7f, 0.7f } };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_moves_and_turns_the_rocket_and_the_camera_follows(float x, float y)
    {
        var scene = new SingleSceneHost(seed: 5);
        scene.StartRun();
        var rocket = scene.Rocket.Transform;
        var cam = scene.Engine.Rendering.MainCamera!.Transform;
        // The camera keeps its lead over the rocket.
        var lead = new Vector2(0f, cam.Object.GetComponent<CameraFollowTarget>()!.yOffset);
        var stick = new Vector2(x, y);
        scene.Input.SetStick(stick);
        scene.StepSeconds(0.6f);
        // The stick is let go after a short flight, and the state check that follows rules out a
        // crash, which would make the measured path worthless.
        scene.Input.SetStick(Vector2.Zero);
        Assert.Equal(GameState.PLAYING, scene.State);

        var moved = new Vector2(rocket.Position.X, rocket.Position.Y);
        // The dot product of two unit vectors is the cosine of the angle between them: 0.95 allows
        // about 18 degrees off the stick, and 0.9 for the nose below about 26. The position itself
        // serves as the path flown, which takes the run to start at the origin.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(stick)) > 0.95f, $"moved to {moved} for {stick}");
        // The nose (local up) points along the stick.
        var nose = Vector3.Transform(Vector3.UnitY, rocket.Rotation);
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(nose.X, nose.Y)), Vector2.Normalize(stick)) > 0.9f, $"nose {nose} for {stick}");
        // The camera trails the rocket, so it gets a second without input to settle within 0.2
        // units of its place.
        scene.StepSeconds(1f);
        Assert.True(Vector2.Distance(new Vector2(cam.Position.X, cam.Position.Y), new Vector2(rocket.Position.X, rocket.Position.Y) + lead) < 0.2f,
            $"camera at {cam.Position}, rocket at {rocket.Position}");
    }

    public static TheoryData<ItemType> Kinds => new() { ItemType.COIN, ItemType.FUEL, ItemType.SHIELD, ItemType.POWER };

    /// <summary>
    /// Gives the template the running game itself spawns from, so the pickups tested carry the real
    /// components. POWER falls to the last arm.
    /// </summary>
    static SceneObject Template(ItemType kind)
    {
        var game = Present.Of(GameManager.Instance);
        return kind switch
        {
            ItemType.COIN => game.coinTemplates[0],
            ItemType.FUEL => game.fuelTemplate!,
            ItemType.SHIELD => game.shieldTemplate!,
            _ => game.powerTemplate!,
        };
    }

    /// <summary>
    /// A coin has no gauge, and COIN would fall to the last arm and return the power gauge, so
    /// callers rule it out first.
    /// </summary>
    static FillManager Gauge(ItemType kind)
    {
        var game = Present.Of(GameManager.Instance);
        return Present.Of(kind switch
        {
            ItemType.FUEL => game.fuelManager,
            ItemType.SHIELD => game.shieldManager,
            _ => game.powerManager,
        });
    }

    /// <summary>Puts a copy of the field's own pickup on the rocket and lets the physics find it.</summary>
    static void Collect(SingleSceneHost scene, ItemType kind)
    {
        scene.Engine.Instantiate(Template(kind), scene.Rocket.Transform.Position with { Z = 0f }, Quaternion.Identity);
        // Three steps leave room for the contact to be noticed and its effects applied.
        scene.Step(3);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Coins_and_pickups_score_pay_a_coin_and_fill_their_gauge(ItemType kind)
    {
        var scene = new SingleSceneHost();
        scene.StartRun();
        scene.StepSeconds(1f);
        // Makes room first: a nearly full tank would cut the gain short. ReduceFill counts in
        // hundredths of the gauge, while currentFill runs from 0 to 1.
        if (kind != ItemType.COIN) Gauge(kind).ReduceFill(50f);
        float fill = kind == ItemType.COIN ? 0f : Gauge(kind).currentFill;
        int coins = Present.Of(CoinManager.Instance).coins, score = Present.Of(ScoreManager.Instance).currentScore;
        var audio = Present.Of(AudioManager.Instance);
        var clip = kind switch { ItemType.COIN => audio.Star, ItemType.FUEL => audio.Oil, ItemType.SHIELD => audio.Shield, _ => audio.Electric };
        int sounds = Shots(scene, clip);

        Collect(scene, kind);
        Assert.Equal(coins + 1, Present.Of(CoinManager.Instance).coins);
        // A coin is worth one point and a gauge pickup two, though each pays a single coin.
        Assert.Equal(score + (kind == ItemType.COIN ? 1 : 2), Present.Of(ScoreManager.Instance).currentScore);
        Assert.Equal(sounds + 1, Shots(scene, clip));
        // A pickup adds about a quarter; the lower bound leaves room for what drains away during
        // the three steps.
        if (kind != ItemType.COIN) Assert.InRange(Gauge(kind).currentFill - fill, 0.2f, 0.26f);
        // The caption may lag behind the balance, so it is read half a second later than the
        // number.
        scene.StepSeconds(0.5f);
        Assert.Equal((coins + 1).ToString(), Present.Of(CoinManager.Instance).coinText!.Text);
    }

    [Theory]
    [InlineData(ItemType.SHIELD, "Shield")]
    [InlineData(ItemType.POWER, "Power")]
    public void Four_pickups_switch_an_effect_on_with_its_loop_and_it_goes_off_when_drained(ItemType kind, string effect)
    {
        var scene = new SingleSceneHost();
        scene.StartRun();
        var player = scene.Rocket.GetComponent<Player>()!;
        var loop = kind == ItemType.SHIELD ? Present.Of(AudioManager.Instance).shieldSource! : Present.Of(AudioManager.Instance).powerSource!;
        bool On() => kind == ItemType.SHIELD ? player.shieldActive : player.powerActive;
        // Four quarters fill the gauge, and a full gauge is what switches the effect on.
        for (int i = 0; i < 4; i++) Collect(scene, kind);
        scene.Step();

        Assert.True(On());
        Assert.True(scene.Rocket.FindChild(effect)!.ActiveSelf);
        Assert.True(loop.IsPlaying, "no loop sound");
        var gauge = Gauge(kind);
        var fuel = Gauge(ItemType.FUEL);
        // Skip most of the half-minute drain; the tank is kept full so that only the effect runs out.
        gauge.ReduceFill(95f);
        // The condition also does work: each time it is polled it refills the tank, or the fuel
        // could run out and end the run first. With 95 of 100 taken, about 0.05 of a 30 second
        // drain is left, some 1.5 seconds, well inside the 300 steps.
        Assert.True(scene.StepUntil(() => { fuel.currentFill = 1f; return !gauge.active; }, 60 * 5), "the effect never ran out");
        // One more step lets the player's flag, the child object and the loop follow the gauge.
        scene.Step();
        Assert.False(On());
        Assert.False(scene.Rocket.FindChild(effect)!.ActiveSelf);
        Assert.False(loop.IsPlaying, "the loop sound went on");
    }

    [Fact]
    public void A_low_tank_warns_and_an_empty_one_ends_the_run_on_the_game_over_card_with_score_and_best()
    {
        // The stored best of 2 lies just under the 3 points that the three coins bring, so the
        // card and the store must both show a new record.
        var scene = new SingleSceneHost(store => { store.SetInt("TotalCoins", 0); store.SetInt("BestScore", 2); });
        scene.StartRun();
        Collect(scene, ItemType.COIN);
        Collect(scene, ItemType.COIN);
        Collect(scene, ItemType.COIN);
        var fuel = Gauge(ItemType.FUEL);
        int alerts = Shots(scene, Present.Of(AudioManager.Instance).alert);
        // Skip most of the half-minute drain.
        fuel.ReduceFill(55f);
        Assert.True(scene.StepUntil(() => fuel.low, 60 * 5), "never ran low");
        scene.Step(2);
        // Exactly one alert after two further steps: the warning sounds on running low, not on
        // every frame spent low.
        Assert.Equal(alerts + 1, Shots(scene, Present.Of(AudioManager.Instance).alert));
        Assert.Equal(1f, fuel.fillAnimator!.Speed);
        Assert.Equal(GameState.PLAYING, scene.State);

        // Together with the 55 before, 93 of 100 are taken by hand, so at most 0.07 remains, about
        // two seconds of the drain. The run must then end by itself within 300 steps.
        fuel.ReduceFill(38f);
        Assert.True(scene.StepUntil(() => scene.State != GameState.PLAYING, 60 * 5), "an empty tank flew on");
        Assert.Equal(GameState.PREGAMEOVER, scene.State);
        // Nothing is tapped here: the run has to pass from PREGAMEOVER to the menu unaided.
        Assert.True(scene.StepUntil(() => scene.State == GameState.MENU, 120));
        Assert.True(scene.Ui.menuGameover!.ActiveInHierarchy);
        string[] card = ["Canvas", "MenuMain", "MenuGameover"];
        Assert.Equal("3", scene.At([.. card, "Score"]).GetComponent<UiText>()!.Text);
        Assert.Equal("3", scene.At([.. card, "Best"]).GetComponent<UiText>()!.Text);
        Assert.Equal(3, scene.Engine.Store.GetInt("BestScore"));
    }

    [Fact]
    public void A_boost_sells_a_full_power_gauge_and_the_fuel_boost_a_full_tank()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 1000));
        scene.StartRun();
        int price = Present.Of(CoinManager.Instance).boostPrice;
        scene.Tap("Canvas", "GameplayUI", "Power gauge", "Boost");
        Assert.Equal(1000 - price, Present.Of(CoinManager.Instance).coins);
        // The small margin covers what drains while the tap is carried out.
        Assert.InRange(Gauge(ItemType.POWER).currentFill, 0.99f, 1f);
        Assert.True(scene.Rocket.GetComponent<Player>()!.powerActive);
        Assert.True(Present.Of(AudioManager.Instance).powerSource!.IsPlaying);
        // Counted between the two purchases, so the last check shows that the fuel boost was not
        // turned down.
        int refusals = Shots(scene, Present.Of(AudioManager.Instance).noMoney);
        // Empties part of the tank, so that reading full afterwards can only be the boost's doing.
        Gauge(ItemType.FUEL).ReduceFill(60f);
        scene.Tap("Canvas", "GameplayUI", "Fuel gauge", "Boost");
        Assert.Equal(1000 - 2 * price, Present.Of(CoinManager.Instance).coins);
        Assert.InRange(Gauge(ItemType.FUEL).currentFill, 0.99f, 1f);
        Assert.Equal(refusals, Shots(scene, Present.Of(AudioManager.Instance).noMoney));
    }

    [Fact]
    public void An_unshielded_crash_into_an_obstacle_ends_the_run_through_the_death_sequence()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 0), seed: 7);
        scene.StartRun();
        // Moves an obstacle the field already holds instead of making one; the fixed seed keeps
        // the choice repeatable.
        var obstacle = scene.Engine.FindAllWithTag(Tags.Obstacle).First(o => o.ActiveInHierarchy);
        int booms = Shots(scene, Present.Of(AudioManager.Instance).rocketExplode);
        // Set 0.3 above the rocket, near enough to collide within the 60 steps allowed.
        obstacle.Transform.Position = scene.Rocket.Transform.Position + new Vector3(0f, 0.3f, 0f);
        Assert.True(scene.StepUntil(() => scene.State != GameState.PLAYING, 60), "flew through the obstacle");
        Assert.Equal(GameState.PREGAMEOVER, scene.State);
        Assert.True(Shots(scene, Present.Of(AudioManager.Instance).rocketExplode) > booms, "no explosion sound");
        // The rocket counts as hidden when its renderer is off or when the whole object is
        // inactive.
        Assert.False(scene.Rocket.GetComponent<SpriteRenderer>()!.Enabled && scene.Rocket.ActiveSelf, "the rocket stayed in view");
        Assert.True(scene.StepUntil(() => scene.State == GameState.MENU, 120));
        Assert.True(scene.Ui.menuGameover!.ActiveInHierarchy);
    }

    [Fact]
    public void Enemies_home_in_shoot_cost_fuel_and_die_to_bullets_and_to_a_powered_ram()
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 1000), seed: 9);
        scene.StartRun();
        // Copies of the template go unlisted, like enemies placed while the list is full.
        var template = Present.Of(GameManager.Instance).enemyTemplate[0];
        var fuel = Gauge(ItemType.FUEL);
        float tank = fuel.currentFill;
        // The shot starts on the rocket while no shield is up, so it must hit at once and cost a
        // tenth of the tank, plus the little that drains in three steps.
        var shot = scene.Engine.Instantiate(template.GetComponent<Enemy>()!.bulletTemplate!, scene.Rocket.Transform.Position, Quaternion.Identity);
        scene.Step(3);
        Assert.True(shot.IsDestroyed, "the enemy bullet flew through");
        Assert.InRange(tank - fuel.currentFill, 0.1f, 0.11f);

        // The shield goes up before the enemy appears, so that its fire and touch do not end the
        // run that the last line expects to be still going.
        scene.Tap("Canvas", "GameplayUI", "Shield gauge", "Boost");
        var enemy = scene.Engine.Instantiate(template, new Vector3(2.5f, 5f, 0f), Quaternion.Identity);
        // Distance on the plane of play, leaving Z out; it is worked out anew at each call, so the
        // starting value is kept separately.
        float Gap() => Vector2.Distance(new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Y),
            new Vector2(scene.Rocket.Transform.Position.X, scene.Rocket.Transform.Position.Y));
        float start = Gap();
        Assert.True(scene.StepUntil(() => scene.Engine.FindAllWithTag(Tags.Bullet).Length > 0, 300), "the enemy never fired");
        Assert.True(Gap() < start, "the enemy did not close in");
        // The rocket's own volleys fly up: an enemy straight above dies to them.
        int score = Present.Of(ScoreManager.Instance).currentScore;
        enemy.Transform.Position = scene.Rocket.Transform.Position + new Vector3(0f, 2f, 0f);
        Assert.True(scene.StepUntil(() => enemy.IsDestroyed, 240), "bullets did not kill the enemy");
        // At least 20 points for the kill; more is accepted, since other things may score during
        // the wait.
        Assert.True(Present.Of(ScoreManager.Instance).currentScore >= score + 20);

        scene.Tap("Canvas", "GameplayUI", "Power gauge", "Boost");
        // Placed right on the rocket while the power effect is on, so contact kills it and the
        // rocket survives.
        var rammed = scene.Engine.Instantiate(template, scene.Rocket.Transform.Position with { Z = 0f }, Quaternion.Identity);
        // Read again, so that points from the earlier kill do not pass for the ram's.
        score = Present.Of(ScoreManager.Instance).currentScore;
        Assert.True(scene.StepUntil(() => rammed.IsDestroyed, 30), "the ram did not kill the enemy");
        Assert.True(Present.Of(ScoreManager.Instance).currentScore > score);
        Assert.Equal(GameState.PLAYING, scene.State);
    }

    [Fact]
    public void Every_menu_button_does_what_it_says_on_the_desktop()
    {
        // A returning player: the arena asks no name.
        var scene = new SingleSceneHost(s => s.SetString(Constants.PLAYER_NAME, "Me"), videos: true);
        var coins = Present.Of(CoinManager.Instance);
        Assert.True(scene.StepUntil(() => scene.Engine.FindComponent<BannerStrip>() is { Showing: true }, 300), "no banner showed");
        // No store to rate in or to buy from: those buttons are gone.
        foreach (var gone in new[] { "Rate" }) Assert.Null(scene.At(Bottom).FindChild(gone));
        scene.Tap([.. Bottom, "Shop"]);
        foreach (var gone in new[] { "BuyCoins", "Restore" }) Assert.Null(scene.At("Canvas", "MenuShop", "Window").FindChild(gone));

        // The adverts' switch: stored, the banner gone at once, and the captions say what a press does next.
        scene.Tap("Canvas", "MenuShop", "Window", "RemoveAds");
        scene.Step(2);
        Assert.Equal(1, scene.Engine.Store.GetInt(Constants.NO_ADS));
        Assert.Null(scene.Engine.FindComponent<BannerStrip>());
        Assert.Equal("SHOW ADS", scene.At("Canvas", "MenuShop", "Window", "RemoveAds", "Label").GetComponent<UiText>()!.Text);
        scene.Tap("Canvas", "MenuShop", "Window", "Close");
        Assert.Equal("Ads on", scene.At([.. Bottom, "No ads", "Caption"]).GetComponent<UiText>()!.Text);
        // A strip that only came back after a delay would slip past the immediate check, so three
        // seconds are waited out.
        scene.StepSeconds(3f);
        Assert.Null(scene.Engine.FindComponent<BannerStrip>());
        // This button on the main menu flips the same stored setting as the one in the shop, from
        // 1 back to 0.
        scene.Tap([.. Bottom, "No ads"]);
        Assert.Equal(0, scene.Engine.Store.GetInt(Constants.NO_ADS));

        // Coins for a video, paid when it closes.
        int before = coins.coins;
        scene.Tap([.. Bottom, "Coins"]);
        // The press alone must pay nothing; the reward comes only as the video ends, for which up
        // to 600 steps are allowed.
        Assert.Equal(before, coins.coins);
        Assert.True(scene.StepUntil(() => coins.coins == before + coins.videoRewardCoins, 600), "the video paid nothing");
        Assert.True(scene.StepUntil(() => scene.State == GameState.MENU, 60));

        // The day's board is the arena's: Ranking opens it there.
        scene.Tap([.. Bottom, "Ranking"]);
        scene.Step(2);
        // Ranking leaves the single-player scene: scene 1 is the arena, with its own UI manager,
        // so the states below are read from that one and not from the host.
        Assert.Equal(1, scene.Engine.Scenes.Current);
        Assert.True(scene.At("Canvas", "MenuRanking").ActiveSelf);
        Assert.Equal(GameState.POPUP, Present.Of(Flow.UIManager_Online.Instance).gameState);
        scene.Tap("Canvas", "MenuRanking", "Window", "Close");
        // Closing the board leaves the player in the arena's menu, not back in the scene the tap
        // came from.
        Assert.Equal(GameState.MENU, Present.Of(Flow.UIManager_Online.Instance).gameState);
    }
}
