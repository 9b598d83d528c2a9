using System.Numerics;
using Starhop.Desktop;

namespace Starhop.Tests.Desktop;

/// <summary>The game area and the pointer's way back into it, for windows of logical sizes on displays of several scales.</summary>
public sealed class LetterboxTests
{
    public static TheoryData<int, int, float> Windows => new()
    {
        { 405, 720, 1f }, { 405, 720, 1.5f }, { 405, 720, 2f },
        { 540, 960, 1.25f }, { 1080, 1920, 2f },
        // Wider or taller than the game: bars at the sides or above and below.
        { 1280, 720, 1.5f }, { 300, 900, 2f }, { 181, 321, 1.75f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_game_is_drawn_at_the_windows_pixels_and_a_click_lands_where_the_control_shows(int logicalW, int logicalH, float factor)
    {
        var scale = new ContentScale(factor);
        int windowW = scale.Pixels(logicalW), windowH = scale.Pixels(logicalH);
        var (gameW, gameH) = Letterbox.GameArea(windowW, windowH);
        var box = new Letterbox(windowW, windowH, gameW, gameH);

        // One texel a pixel, filling the window one way, portrait, and centred.
        Assert.Equal(1f, box.Scale, 4);
        Assert.True(gameW <= windowW && gameH <= windowH && (windowW - gameW <= 1 || windowH - gameH <= 1), $"{gameW}x{gameH} in {windowW}x{windowH}");
        Assert.InRange(gameW * 16f / (gameH * 9f), 0.99f, 1.01f);
        Assert.InRange(box.OffsetX * 2f + gameW - windowW, -1.01f, 0.01f);
        Assert.InRange(box.OffsetY * 2f + gameH - windowH, -1.01f, 0.01f);
        // Copied onto whole pixels, or every texel would be smeared over two.
        Assert.Equal((MathF.Round(box.OffsetX), MathF.Round(box.OffsetY)), (box.OffsetX, box.OffsetY));

        // A control a third across and two thirds down the game shows at the same logical point of
        // the window at every scale, and a click there maps back onto it.
        var control = new Vector2(gameW / 3f, gameH * 2f / 3f);
        var window = box.ToWindow(control);
        var atOne = new Letterbox(logicalW, logicalH, Letterbox.GameArea(logicalW, logicalH).width, Letterbox.GameArea(logicalW, logicalH).height);
        var logicalAtOne = atOne.ToWindow(new Vector2(atOne.GameWidth / 3f, atOne.GameHeight * 2f / 3f));
        Assert.True(Vector2.Distance(window / factor, logicalAtOne) < 1.5f, $"shows at {window / factor} logical, at scale 1 {logicalAtOne}");
        Assert.True(Vector2.Distance(box.ToGame(window), control) < 0.01f, $"a click at {window} lands at {box.ToGame(window)}, not {control}");
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(9f, ContentScale.Max)]
    [InlineData(0.1f, ContentScale.Min)]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_scale_the_desktop_reports_is_kept_within_sense(float reported, float used)
    {
        var scale = new ContentScale(reported);
        Assert.Equal(used, scale.Factor);
        Assert.Equal((int)MathF.Round(540 * used), scale.Pixels(540));
    }

    [Theory]
    // The arena takes a wide window up to 16:9; a portrait or narrow one as before.
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(2560, 1080, 1920, 1080)]
    [InlineData(1280, 1024, 1280, 1024)]
    [InlineData(540, 960, 540, 960)]
    [InlineData(405, 900, 405, 720)]
    public void A_scene_that_may_be_wider_fills_a_wide_window_up_to_its_widest_shape(int windowW, int windowH, int gameW, int gameH)
    {
        var (w, h) = Letterbox.GameArea(windowW, windowH, 16f / 9f);
        Assert.Equal((gameW, gameH), (w, h));
    }

    [Fact]
    public void Leaving_a_wide_scene_gives_its_width_back_before_the_next_one_measures_the_screen()
    {
        var screen = new Starhop.Platform.ScreenInfo(540, 960);
        screen.WidestAspect = 16f / 9f;
        screen.Resize(1920, 1080);
        screen.WidestAspect = null;
        Assert.Equal((607, 1080), (screen.Width, screen.Height));
        // A portrait screen entering and leaving the arena is left alone.
        var portrait = new Starhop.Platform.ScreenInfo(540, 960);
        portrait.WidestAspect = 16f / 9f;
        portrait.WidestAspect = null;
        Assert.Equal((540, 960), (portrait.Width, portrait.Height));
    }
}
