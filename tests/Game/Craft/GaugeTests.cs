/*
 * Checks the fuel, shield and power gauges of a craft: how they drain, fill, switch on and off,
 * warn and are bought with coins. The tests set the fields of a CraftRig directly, advance it by
 * frames, and compare the stored fill with the one the image shows, since the two can differ
 * between frames. The rig begins in MENU, where nothing drains or switches on, so a test must set
 * PLAYING before frames count. Fills run from 0 to 1.
 */
using Starhop.Common;
using Starhop.Craft;
using Starhop.Platform;

namespace Starhop.Tests.Game.Craft;

public sealed class GaugeTests
{
    /// <summary>
    /// The share of a full gauge spent in one playing frame, 0.0006, so a full one lasts about 1667
    /// frames. Tests start at half of it above a limit to cross that limit in exactly one frame.
    /// </summary>
    const float Drain = 6f / 10000f;
    readonly CraftRig rig = new(GameState.MENU);

    static float Image(FillManager g) => g.fillIndicator!.FillAmount;

    /// <summary>
    /// The percentage is of a full gauge, not of what is left: 10 percent off 0.5 leaves 0.4, not
    /// 0.45. Taking more than there is stops at 0, and the image follows at once.
    /// </summary>
    [Theory]
    [InlineData(1f, 99f, 0.01f)]
    [InlineData(1f, 100f, 0f)]
    [InlineData(1f, 250f, 0f)]
    [InlineData(0.05f, 10f, 0f)]
    [InlineData(0.5f, 10f, 0.4f)]
    public void ReduceFill_takes_a_percentage_of_a_full_gauge(float start, float percent, float left)
    {
        rig.Fuel.currentFill = start;
        rig.Fuel.ReduceFill(percent);
        Assert.Equal(left, rig.Fuel.currentFill, 5);
        Assert.Equal(left, Image(rig.Fuel), 5);
    }

    /// <summary>
    /// The 50 menu frames cost nothing; 100 playing ones leave 0.94. ResetFill refills the stored
    /// value but not the image, which still shows 0.94 until the next frame drains to 0.9994 and
    /// draws that.
    /// </summary>
    [Fact]
    public void Fuel_drains_per_playing_frame_and_a_reset_shows_at_the_next_drain()
    {
        rig.Frames(50);
        Assert.Equal(1f, rig.Fuel.currentFill);
        rig.State = GameState.PLAYING;
        rig.Frames(100);
        Assert.Equal(1f - 100 * Drain, rig.Fuel.currentFill, 4);

        rig.Fuel.ResetFill();
        Assert.Equal(1f - 100 * Drain, Image(rig.Fuel), 4);
        rig.Frames();
        Assert.Equal(1f - Drain, Image(rig.Fuel), 5);
    }

    /// <summary>
    /// Filling alone does not activate the gauge, and frames in the menu do not either. The frame
    /// that switches it on leaves it at 1, and draining starts one frame later. Only the flag and
    /// the loop of the gauge's own kind may change.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Four_pickups_fill_a_gauge_that_switches_on_at_the_next_playing_frame(bool shield)
    {
        var gauge = shield ? rig.Shield : rig.Power;
        for (int i = 0; i < 4; i++) gauge.FillIndic();
        Assert.Equal(1f, gauge.currentFill);
        rig.Frames(3);
        Assert.False(gauge.active);

        rig.State = GameState.PLAYING;
        rig.Frames();
        Assert.True(gauge.active);
        Assert.True(shield ? rig.Player.shieldActive : rig.Player.powerActive);
        Assert.False(shield ? rig.Player.powerActive : rig.Player.shieldActive);
        Assert.True(gauge.activeEffect!.ActiveSelf);
        Assert.True((shield ? rig.ShieldLoop : rig.PowerLoop).IsPlaying);
        Assert.False((shield ? rig.PowerLoop : rig.ShieldLoop).IsPlaying);
        Assert.Equal(1f, gauge.currentFill);

        rig.Frames();
        Assert.Equal(1f - Drain, gauge.currentFill, 5);
    }

    /// <summary>
    /// The fill of 0.0003 is less than a frame spends, so the gauge must stop at exactly 0 instead
    /// of going negative. The extra frames show that an empty gauge does not switch itself on
    /// again.
    /// </summary>
    [Fact]
    public void A_drained_gauge_switches_itself_off()
    {
        rig.State = GameState.PLAYING;
        rig.Power.ClickOn();
        rig.Coins.coins = 100;
        rig.Power.ClickOn();
        rig.Power.currentFill = Drain / 2f;
        rig.Frames();

        Assert.False(rig.Power.active);
        Assert.False(rig.Player.powerActive);
        Assert.False(rig.PowerFx.ActiveSelf);
        Assert.Equal(0f, rig.Power.currentFill);
        Assert.False(rig.PowerLoop.IsPlaying);
        Assert.Equal(1, rig.Engine.Audio.PlayCount("powerLoop"));
        rig.Frames(5);
        Assert.False(rig.Power.active);
    }

    /// <summary>
    /// One frame takes the fill from 0.4003 to 0.3997, just under the limit of 0.4. The alert
    /// sounds on the crossing only, not in the ten low frames after it. A pickup clears the low
    /// flag immediately, but the animation stops in the next frame.
    /// </summary>
    [Fact]
    public void A_low_gauge_warns_once_until_a_pickup_lifts_it()
    {
        rig.State = GameState.PLAYING;
        rig.Fuel.currentFill = 0.4f + Drain / 2f;
        rig.Frames();
        Assert.True(rig.Fuel.low && rig.Fuel.animActive);
        Assert.Equal(1f, rig.Fuel.fillAnimator!.Speed);
        rig.Frames(10);
        Assert.Equal(1, rig.Count("alert"));

        rig.Fuel.FillIndic();
        Assert.False(rig.Fuel.low);
        rig.Frames();
        Assert.False(rig.Fuel.animActive);
        Assert.Equal(0f, rig.Fuel.fillAnimator.Speed);
    }

    /// <summary>
    /// Unlike the other gauges, fuel stays active when it runs out; what ends is the play. The
    /// alert sounds once and the animation keeps running, still there when the continue offer
    /// appears about a second later.
    /// </summary>
    [Fact]
    public void Empty_fuel_loses_the_rocket_and_the_warning_restarts()
    {
        rig.Coins.coins = 100;
        rig.State = GameState.PLAYING;
        rig.Fuel.currentFill = Drain / 2f;
        rig.Frames();

        Assert.Equal(GameState.PREGAMEOVER, rig.State);
        Assert.True(rig.BannerShown);
        Assert.True(rig.Fuel.active);
        Assert.True(rig.Fuel.animActive);
        Assert.Equal(1, rig.Count("alert"));
        rig.Seconds(1.1f);
        Assert.True(rig.ContinueOffered);
        Assert.True(rig.Fuel.animActive);
    }

    /// <summary>
    /// The price is 30 and the purse must hold more than that: 30 coins are refused, 31 leave 1.
    /// Any refusal plays the same sound, whether for coins, state or a gauge already on. That gauge
    /// is set active by hand without a charge, so its fill stays 0 and the player's flag stays off.
    /// </summary>
    [Theory]
    [InlineData(30, false, GameState.PLAYING, false, 30)]
    [InlineData(31, false, GameState.PLAYING, true, 1)]
    [InlineData(500, true, GameState.PLAYING, false, 500)]
    // The second after a crash: the charge would go with the lost rocket.
    [InlineData(500, false, GameState.PREGAMEOVER, false, 500)]
    public void ClickOn_buys_a_full_charge_only_in_play_with_more_coins_than_the_price(int coins, bool alreadyOn, GameState state, bool bought, int left)
    {
        rig.Coins.coins = coins;
        rig.Shield.active = alreadyOn;
        rig.State = state;
        rig.Shield.ClickOn();

        Assert.Equal(left, rig.Coins.coins);
        Assert.Equal(bought ? 0 : 1, rig.Count("noMoney"));
        Assert.Equal(bought, rig.Player.shieldActive);
        Assert.Equal(bought ? 1f : 0f, rig.Shield.currentFill);
        if (bought) Assert.Equal(1f, Image(rig.Shield));
    }

    /// <summary>
    /// The low flag is set by hand because no frame runs here to set it. A purchase at 232 coins
    /// leaves 202, fills the tank and clears the flag; a refusal leaves coins and fill as they
    /// were.
    /// </summary>
    [Theory]
    // A full tank has nothing to buy; the price and the play rules are the other gauges'.
    [InlineData(500, 1f, GameState.PLAYING, false)]
    [InlineData(232, 0.3f, GameState.PLAYING, true)]
    [InlineData(30, 0.3f, GameState.PLAYING, false)]
    [InlineData(500, 0.3f, GameState.PREGAMEOVER, false)]
    public void The_fuel_boost_fills_a_tank_that_is_not_full(int coins, float fuel, GameState state, bool bought)
    {
        rig.Coins.coins = coins;
        rig.State = state;
        rig.Fuel.currentFill = fuel;
        rig.Fuel.low = fuel < 0.4f;
        rig.Fuel.ClickOn();
        Assert.Equal(bought ? coins - 30 : coins, rig.Coins.coins);
        Assert.Equal(bought ? 0 : 1, rig.Count("noMoney"));
        Assert.Equal(bought ? 1f : fuel, rig.Fuel.currentFill);
        Assert.True(rig.Fuel.active);
        if (bought) Assert.False(rig.Fuel.low);
    }

    /// <summary>
    /// The power flag is set by hand to show that hiding the shield gauge clears both flags of the
    /// player, not only its own. The sound loop is not stopped by it.
    /// </summary>
    [Fact]
    public void Hiding_a_gauge_empties_it_and_takes_both_effects_off()
    {
        rig.Coins.coins = 100;
        rig.State = GameState.PLAYING;
        rig.Shield.ClickOn();
        rig.Player.powerActive = true;

        rig.Shield.Object.SetActive(false);

        Assert.False(rig.Player.shieldActive || rig.Player.powerActive);
        Assert.False(rig.Shield.active);
        Assert.False(rig.ShieldFx.ActiveSelf);
        Assert.Equal(0f, Image(rig.Shield));
        Assert.True(rig.ShieldLoop.IsPlaying);
    }
}
