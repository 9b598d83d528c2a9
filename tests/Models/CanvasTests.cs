/*
 * Checks how a canvas turns screen size into a scale factor and how that scale reaches the
 * rectangles under it. Each test builds a scene of known pixel size, sets the canvas scaling
 * properties and reads back the scale, the size in canvas units or the rectangle in pixels. No
 * frame is stepped, so the values have to be current as soon as a property or the screen changes.
 */
using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class CanvasTests
{
    [Theory]
    [InlineData(540, 960, 1080f, 1920f, 0f, 0.5f)]
    [InlineData(540, 960, 1080f, 1920f, 1f, 0.5f)]
    [InlineData(1536, 2048, 1650f, 1920f, 0f, 1536f / 1650f)]
    [InlineData(1536, 2048, 1080f, 1920f, 1f, 2048f / 1920f)]
    // Halfway blends logarithmically: the geometric mean of 2 and 0.5.
    [InlineData(2160, 960, 1080f, 1920f, 0.5f, 1f)]
    public void Scale_factor_follows_the_screen_and_the_match(int w, int h, float rw, float rh, float match, float expected)
    {
        // Match 0 uses the width ratio and match 1 the height ratio. At 2160 × 960 against 1080 ×
        // 1920 these are 2 and 0.5, and halfway gives √(2 × 0.5) = 1.
        var scene = new ModelScene(w, h);
        var canvas = scene.AddCanvas();
        canvas.ReferenceResolution = new Vector2(rw, rh);
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // Canvas size is in canvas units, pixels divided by scale: 1536 / (1536 / 1650) = 1650.
        Assert.Equal(w / expected, canvas.Size.X, 2);
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_screen_and_a_resize_rescales_the_canvas()
    {
        var scene = new ModelScene(540, 960);
        var canvas = scene.AddCanvas();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ConstantScale = 2f;
        Assert.Equal(2f, canvas.ScaleFactor);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The width now equals the reference width of 1080, so the scale goes from 0.5 to 1.
        scene.Engine.Screen.Resize(1080, 1920);
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), canvas.Rect.ScreenRect);
    }

    [Fact]
    public void A_canvas_under_a_plain_object_still_spans_the_screen_and_a_nested_canvas_takes_the_outer_scale()
    {
        var scene = new ModelScene(540, 960);
        var holder = scene.Engine.Create("UI");
        holder.Transform.Position = new Vector3(3f, 4f, 0f);
        var canvas = scene.Engine.Create("Canvas", holder).AddComponent<Canvas>();
        var inner = scene.Engine.Create("Popup", canvas.Object).AddComponent<Canvas>();
        // By its own reference this canvas would scale by 540 / 100 = 5.4; nested, it must ignore
        // that.
        inner.ReferenceResolution = new Vector2(100f, 100f);
        inner.Rect.SizeDelta = new Vector2(200f, 100f);
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), canvas.Rect.ScreenRect);
        // The outer scale of 0.5 makes 200 × 100 units into 100 × 50 pixels. Centred on (270,
        // 480), the corner is at (270 - 50, 480 - 25) = (220, 455).
        Assert.Equal(new Rect(220f, 455f, 100f, 50f), inner.Rect.ScreenRect);
    }
}
