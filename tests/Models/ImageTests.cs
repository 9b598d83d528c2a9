using System.Numerics;
using Starhop.Platform;

namespace Starhop.Tests.Models;

public class ImageTests
{
    static UiImage Image() => new ModelScene().Engine.Create("Gauge").AddComponent<UiImage>();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.75f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_kept_in_range(float set, float expected)
    {
        var image = Image();
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0.7f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 1f, 0.3f)]
    public void Filled_part_grows_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var image = Image();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;
        var f = image.FillFraction;
        Assert.Equal(new Vector4(x, y, w, h), new Vector4(f.X, f.Y, f.Width, f.Height), new ToleranceComparer());
    }

    [Fact]
    public void Nine_slice_keeps_corners_and_shrinks_borders_that_do_not_fit()
    {
        Span<Rect> src = stackalloc Rect[9], dst = stackalloc Rect[9];
        // 30 × 30 picture, 10-pixel borders, drawn 100 × 50 at one unit per pixel.
        NineSlice.Compute(new Rect(0, 0, 30, 30), new Vector4(10f), new Vector2(100f, 50f), 1f, src, dst);
        Assert.Equal(new Rect(0, 0, 10, 10), src[0]);
        Assert.Equal(new Rect(10, 10, 10, 10), src[4]);
        Assert.Equal(new Rect(0, 0, 10, 10), dst[0]);
        Assert.Equal(new Rect(10, 10, 80, 30), dst[4]);
        Assert.Equal(new Rect(90, 40, 10, 10), dst[8]);
        // Only 10 wide: the two side borders share it and the middle column vanishes.
        NineSlice.Compute(new Rect(0, 0, 30, 30), new Vector4(10f), new Vector2(10f, 50f), 1f, src, dst);
        Assert.Equal(5f, dst[0].Width);
        Assert.Equal(0f, dst[1].Width);
        // The corners shrink the same way down, so they stay round.
        Assert.Equal(5f, dst[0].Height);
        Assert.Equal(40f, dst[3].Height);
    }

    [Theory]
    [InlineData(270, 480)]
    [InlineData(405, 720)]
    [InlineData(1080, 1920)]
    [InlineData(2160, 3840)]
    public void A_sliced_panel_keeps_its_proportions_at_every_screen_size(int w, int h)
    {
        // A 96-pixel panel with 36-pixel borders, drawn 330 × 110 canvas units as the coin counter is.
        var scene = new ModelScene(w, h);
        var canvas = scene.AddCanvas();
        canvas.SliceScale = 2f;
        var image = scene.AddImage(canvas.Object, Vector2.Zero, new Vector2(330f, 110f));
        Span<Rect> src = stackalloc Rect[9], dst = stackalloc Rect[9];
        var screen = image.Rect.ScreenSize;
        NineSlice.Compute(new Rect(0, 0, 96, 96), new Vector4(36f), screen, image.SliceScreenScale, src, dst);
        // The same shape as at the 540-wide screen the pictures are painted for, only scaled.
        float k = w / 540f;
        Assert.Equal(27.5f * k, dst[0].Width, 3);
        Assert.Equal(27.5f * k, dst[0].Height, 3);
        Assert.Equal(screen.X - 2 * 27.5f * k, dst[1].Width, 2);
        Assert.Equal(0f, dst[4].Height, 3);
        // A popup growing in from half size scales its corners with it.
        image.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(w / 1080f, image.SliceScreenScale, 4);
    }

    sealed class ToleranceComparer : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-5f;
        public int GetHashCode(Vector4 v) => 0;
    }
}
