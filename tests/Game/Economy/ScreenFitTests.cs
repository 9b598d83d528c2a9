/*
 * Checks how the scene and the interface adapt to the screen: the visible world rectangle that
 * DisplayManager measures from the camera, and the canvas reference that TabletFix sets for tablet
 * shapes. The DISPLAY values are static but follow the engine that is current, so a test with two
 * worlds must step the one whose values it wants to read.
 */
using System.Numerics;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Game.Economy;

public sealed class ScreenFitTests
{
    /// <summary>
    /// Half the width is half the height times width over height: 16 × 1080 / 1920 = 9.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 16f, 9f)]
    [InlineData(1536, 2048, 16f, 12f)]
    [InlineData(1200, 1920, 10f, 6.25f)]
    [InlineData(1920, 1080, 9f, 16f)]
    [InlineData(1000, 1000, 5f, 5f)]
    public void TheVisibleRectangleFollowsTheAspect(int width, int height, float halfHeight, float halfWidth)
    {
        var world = new EconomyWorld(width: width, height: height);
        world.Engine.Batch(() =>
        {
            // Laid out before its camera: it must still find it.
            world.Add<DisplayManager>("Display");
            world.Add<Camera>("Main Camera").OrthographicSize = halfHeight;
        });
        var display = world.Engine.FindComponent<DisplayManager>()!;

        Assert.Equal(-halfWidth, DisplayManager.DISPLAY_LEFT, 4);
        Assert.Equal(halfWidth, DisplayManager.DISPLAY_RIGHT, 4);
        Assert.Equal(-halfHeight, DisplayManager.DISPLAY_BOTTOM, 4);
        Assert.Equal(halfHeight, DisplayManager.DISPLAY_TOP, 4);
        Assert.Equal(2 * halfWidth, DisplayManager.DISPLAY_WIDTH, 4);
        Assert.Equal(2 * halfHeight, DisplayManager.DISPLAY_HEIGHT, 4);
        // The limits are offset by 50 from the edges: at 1080 by 1920 minX is 9 - 50 = -41 and
        // maxY is 50 - 16 = 34.
        Assert.Equal(halfWidth - 50f, display.minX, 4);
        Assert.Equal(50f - halfHeight, display.maxY, 4);
    }

    [Fact]
    public void WithoutACameraTheLastExtentStays()
    {
        var world = new EconomyWorld(width: 1080, height: 1920);
        var camera = world.Add<Camera>("Main Camera");
        camera.OrthographicSize = 16f;
        world.Add<DisplayManager>("Display");
        // The first display has measured 9 by 16 as half extents. With the camera gone, the second
        // one finds nothing to measure and must leave those values alone.
        world.Engine.Destroy(camera.Object);
        world.Step();

        world.Add<DisplayManager>("Display of a scene without a camera");
        Assert.Equal(-9f, DisplayManager.DISPLAY_LEFT, 4);
        Assert.Equal(32f, DisplayManager.DISPLAY_HEIGHT, 4);
    }

    [Fact]
    public void EachEngineKeepsTheExtentOfItsOwnScreen()
    {
        EconomyWorld Measured(int width, int height)
        {
            var world = new EconomyWorld(width: width, height: height);
            world.Add<Camera>("Main Camera").OrthographicSize = 16f;
            world.Add<DisplayManager>("Display");
            return world;
        }
        var tall = Measured(1080, 1920);
        var square = Measured(1000, 1000);
        // The square world was built last, so its extent is the one in force before either world
        // steps.
        Assert.Equal(-16f, DisplayManager.DISPLAY_LEFT, 4);

        // Whichever engine steps is the one whose extent its code reads.
        tall.Step();
        Assert.Equal(-9f, DisplayManager.DISPLAY_LEFT, 4);
        square.Step();
        Assert.Equal(32f, DisplayManager.DISPLAY_WIDTH, 4);
    }

    /// <summary>
    /// Height over width is rounded to two decimals: 2048 / 1536 and 1330 / 1000 both give 1.33 and
    /// count as tablets, while 1.34, 1.6 and the landscape 0.75 do not.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(768, 1024, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1200, 1920, false)]
    [InlineData(1000, 1330, true)]
    [InlineData(1000, 1335, false)] // 1.335 is stored just above the half: rounds to 1.34
    [InlineData(2048, 1536, false)]
    public void TabletsSwitchTheInterfaceToTheWideReference(int width, int height, bool tablet)
    {
        var world = new EconomyWorld(width: width, height: height);
        var canvas = world.Add<Canvas>("Canvas");
        // Starting from 1 makes the tablet's change to 0 visible and shows that other screens keep
        // the value.
        canvas.MatchWidthOrHeight = 1f;
        // The component sits on a child of the canvas, yet it is the canvas above it that must
        // change.
        world.Add<TabletFix>("Panel", canvas.Object);
        world.Step();

        Assert.Equal(tablet, TabletFix.IsTablet(width, height));
        Assert.Equal(tablet ? new Vector2(1650f, 1920f) : new Vector2(1080f, 1920f), canvas.ReferenceResolution);
        Assert.Equal(tablet ? 0f : 1f, canvas.MatchWidthOrHeight);
    }
}
