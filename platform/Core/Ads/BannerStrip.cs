using System.Numerics;

namespace Starhop.Platform;

/// <summary>The banner on screen: a strip at its view's edge, shown once the view has an advert.</summary>
public sealed class BannerStrip : Component, IFrameStep
{
    /// <summary>
    /// One below the full-screen overlay's int.MaxValue, so a showing advert covers the banner.
    /// </summary>
    public const int SortOrder = AdOverlay.SortOrder - 1;
    static readonly Color Background = new(0.1f, 0.1f, 0.12f, 0.95f);

    BannerView view = null!;
    SceneObject panel = null!;
    UiText label = null!;
    int width;

    /// <summary>Shown on screen now.</summary>
    public bool Showing => panel.ActiveSelf;

    internal static BannerStrip Open(Engine engine, BannerView view)
    {
        var root = engine.Create("BannerStrip");
        engine.KeepAcrossScenes(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // Sizes in screen pixels, as the banner's size is.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var panel = engine.Create("Banner", root);
        var image = panel.AddComponent<UiImage>();
        image.Color = Background;
        float edge = view.Position == AdPosition.Top ? 1f : 0f;
        var rect = image.Rect;
        rect.SetAnchors(new Vector2(0.5f, edge), new Vector2(0.5f, edge));
        rect.Pivot = new Vector2(0.5f, edge);
        rect.AnchoredPosition = Vector2.Zero;
        var label = engine.Create("Label", panel).AddComponent<UiText>();
        label.Text = "Advert - stand-in banner";
        label.Color = new Color(0.8f, 0.8f, 0.85f);
        label.Rect.Stretch();
        panel.SetActive(false);

        var strip = root.AddComponent<BannerStrip>();
        strip.view = view;
        strip.panel = panel;
        strip.label = label;
        strip.Fit(view.Size);
        return strip;
    }

    public void Frame()
    {
        bool show = view.IsLoaded;
        if (show != panel.ActiveSelf) panel.SetActive(show);
        // A window resized while the banner shows: an adaptive banner keeps to the screen's width.
        if (view.Size.Adaptive && Engine.Screen.Width != width) Fit(AdSize.FullWidthAdaptive(Engine.Screen));
    }

    void Fit(AdSize size)
    {
        width = Engine.Screen.Width;
        panel.GetComponent<UiRect>()!.SizeDelta = new Vector2(size.Width, size.Height);
        label.FontSize = size.Height * 0.4f;
    }
}
