using Starhop.Platform;

namespace Starhop.Economy;

/// <summary>
/// Measures the world rectangle the main camera shows, once per scene, and publishes it
/// class-wide: the obstacle field and the walls scale with the screen's aspect from it.
/// </summary>
public sealed class DisplayManager() : MapLimits(100f)
{
    public static float DISPLAY_LEFT, DISPLAY_RIGHT, DISPLAY_BOTTOM, DISPLAY_TOP;
    public static float DISPLAY_WIDTH, DISPLAY_HEIGHT;

    protected override void OnCreate()
    {
        // The camera may be laid out after this object, so it may not have registered as main yet.
        var camera = Engine.Rendering.MainCamera ?? Engine.FindComponent<Camera>();
        if (camera is null) return; // keep the extent measured last
        float h = camera.HalfHeight;
        float w = h * Engine.Screen.Width / Engine.Screen.Height;
        SetLimits(w, h);
        DISPLAY_LEFT = maxX - 50f;
        DISPLAY_RIGHT = minX + 50f;
        DISPLAY_BOTTOM = maxY - 50f;
        DISPLAY_TOP = minY + 50f;
        DISPLAY_WIDTH = DISPLAY_RIGHT - DISPLAY_LEFT;
        DISPLAY_HEIGHT = DISPLAY_TOP - DISPLAY_BOTTOM;
    }
}
