using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

/// <summary>A bare engine with helpers to build cameras, canvases and controls and to drive the pointer.</summary>
internal sealed class ModelScene
{
    public const float Frame = 1f / 60f;
    /// <summary>Middle of the default 540 × 960 screen.</summary>
    public static readonly Vector2 Centre = new(270f, 480f);

    public ModelScene(int width = 540, int height = 960) =>
        Engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });

    public Engine Engine { get; }
    public InputState Input => Engine.Input;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public Camera AddCamera(float size = 5f, Vector3 position = default)
    {
        var o = Engine.Create("Camera");
        o.Transform.Position = position;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>A canvas of reference 1080 × 1920 matching the width.</summary>
    public Canvas AddCanvas(int sortOrder = 0)
    {
        var canvas = Engine.Create("Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image of <paramref name="size"/> canvas units centred at <paramref name="at"/> from the parent's centre.</summary>
    public UiImage AddImage(SceneObject parent, Vector2 at, Vector2 size, string name = "Image")
    {
        var o = Engine.Create(name, parent);
        var image = o.AddComponent<UiImage>();
        image.Rect.SizeDelta = size;
        image.Rect.AnchoredPosition = at;
        return image;
    }

    public UiButton AddButton(SceneObject parent, Vector2 at, Vector2 size, string name = "Button")
    {
        var image = AddImage(parent, at, size, name);
        return image.Object.AddComponent<UiButton>();
    }

    public void Tap(Vector2 screen) => PressAndRelease(screen, screen);

    public void PressAndRelease(Vector2 down, Vector2 up)
    {
        Input.PointerDown(down);
        Step();
        Input.PointerUp(up);
        Step();
    }
}
