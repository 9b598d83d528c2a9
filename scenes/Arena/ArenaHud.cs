/*
 * Builds the overlay shown during an arena match and hands its live pieces to the components that
 * update them. Build creates a hidden layer, fills it from the top corners down, and returns it;
 * ArenaCanvas stores the result as the UI manager's gameplayUI. The private helpers each add one
 * block under that layer. Results travel through the shared ArenaRig, which receives the ranking
 * slot, the stick and, on its game manager, the kill feed.
 */
using Starhop.Ads;
using Starhop.Arena;
using Starhop.Art;
using Starhop.Common;
using Starhop.Craft;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The arena's in-game overlay: pause, the match score, the health and shield gauges on the left, the
/// live ranking on the right, the kill feed under the gauges, and the stick.
/// </summary>
public static class ArenaHud
{
    /// <summary>
    /// Gauge uses these again for its box and row spacing, so the bar's shape and its place change
    /// together.
    /// </summary>
    const float GaugeWidth = 430f, GaugeHeight = 70f;
    static readonly GaugeShape Shape = new(GaugeHeight, 8f, GaugeWidth, 52f, 10f, 32f);

    /// <summary>
    /// The rig's Ui, Own and Game must be filled in before this call: Own is copied into the
    /// readings here, so a rocket built later would leave them with null.
    /// </summary>
    public static SceneObject Build(UiBuilder ui, ArenaRig rig, SceneObject canvas)
    {
        var hud = ui.Layer("GameplayUI", canvas, active: false);
        var own = rig.Own;
        HudParts.PauseButton(ui, hud, Box.At(Box.TopLeft, 30f, -30f, 130f, 130f), rig.Ui);
        ui.Text("Score caption", hud, Box.At(Box.TopLeft, 180f, -26f, 300f, 50f), "SCORE", UiBuilder.SmallSize, UiBuilder.Gold, TextAnchor.MiddleLeft);
        var readings = hud.AddComponent<MatchHud>();
        readings.Player = own;
        readings.PlayerScoreText = ui.Text("Score", hud, Box.At(Box.TopLeft, 180f, -70f, 300f, 90f), "0", UiBuilder.HeadingSize, alignment: TextAnchor.MiddleLeft);
        // Health starts full and shield empty, matching a fresh rocket until the readings take
        // over.
        readings.fillIndicator = Gauge(ui, hud, 0, "Health", ArtNames.IconHealth, ArtNames.GaugeFillFuel, 1f);
        readings.shieldfillIndicator = Gauge(ui, hud, 1, "Shield", ArtNames.Shield, ArtNames.GaugeFillShield, 0f);
        rig.RankingSlot = ui.Node("RankingSlot", hud, Box.At(Box.TopRight, -20f, -20f, 460f, 470f));
        KillFeed(ui, rig, hud);
        RivalMarkers(ui, hud);
        OnlineLayout.Banner(ui, hud);
        rig.Joystick = HudParts.Stick(ui, hud);
        rig.JoyStick = rig.Joystick.Object;
        return hud;
    }

    /// <summary>Arrows at the screen's edge to the nearest rivals out of view, in the foes' colour, with their distance.</summary>
    static void RivalMarkers(UiBuilder ui, SceneObject hud)
    {
        // Sizes both arrays and the loop, so an arrow and its distance always share an index.
        const int Count = 3;
        var layer = ui.Layer("Rival markers", hud);
        var markers = layer.AddComponent<RivalMarkers>();
        markers.arrows = new UiImage?[Count];
        markers.distances = new UiText?[Count];
        var palette = ArenaPalette.Of(ui.Engine);
        for (int i = 0; i < Count; i++)
        {
            var arrow = ui.Image("Arrow" + i, layer, Box.At(Box.BottomLeft, 0f, 0f, 120f, 120f), ui.Art.Sprite(ArtNames.HintArrow), palette.FoeFill);
            // A centred pivot lets the arrow be placed by its middle and turn on the spot. It
            // starts disabled, or it would sit in the bottom-left corner where it is laid out.
            arrow.Rect.Pivot = Box.Center;
            arrow.Enabled = false;
            markers.arrows[i] = arrow;
            var distance = ui.Text("Distance" + i, layer, Box.At(Box.BottomLeft, 0f, 0f, 140f, 56f), "", 40f, palette.FoeInk);
            distance.Rect.Pivot = Box.Center;
            distance.Enabled = false;
            markers.distances[i] = distance;
        }
        // SideInk holds the same two arrays as the markers, so it colours exactly these arrows and
        // labels, as foes.
        var ink = layer.AddComponent<SideInk>();
        ink.friend = false;
        ink.texts = markers.distances;
        ink.fills = markers.arrows;
    }

    static UiImage Gauge(UiBuilder ui, SceneObject hud, int row, string name, string icon, string fill, float amount)
    {
        // Rows step down by height plus a gap of 16: row 0 sits at -180, row 1 at -180 - 86 =
        // -266.
        var o = ui.Node(name + " gauge", hud, Box.At(Box.TopLeft, 30f, -180f - row * (GaugeHeight + 16f), GaugeWidth + GaugeHeight, GaugeHeight));
        return HudParts.GaugeBar(ui, o, Shape, icon, fill, amount);
    }

    /// <summary>The feed under the gauges; its hidden first row is the template the run controller copies.</summary>
    static void KillFeed(UiBuilder ui, ArenaRig rig, SceneObject hud)
    {
        float w = ArenaTuning.KillRowWidth, h = ArenaTuning.KillRowHeight;
        // Tall enough for maxRows rows of rowHeight; change the row count in ArenaTuning and both
        // follow.
        var feed = ui.Node("KillFeed", hud, Box.At(Box.TopLeft, 30f, ArenaTuning.KillFeedTop, w, h * ArenaTuning.KillFeedRows));
        var layout = feed.AddComponent<KillFeed>();
        layout.rowHeight = h;
        layout.maxRows = ArenaTuning.KillFeedRows;
        layout.fade = ArenaTuning.KillRowFade;
        rig.Game.killtipManager = feed;

        var row = ui.Node("Row", feed, Box.At(Box.TopLeft, 0f, 0f, w, h));
        var back = row.AddComponent<UiImage>();
        back.Color = UiBuilder.Dim.WithAlpha(0.45f);
        back.RaycastTarget = false;
        // The verb takes a fixed 96 in the middle and the names split the rest. With w = 496, name
        // is 200: killer spans 10 to 200, verb 200 to 296, victim 296 to 486, leaving a margin of
        // 10 at both ends.
        float word = 96f, name = (w - word) / 2f, size = ArenaTuning.KillNameSize;
        var ink = ArenaPalette.Of(ui.Engine).FoeInk;
        var killer = ui.Text("Killer", row, Box.At(Box.Left, 10f, 0f, name - 10f, h), "", size, ink, TextAnchor.MiddleRight);
        var verb = ui.Text("Word", row, Box.At(Box.Left, name, 0f, word, h), "", size - 2f, UiBuilder.Gold);
        var victim = ui.Text("Victim", row, Box.At(Box.Left, name + word, 0f, name - 10f, h), "", size, ink, TextAnchor.MiddleLeft);
        // The run controller reads the labels by child index: killer, word, victim.
        row.AddComponent<KillRow>().labels = [killer, verb, victim];
        row.SetActive(false);
    }
}
