using System.Globalization;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The in-game overlay: score, pause, the three gauges with their boost buttons, and the stick.</summary>
public static class HudLayout
{
    const float GaugeWidth = 560f, GaugeHeight = 96f, GaugeGap = 112f, BoostWidth = 170f;
    /// <summary>The frame ends this far before the boost button.</summary>
    const float FrameWidth = GaugeWidth + 160f - BoostWidth - GaugeHeight - 20f;
    static readonly GaugeShape Shape = new(GaugeHeight, 10f, FrameWidth, 64f, 12f, 40f);
    static readonly Color LowPulse = new(1f, 0.35f, 0.3f);

    public static SceneObject Build(UiBuilder ui, SingleRig rig, SceneObject canvas)
    {
        var hud = ui.Layer("GameplayUI", canvas, active: false);
        ui.Text("Score caption", hud, Box.At(Box.Top, 0f, -40f, 400f, 60f), "SCORE", UiBuilder.SmallSize, UiBuilder.Gold);
        rig.Score.scoreLabel = ui.Text("Score", hud, Box.At(Box.Top, 0f, -95f, 500f, 120f), "0", UiBuilder.TitleSize);
        HudParts.PauseButton(ui, hud, Box.At(Box.TopRight, -40f, -40f, 150f, 150f), rig.Ui);

        rig.Fuel = Gauge(ui, rig, hud, 0, "Fuel", ItemType.FUEL, ArtNames.Fuel, ArtNames.GaugeFillFuel, null);
        rig.Shield = Gauge(ui, rig, hud, 1, "Shield", ItemType.SHIELD, ArtNames.Shield, ArtNames.GaugeFillShield, rig.ShieldEffect);
        rig.Power = Gauge(ui, rig, hud, 2, "Power", ItemType.POWER, ArtNames.Power, ArtNames.GaugeFillPower, rig.PowerEffect);
        rig.Joystick = HudParts.Stick(ui, hud);
        rig.JoyStick = rig.Joystick.Object;
        return hud;
    }

    /// <summary>
    /// A gauge row below the coin counter: icon, frame, fill and a boost button. The gauge lives on
    /// the row, so hiding the overlay switches shield and power off as the gauges expect.
    /// </summary>
    static FillManager Gauge(UiBuilder ui, SingleRig rig, SceneObject hud, int row, string name, ItemType type,
        string icon, string fill, SceneObject? effect)
    {
        var o = ui.Node(name + " gauge", hud, Box.At(Box.TopLeft, 40f, -190f - row * GaugeGap, GaugeWidth + 160f, GaugeHeight));
        var bar = HudParts.GaugeBar(ui, o, Shape, icon, fill, type == ItemType.FUEL ? 1f : 0f);

        var animator = o.AddComponent<Animator>();
        animator.AddState("Low", 0.5f, loop: true).Tint("Fill", (0f, Color.White), (0.25f, LowPulse), (0.5f, Color.White));
        // Calm effects: a pulse four times slower and a third as deep.
        var calmPulse = Color.Lerp(Color.White, LowPulse, 0.35f);
        animator.AddState(FillGauge.CalmFlash, 2f, loop: true).Tint("Fill", (0f, Color.White), (1f, calmPulse), (2f, Color.White));
        animator.DefaultState = "Low";
        animator.Speed = 0f;

        var gauge = o.AddComponent<FillManager>();
        gauge.type = type;
        gauge.fillIndicator = bar;
        gauge.fillAnimator = animator;
        gauge.activeEffect = effect;
        gauge.playerObj = rig.Rocket;

        var boost = ui.Button("Boost", o, Box.At(Box.Right, 0f, 0f, BoostWidth, GaugeHeight), rig.Coins.boostPrice.ToString(CultureInfo.InvariantCulture),
            gauge.ClickOn, ui.Art.Sprite(ArtNames.IconCoin), ArtNames.ButtonGreen, UiBuilder.SmallSize);
        // Its key and pad button, beside it: the boosts need no mouse.
        var keys = boost.Object.AddComponent<CommandButton>();
        keys.button = boost;
        keys.command = row switch { 0 => Command.BoostFuel, 1 => Command.BoostShield, _ => Command.BoostPower };
        var hint = ui.Text("Keys", boost.Object, Box.At(Box.Right, 84f, 0f, 76f, GaugeHeight), "", 34f, UiBuilder.Gold);
        var follow = hint.Object.AddComponent<BindingHint>();
        follow.command = keys.command;
        follow.text = hint;
        return gauge;
    }
}
