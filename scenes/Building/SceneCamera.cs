using System.Numerics;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>What every scene starts with: the main camera with its backdrop, and the touch input.</summary>
public static class SceneCamera
{
    /// <summary>
    /// The orthographic main camera "Main Camera", with <paramref name="backdrop"/> behind the field,
    /// see-through by <paramref name="backdropAlpha"/> so the window's drifting stars show.
    /// </summary>
    public static Camera Build(WorldBuilder world, float halfHeight, Color background, string backdrop, float backdropAlpha, float backdropScale)
    {
        var cam = world.Object("Main Camera", at: new Vector3(0f, 0f, SingleTuning.CameraDepth));
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = halfHeight;
        camera.BackgroundColor = background;
        var picture = world.PictureChild(cam, "Backdrop", backdrop, Layers.Backdrop, new Vector3(0f, 0f, 20f));
        picture.Color = Color.White.WithAlpha(backdropAlpha);
        picture.Transform.LocalScale = new Vector3(backdropScale, backdropScale, 1f);
        return camera;
    }

    /// <summary>"TouchGestures": the gesture system the play control switches on with the run.</summary>
    public static SceneObject TouchInput(WorldBuilder world)
    {
        var o = world.Object("TouchGestures");
        o.AddComponent<GestureSystem>();
        return o;
    }
}
