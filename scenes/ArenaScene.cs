using System.Numerics;
using Starhop.Art;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>
/// Scene 1: the arena. Until its match is built, it is a holding screen that says so and leads
/// back to the single mode, so nobody who opens it is stranded.
/// </summary>
public sealed class ArenaScene : ISceneLayout
{
    public void Build(Engine engine)
    {
        var art = SceneArt.Shared;
        var world = new WorldBuilder(engine, art);
        var ui = new UiBuilder(engine, art);
        var cam = world.Object("Main Camera", at: new Vector3(0f, 0f, SingleTuning.CameraDepth));
        cam.AddComponent<Camera>().OrthographicSize = SingleTuning.CameraHalfHeight;
        var backdrop = world.PictureChild(cam, "Backdrop", ArtNames.Background, Layers.Backdrop, new Vector3(0f, 0f, 20f));
        backdrop.Color = Color.White.WithAlpha(0.6f);
        backdrop.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        var canvas = ui.Canvas("Canvas", 0);
        var window = ui.Window("Window", canvas, Box.Mid(0f, 0f, 900f, 900f), "ARENA");
        ui.Text("Soon", window, Box.Mid(0f, 60f, 760f, 360f),
            "Rival pilots are warming up their engines. The arena opens soon!", UiBuilder.LabelSize, UiBuilder.TextColor).Wrap = true;
        ui.Button("Back", window, Box.At(Box.Bottom, 0f, 80f, 560f, 170f), "BACK", () => engine.LoadScene(0),
            art.Sprite(ArtNames.IconHome), ArtNames.ButtonGreen);
    }
}
