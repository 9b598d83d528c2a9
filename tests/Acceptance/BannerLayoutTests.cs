/*
 * Builds the single-player scene at several window sizes and checks that the banner's rectangle
 * overlaps no visible button or text. One test works the rectangle out from AdSize without an
 * advert on screen; the other waits for a live BannerStrip, resizes the window and compares what
 * is drawn with the same calculation. Both end in Clear, which looks at one named panel, so that
 * panel has to be open when it is called: hidden controls are skipped.
 */
using Starhop.Common;
using Starhop.Platform;
using Starhop.Tests.Scenes;

namespace Starhop.Tests.Acceptance;

/// <summary>The menus' banner along the bottom edge hides no control and no caption.</summary>
public sealed class BannerLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 2340)]
    [InlineData(768, 1024)]
    public void Nothing_of_the_menu_game_over_card_or_selector_lies_under_the_banner(int width, int height)
    {
        var scene = new SingleSceneHost(store => store.SetInt("TotalCoins", 0), width: width, height: height);
        // Where the banner of the menus stands once it has an advert.
        var size = AdSize.FullWidthAdaptive(scene.Engine.Screen);
        // Y counts down from the top, so a banner 50 high in a 960 window spans 910 to 960.
        var banner = new Rect(0f, height - size.Height, size.Width, size.Height);

        Clear(scene, banner, "MenuMain");
        scene.StartRun();
        Assert.True(scene.Steer(new System.Numerics.Vector2(-1f, 0f), () => scene.State != GameState.PLAYING, 10f));
        Assert.True(scene.StepUntil(() => scene.State == GameState.MENU, 180));
        Assert.True(scene.Ui.menuGameover!.ActiveInHierarchy);
        Clear(scene, banner, "MenuMain");
        scene.Tap("Canvas", "MenuMain", "MiddleButtons", "Rockets");
        Clear(scene, banner, "MenuRocketSelector");
    }

    [Theory]
    [InlineData(1080, 1920, 405, 720)]
    [InlineData(405, 720, 1080, 1920)]
    public void After_a_live_resize_the_banner_keeps_to_the_new_width_and_clear_of_the_menu(int fromW, int fromH, int toW, int toH)
    {
        var scene = new SingleSceneHost(width: fromW, height: fromH, videos: true);
        Assert.True(scene.StepUntil(() => scene.Engine.FindComponent<BannerStrip>() is { Showing: true }, 300), "no banner showed");
        scene.Engine.Screen.Resize(toW, toH);
        // The strip gets two steps to lay itself out again before it is measured.
        scene.Step(2);
        var strip = scene.Engine.FindComponent<BannerStrip>()!;
        var shown = strip.Object.FindChild("Banner")!.GetComponent<UiRect>()!.ScreenRect;
        var size = AdSize.FullWidthAdaptive(scene.Engine.Screen);
        Assert.Equal(new Rect(0f, toH - size.Height, size.Width, size.Height), shown);
        // The caption scales with the banner, 20 for a height of 50, so a size left over from the
        // old window fails here.
        Assert.Equal(size.Height * 0.4f, strip.Object.FindChild("Banner")!.FindChild("Label")!.GetComponent<UiText>()!.FontSize);
        Clear(scene, shown, "MenuMain");
    }

    static void Clear(SingleSceneHost scene, Rect under, string panel)
    {
        scene.Step();
        scene.Engine.Ui.RefreshDrawList();
        var parts = new List<UiRect>();
        scene.At("Canvas", panel).GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            // Only enabled buttons and texts count; a bare image may reach under the banner.
            bool shown = part.GetComponent<UiButton>() is { IsActiveAndEnabled: true } || part.GetComponent<UiText>() is { IsActiveAndEnabled: true };
            if (!shown) continue;
            Assert.False(part.ScreenRect.Overlaps(under), $"{part.Object.Name} of {panel} lies under the banner: {part.ScreenRect} against {under}");
        }
    }
}
