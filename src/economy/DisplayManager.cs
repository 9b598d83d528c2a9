using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// Measures the world rectangle the main camera shows, once per scene, and publishes it
/// class-wide: the obstacle field and the walls scale with the screen's aspect from it.
/// </summary>
public sealed class DisplayManager() : PublishedLimits<DisplayManager>(100f)
{
    protected override void OnCreate()
    {
        // The camera may be laid out after this object, so it may not have registered as main yet.
        var camera = Engine.Rendering.MainCamera ?? Engine.FindComponent<Camera>();
        if (camera is null) return; // keep the extent measured last
        float h = camera.HalfHeight;
        float w = h * Engine.Screen.Width / Engine.Screen.Height;
        SetLimits(w, h);
        float left = maxX - 50f, right = minX + 50f, bottom = maxY - 50f, top = minY + 50f;
        Publish(left, right, bottom, top, right - left, top - bottom);
    }
}
