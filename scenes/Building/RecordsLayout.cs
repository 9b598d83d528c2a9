/*
 * Lays out the records popup and hands its widgets to a RecordsBoard. Build creates the popup and
 * window, adds the board to the popup, then fills the board's fields from top to bottom; the
 * private helpers make the tabs, captions and charts it stores. Charts and most texts start
 * without data, and the tab, step, watch and save buttons call back into the board. Vertical
 * positions are fixed offsets from the window's top or bottom, so moving one block means moving
 * its neighbours too.
 */
using System.Numerics;
using Starhop.Art;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// The records screen of either scene: the mode it shows, three charts and the losses by cause, the
/// time played, and a row to pick, watch and save the kept replays.
/// </summary>
public static class RecordsLayout
{
    const float ChartWidth = 860f;
    static readonly Color Frame = new(0.02f, 0.03f, 0.12f, 0.55f);
    static readonly Color Bar = new(0.45f, 0.75f, 1f);

    /// <summary>
    /// The mode is only stored on the menu and used to pick the first focus; no tab is applied
    /// here. The caller gets the board back with its widgets set.
    /// </summary>
    public static RecordsBoard Build<TMenu>(UiBuilder ui, TMenu menu, SceneObject canvas, int mode) where TMenu : MenuControllerBase<TMenu>
    {
        var popup = ui.Popup("MenuRecords", canvas);
        menu.menuRecords = popup;
        var window = ui.Window("Window", popup, Box.Mid(0f, 0f, 1000f, 1760f), "RECORDS");
        // Made before the buttons, because their callbacks use it.
        var board = popup.AddComponent<RecordsBoard>();
        menu.recordsMode = mode;
        ui.Close(window, () => menu.MenuRecordsChangeState(false));

        // Two tabs: the mode shown wears the light face.
        var single = ui.Button("Single tab", window, Box.At(Box.Top, -200f, -165f, 360f, 100f), "SINGLE", () => board.ShowMode(RunRecord.Single));
        var arena = ui.Button("Arena tab", window, Box.At(Box.Top, 200f, -165f, 360f, 100f), "ARENA", () => board.ShowMode(RunRecord.Arena));
        // One tab at most takes the first focus; a mode that is neither constant gives it to none.
        single.FocusFirst = mode == RunRecord.Single;
        arena.FocusFirst = mode == RunRecord.Arena;
        board.tabs = [Tab(single), Tab(arena)];
        board.tabFaces = (ui.Art.Sprite(ArtNames.ButtonNeutral), ui.Art.Sprite(ArtNames.ButtonNormal));

        // As large as the window and centred on it, so offsets from its top read the same as
        // offsets in the window, while the charts can be switched as one.
        var charts = ui.Node("Charts", window, Box.Mid(0f, 0f, 1000f, 1760f));
        board.charts = charts;
        Caption(ui, charts, -335f, "Best score each day, last 30 days");
        board.daily = Bars(ui, charts, "Days", -395f, 160f, RecordsBoard.Days);
        Caption(ui, charts, -590f, "Scores of your last 50 runs (gold: the best)");
        board.recent = Line(ui, charts, -650f, 160f, RecordsBoard.Runs);
        // Again the window's size, so the kills caption, bars and rivals line go on or off
        // together without touching the causes.
        var killsPart = ui.Node("Kills part", charts, Box.Mid(0f, 0f, 1000f, 1760f));
        board.killsPart = killsPart;
        Caption(ui, killsPart, -845f, "Kills in each of your last 50 matches");
        board.kills = Bars(ui, killsPart, "Kills", -905f, 120f, RecordsBoard.Runs);
        board.rivals = ui.Text("Rivals", killsPart, Box.At(Box.Top, 0f, -1385f, 900f, 50f), "", 36f, UiBuilder.Gold);
        // Under the kills in the arena, in their place in the single mode.
        var causes = ui.Node("Causes part", charts, Box.At(Box.Top, 0f, -1060f, ChartWidth, 330f));
        board.causesPart = causes.GetComponent<UiRect>();
        // The first value repeats the height the part is built at, the second the kills caption's;
        // change them together. In the first place the last row ends at -1060 - 60 - 4 * 52 - 48 =
        // -1376, just above the rivals line at -1385.
        board.causesAt = (-1060f, -845f);
        ui.Text("How your runs ended", causes, Box.At(Box.Top, 0f, 0f, ChartWidth, 60f), "How your runs ended", UiBuilder.SmallSize, alignment: TextAnchor.MiddleLeft);
        board.causes = Causes(ui, causes, -60f);
        board.totals = ui.Text("Totals", window, Box.At(Box.Top, 0f, -275f, 900f, 50f), "", UiBuilder.SmallSize, UiBuilder.Gold);

        // A child of the window, not of the charts, so it can show while they are hidden.
        var empty = ui.Text("Empty", window, Box.Mid(0f, 200f, 860f, 200f), "Play a run to start your record", UiBuilder.LabelSize);
        empty.Wrap = true;
        board.empty = empty.Object;

        board.replayLabel = ui.Text("Replay", window, Box.At(Box.Bottom, 0f, 250f, 940f, 60f), "", UiBuilder.SmallSize);
        // The four buttons span -465 to 465 with gaps of 30, so widening one means shifting the
        // others.
        board.prevButton = ui.Button("Previous", window, Box.At(Box.Bottom, -400f, 110f, 130f, 120f), "<", () => board.Step(-1)).Object;
        board.watchButton = ui.Button("Watch", window, Box.At(Box.Bottom, -135f, 110f, 340f, 120f), "WATCH", board.Watch, ui.Art.Sprite(ArtNames.IconPlay), ArtNames.ButtonGreen).Object;
        board.saveButton = ui.Button("Save", window, Box.At(Box.Bottom, 185f, 110f, 240f, 120f), "SAVE", board.Save).Object;
        board.nextButton = ui.Button("Next", window, Box.At(Box.Bottom, 400f, 110f, 130f, 120f), ">", () => board.Step(1)).Object;
        var saved = ui.Text("Saved", window, Box.At(Box.Bottom, 0f, 20f, 940f, 80f), "", 34f);
        saved.Wrap = true;
        board.savedLabel = saved;
        return board;
    }

    static (UiImage Face, UiText? Label) Tab(UiButton button) =>
        (button.Object.GetComponent<UiImage>()!, button.Object.FindChild("Label")?.GetComponent<UiText>());

    static void Caption(UiBuilder ui, SceneObject parent, float y, string text) =>
        ui.Text(text, parent, Box.At(Box.Top, 0f, y, ChartWidth, 60f), text, UiBuilder.SmallSize, alignment: TextAnchor.MiddleLeft);

    /// <summary>
    /// The frame is 20 larger each way and the plot sits 10 in from its corner, leaving an even
    /// margin. Callers get the plot, whose bottom left is the charts' origin.
    /// </summary>
    static SceneObject Framed(UiBuilder ui, SceneObject parent, string name, float top, float height)
    {
        var frame = ui.Image(name, parent, Box.At(Box.Top, 0f, top, ChartWidth + 20f, height + 20f), null, Frame);
        return ui.Node("Plot", frame.Object, Box.At(Box.BottomLeft, 10f, 10f, ChartWidth, height));
    }

    static BarChart Bars(UiBuilder ui, SceneObject parent, string name, float top, float height, int count)
    {
        var plot = Framed(ui, parent, name, top, height);
        var chart = plot.AddComponent<BarChart>();
        chart.height = height;
        // Each bar fills 70% of its step with 15% free on both sides: 50 bars give a step of 17.2
        // and bars 12.04 wide.
        float step = ChartWidth / count;
        chart.bars = new UiImage[count];
        for (int i = 0; i < count; i++)
            chart.bars[i] = ui.Image("Bar " + i, plot, Box.At(Box.BottomLeft, i * step + step * 0.15f, 0f, step * 0.7f, 4f), null, Bar);
        return chart;
    }

    static LineChart Line(UiBuilder ui, SceneObject parent, float top, float height, int count)
    {
        var plot = Framed(ui, parent, "Runs", top, height);
        var chart = plot.AddComponent<LineChart>();
        chart.width = ChartWidth;
        chart.height = height;
        // Segments join neighbouring dots, so 50 dots need 49; a count of 0 would throw here.
        chart.segments = new UiImage[count - 1];
        for (int i = 0; i < count - 1; i++) chart.segments[i] = Centred(ui.Image("Segment " + i, plot, Box.At(Box.BottomLeft, 0f, 0f, 10f, 6f), null, Bar));
        // Dots after the segments, so they are drawn over them.
        chart.dots = new UiImage[count];
        for (int i = 0; i < count; i++) chart.dots[i] = Centred(ui.Image("Dot " + i, plot, Box.At(Box.BottomLeft, 0f, 0f, 14f, 14f), ui.Art.Sprite(ArtNames.Dot), Bar));
        return chart;
    }

    /// <summary>
    /// With the pivot in the middle, a dot or segment is placed and turned about its centre, and
    /// without a kept aspect it can be stretched to any length.
    /// </summary>
    static UiImage Centred(UiImage image)
    {
        image.Rect.Pivot = new Vector2(0.5f, 0.5f);
        image.PreserveAspect = false;
        return image;
    }

    static CauseChart Causes(UiBuilder ui, SceneObject parent, float top)
    {
        var node = ui.Node("Causes", parent, Box.At(Box.Top, 0f, top, ChartWidth, 270f));
        var chart = node.AddComponent<CauseChart>();
        const int rows = 5;
        chart.length = 440f;
        chart.names = new UiText[rows];
        chart.bars = new UiImage[rows];
        chart.counts = new UiText[rows];
        for (int i = 0; i < rows; i++)
        {
            // Rows are 48 high with 4 between them, so five take 256 of the node's 270.
            float y = -i * 52f;
            chart.names[i] = ui.Text("Cause " + i, node, Box.At(Box.TopLeft, 0f, y, 300f, 48f), "", 40f, alignment: TextAnchor.MiddleLeft);
            // Lowering the bar by 6 centres its 36 in the row's 48. Starting at 310, a bar of 440
            // ends at 750, clear of the counts, which begin at 760.
            chart.bars[i] = ui.Image("Cause bar " + i, node, Box.At(Box.TopLeft, 310f, y - 6f, 6f, 36f), null, Bar);
            chart.counts[i] = ui.Text("Cause count " + i, node, Box.At(Box.TopRight, 0f, y, 100f, 48f), "", 40f, UiBuilder.Gold, TextAnchor.MiddleRight);
        }
        return chart;
    }
}
