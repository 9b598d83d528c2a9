using System.Globalization;
using System.Numerics;

namespace Starhop.Platform;

/// <summary>
/// A showing advert: a canvas above everything (dim panel, title, countdown, close control) that
/// takes every press while it is up. It counts down on unscaled frame time, so a paused game does
/// not hold it and a headless run plays it through in frames. Once closed it vanishes but still
/// takes presses until the game has had the close (as a phone hands the screen back only then),
/// so nothing under it can be pressed before the game knows. Built and stepped on the main thread.
/// </summary>
public sealed class AdOverlay : Component, IFrameStep
{
    public const int SortOrder = int.MaxValue;
    // Opaque, as an advert covers the screen: the panel beneath showing through read as part of it.
    static readonly Color Dim = new(0.03f, 0.03f, 0.05f, 1f);
    static readonly Color ButtonColor = new(0.25f, 0.25f, 0.3f);

    FullScreenAdvert advert = null!;
    UiText countdown = null!;
    UiText closeLabel = null!;
    UiImage dim = null!;
    float remaining;
    int shownSeconds = -1;
    bool done, closing;

    /// <summary>The close control: before the end of a rewarded countdown it skips the reward.</summary>
    public UiButton CloseButton { get; private set; } = null!;
    public float Remaining => remaining;

    internal static AdOverlay Open(Engine engine, FullScreenAdvert advert)
    {
        var root = engine.Create("AdOverlay");
        engine.KeepAcrossScenes(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.MatchWidthOrHeight = 0.5f;

        var dim = root.AddComponent<UiImage>();
        dim.Color = Dim;
        Label(root, "Title", new Vector2(0.5f, 0.7f), new Vector2(900f, 120f), 80f).Text = advert.Title;
        var countdown = Label(root, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(900f, 100f), 60f);

        var close = engine.Create("Close", root);
        var closeImage = close.AddComponent<UiImage>();
        closeImage.Color = ButtonColor;
        Place(closeImage.Rect, new Vector2(1f, 1f), new Vector2(260f, 110f), new Vector2(-150f, -90f));
        var button = close.AddComponent<UiButton>();
        var closeLabel = Label(close, "Label", new Vector2(0.5f, 0.5f), new Vector2(260f, 110f), 44f);

        var overlay = root.AddComponent<AdOverlay>();
        overlay.advert = advert;
        overlay.remaining = Math.Max(0f, advert.Seconds);
        overlay.dim = dim;
        overlay.countdown = countdown;
        overlay.closeLabel = closeLabel;
        overlay.CloseButton = button;
        closeLabel.Text = advert.Rewarded ? "Skip" : "Close";
        button.OnClick.AddListener(overlay.CloseClicked);
        overlay.ShowCountdown();
        return overlay;
    }

    static UiText Label(SceneObject parent, string name, Vector2 anchor, Vector2 size, float fontSize)
    {
        var text = parent.Engine.Create(name, parent).AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Color = Color.White;
        Place(text.Rect, anchor, size, Vector2.Zero);
        return text;
    }

    static void Place(UiRect rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.SetAnchors(anchor, anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    void CloseClicked() => advert.Close();

    /// <summary>The advert closed: nothing shows, presses are still caught.</summary>
    internal void Closing()
    {
        closing = true;
        dim.Color = Color.Clear;
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(false);
    }

    public void Frame()
    {
        if (closing)
        {
            // Reported in an earlier frame: what the handlers queued has run in this frame's drain.
            long reported = advert.CloseReportedFrame;
            if (reported >= 0 && reported < Time.FrameCount) Destroy(Object);
            return;
        }
        if (done) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining > 0f)
        {
            ShowCountdown();
            return;
        }
        done = true;
        remaining = 0f;
        countdown.Text = advert.Rewarded ? "Reward earned" : "";
        closeLabel.Text = "Close";
        advert.CountdownDone();
    }

    void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        countdown.Text = advert.Rewarded ? "Reward in " + n : "Closes in " + n;
    }
}
