using Starhop.Art;
using Starhop.Economy;
using Starhop.Flow;
using Starhop.Platform;

namespace Starhop.Scenes;

/// <summary>The consent panel: a tick box, an OK button usable once ticked, and the policy link. Topmost.</summary>
public static class PrivacyLayout<TMenu>
    where TMenu : MenuControllerBase<TMenu>
{
    static readonly Color Untouched = new(0.55f, 0.55f, 0.65f);
    static readonly Color NoticeColor = new(1f, 0.6f, 0.5f);

    /// <summary>The policy itself, over the consent panel: its text, the browser button and a line if no browser opens.</summary>
    static void PolicyText(UiBuilder ui, SceneObject panel, PrivacyPolicy policy)
    {
        // A child of the consent panel, so hiding the panel hides the sheet too. Its text is left
        // empty here and reached through policyText.
        var sheet = ui.Popup("Policy", panel);
        var window = ui.Window("Window", sheet, Box.Mid(0f, 0f, 1000f, 1640f), "PRIVACY POLICY");
        ui.Close(window, policy.ClosePolicyClick);
        var text = ui.Text("Text", window, Box.At(Box.Top, 0f, -150f, 880f, 1100f), "", 36f, alignment: TextAnchor.UpperLeft);
        text.Wrap = true;
        var notice = ui.Text("Browser", window, Box.At(Box.Bottom, 0f, 220f, 880f, 90f), "", 36f, NoticeColor);
        notice.Wrap = true;
        // Empty and hidden at the start, so the line takes no notice until the component needs it.
        notice.Object.SetActive(false);
        ui.Button("Open", window, Box.At(Box.Bottom, 0f, 60f, 640f, 140f), "OPEN IN BROWSER", policy.OpenInBrowserClick, face: ArtNames.ButtonNeutral);
        policy.policyPanel = sheet;
        policy.policyText = text;
        policy.browserNotice = notice;
    }

    public static void Build(UiBuilder ui, TMenu menu, SceneObject canvas)
    {
        var art = ui.Art;
        var panel = ui.Popup("MenuPrivacyPolicy", canvas, active: true);
        menu.menuPrivacyPolicy = panel;
        var window = ui.Window("Window", panel, Box.Mid(0f, 0f, 940f, 1100f), "PRIVACY");
        var text = ui.Text("Text", window, Box.At(Box.Top, 0f, -170f, 820f, 330f),
            "Starhop keeps your coins, rockets and settings on this device. Please read and accept our privacy policy to play.",
            UiBuilder.SmallSize);
        text.Wrap = true;
        var policy = panel.AddComponent<PrivacyPolicy>();
        policy.countPopup = menu.MenuPrivacyPolicyChangeState;
        policy.color1 = Untouched;
        policy.color2 = Color.White;

        ui.Button("Link", window, Box.At(Box.Top, 0f, -540f, 700f, 120f), "READ THE POLICY", policy.PrivacyPolicyClick, face: ArtNames.ButtonNeutral);
        var tick = ui.IconButton("Accept", window, Box.At(Box.Top, -300f, -700f, 130f, 130f), art.Sprite(ArtNames.IconStar), policy.AcceptClick, ArtNames.ButtonNeutral);
        var check = tick.Object.FindChild("Icon")!;
        ui.Text("Accept caption", window, Box.At(Box.Top, 90f, -705f, 560f, 120f), "I accept the policy", UiBuilder.SmallSize, alignment: TextAnchor.MiddleLeft);
        var ok = ui.Button("Ok", window, Box.At(Box.Bottom, 0f, 60f, 460f, 160f), "OK", policy.OkClick, face: ArtNames.ButtonGreen);
        var close = ui.Close(window, policy.CloseClick).Object;
        close.SetActive(false);
        policy.close = close;
        PolicyText(ui, panel, policy);
        // Keys start on OK once it can be pressed. Before, no key gives consent unseen: the first key
        // acts from the policy's link, above the tick box.
        ok.FocusFirst = true;
        policy.accept = tick.Object;
        policy.check = check;
        policy.ok = ok.Object;
    }
}
