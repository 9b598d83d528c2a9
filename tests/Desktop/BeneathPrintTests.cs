/*
 * Builds a small scene with a popup over a dim and compares the print of what lies beneath before
 * and after a change. The fixture owns the scene and takes the print; the theory alters one thing
 * under the dim, and the fact alters only the popup or nothing. A frame is stepped after each
 * change and before the next print.
 */
using System.Numerics;
using Starhop.Desktop;
using Starhop.Platform;
using Starhop.Tests.Models;

namespace Starhop.Tests.Desktop;

/// <summary>
/// A popup's kept picture of what lies beneath it is made again only when the print changes: every
/// change under the dim must change it, and nothing over the dim or a still frame may.
/// </summary>
public sealed class BeneathPrintTests
{
    sealed class Fixture
    {
        public readonly ModelScene Scene = new();
        public readonly SpriteRenderer Planet;
        public readonly UiImage Button, Dim, PopupPanel;
        public readonly UiText Label, PopupTitle;

        public Fixture()
        {
            Scene.AddCamera();
            var o = Scene.Engine.Create("Planet");
            Planet = o.AddComponent<SpriteRenderer>();
            Planet.Sprite = new Sprite(new ImageData("planet", 100, 100));
            var canvas = Scene.AddCanvas();
            Button = Scene.AddImage(canvas.Object, Vector2.Zero, new Vector2(400f, 200f), "Button");
            Label = Scene.Engine.Create("Label", Button.Object).AddComponent<UiText>();
            Label.Text = "SINGLE";
            Dim = Scene.AddImage(canvas.Object, Vector2.Zero, Vector2.Zero, "Dim");
            Dim.Rect.Stretch();
            Dim.Color = new Color(0f, 0f, 0.1f, 0.7f);
            PopupPanel = Scene.AddImage(canvas.Object, Vector2.Zero, new Vector2(900f, 1200f), "Panel");
            PopupTitle = Scene.Engine.Create("Title", PopupPanel.Object).AddComponent<UiText>();
            PopupTitle.Text = "SETTINGS";
            Scene.Step();
        }

        /// <summary>
        /// The print takes the draw list up to dim + 1, so the dim itself is included and deepening
        /// it must show. The check on Dim makes sure the list was split at the fixture's own dim
        /// and not at another image.
        /// </summary>
        public ulong Print()
        {
            int dim = UiPainter.FoldableDim(Scene.Engine, 540, 960, out _);
            Assert.Same(Dim, Scene.Engine.Ui.DrawList[dim]);
            return BeneathPrint.Of(Scene.Engine, dim + 1, 540, 960);
        }
    }

    /// <summary>
    /// Each name needs its case in the switch below: a name without one changes nothing, and the
    /// test fails on equal prints.
    /// </summary>
    public static TheoryData<string> Beneath => ["planet moved", "planet tinted", "planet's picture redrawn", "button recoloured", "label retexted", "button hidden", "dim deepened", "camera moved"];

    [Theory]
    [MemberData(nameof(Beneath))]
    public void A_change_under_the_dim_changes_the_print(string change)
    {
        var f = new Fixture();
        ulong before = f.Print();
        switch (change)
        {
            case "planet moved": f.Planet.Transform.Position = new Vector3(0.5f, 0f, 0f); break;
            case "planet tinted": f.Planet.Color = new Color(1f, 0.5f, 0.5f, 1f); break;
            // The sprite and its image stay the same objects and only the version rises, so
            // comparing references would miss this change.
            case "planet's picture redrawn": f.Planet.Sprite!.Image.Version++; break;
            case "button recoloured": f.Button.Color = new Color(0.5f, 0.5f, 1f, 1f); break;
            case "label retexted": f.Label.Text = "ARENA"; break;
            // The label is a child of the button and is hidden with it.
            case "button hidden": f.Button.Object.SetActive(false); break;
            case "dim deepened": f.Dim.Color = new Color(0f, 0f, 0.1f, 0.8f); break;
            // No object moves here, yet the planet lands elsewhere on the screen.
            case "camera moved": f.Scene.Engine.Rendering.MainCamera!.Transform.Position = new Vector3(0f, 1f, 0f); break;
        }
        f.Scene.Step();
        Assert.NotEqual(before, f.Print());
    }

    [Fact]
    public void Still_frames_and_changes_over_the_dim_keep_the_print()
    {
        var f = new Fixture();
        ulong before = f.Print();
        // Three frames with no change: a print that took in a frame count or the time would differ
        // here.
        f.Scene.Step(3);
        Assert.Equal(before, f.Print());
        f.PopupTitle.Text = "PAUSED";
        f.PopupPanel.Color = new Color(1f, 1f, 1f, 0.9f);
        f.Scene.Step();
        Assert.Equal(before, f.Print());
    }
}
